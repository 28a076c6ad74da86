/*
 * Boots the services that outlive the loading scene, then hands over to the game scene. Start
 * leads to BeginPlay, which waits for the locale if the object has one; LocaleOnOnInitDone then
 * sets up sound, haptics, screen and reminders, and starts the loading routine, whose result event
 * loads the game scene. The locale must come first because the reminder texts are looked up
 * through it. The static helpers go through the singleton and check that it exists before touching
 * it.
 */
using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Lives from the loading scene to the end of the process: starts language, sound, haptics and
/// reminders, waits for the loading bar and loads the game scene. Also the home of a few static
/// services: the light haptic tap, music switching and rewarded advertisements with a fallback.
/// </summary>
public sealed class GameInstance : AManager<GameInstance>
{
    public const string GameSceneName = "Game";
    public const string NotificationChannel = "marblewayrunner";

    private static readonly string[] NotificationKeys =
    [
        Constants.SIDS.LOCAL_NOTIF_DAY_1_TITLE, Constants.SIDS.LOCAL_NOTIF_DAY_1_DESC,
        Constants.SIDS.LOCAL_NOTIF_DAY_2_TITLE, Constants.SIDS.LOCAL_NOTIF_DAY_2_DESC,
        Constants.SIDS.LOCAL_NOTIF_DAY_3_TITLE, Constants.SIDS.LOCAL_NOTIF_DAY_3_DESC,
        Constants.SIDS.LOCAL_NOTIF_DAY_7_TITLE, Constants.SIDS.LOCAL_NOTIF_DAY_7_DESC,
    ];

    private bool _begun;

    public override bool DontDOnLoad => true;

    public List<AudioClip> LobbyCombatLoops { get; } = [];

    public Locale? MyLocale { get; private set; }

    public Audio? MyAudio { get; private set; }

    public NotificationsManager? MyNotifications { get; private set; }

    public bool bHapticEnabled { get; set; } = true;

    public static void HapticPositiveLight()
    {
        if (Exist && I.bHapticEnabled)
            PlatformServices.Haptics(I.World).PlayLightImpact();
    }

    /// <summary>
    /// Clip 0 plays outside combat and clip 1 in combat. With one clip in the list, a switch to
    /// combat passes null instead of indexing past the end.
    /// </summary>
    public static void SwitchBGMusic(bool bCombat)
    {
        if (!Exist || I.MyAudio is not { } audio)
            return;
        var loops = I.LobbyCombatLoops;
        var index = bCombat ? 1 : 0;
        audio.SetBGMusic(index < loops.Count ? loops[index] : null);
        audio.PlayBGMusic(true);
    }

    /// <summary>
    /// False means no advertisement was started and the NO_ADS message was requested instead;
    /// Callback is only handed on to the ad service, not invoked here.
    /// </summary>
    public static bool ShowRewardedWithSubstitution(GameObject InGO, Action<bool> Callback, string InPlacement)
    {
        if (Exist && PlatformServices.Ads(I.World).ShowRewardedWithSubstitution(InGO, Callback, InPlacement))
            return true;
        // Told like every other message: with the notification sound.
        KELTStatics.PopUpMessage(Constants.SIDS.NO_ADS);
        return false;
    }

    protected override void Start() => BeginPlay();

    private void BeginPlay()
    {
        // A second pass would subscribe to the locale and initialise it again.
        if (_begun)
            return;
        _begun = true;
        MyLocale = GetComponent<Locale>();
        if (MyLocale is null)
        {
            // Without a locale no event would ever arrive, so the next step is called directly; it
            // ignores its argument.
            LocaleOnOnInitDone(false);
            return;
        }

        // Subscribed before Init, so a locale that finishes inside that call is still heard.
        MyLocale.OnInitDone += LocaleOnOnInitDone;
        MyLocale.Init();
    }

    private void LocaleOnOnInitDone(bool _)
    {
        foreach (var key in new[] { Constants.SaveKeys.ToggleSFX, Constants.SaveKeys.ToggleMusic, Constants.SaveKeys.ToggleHaptic })
            SetPersistenceDefaultValue(key, 1);
        if (MyLocale is not null)
            MyLocale.OnInitDone -= LocaleOnOnInitDone;

        MyAudio = GetComponentInChildren<Audio>(includeInactive: true);
        if (MyAudio is not null)
        {
            MyAudio.Init();
            MyAudio.SetSFXVolume(Persistence.GetEncrypted(Constants.SaveKeys.ToggleSFX, 1) == 1 ? 1f : 0f);
            MyAudio.SetMusicVolume(Persistence.GetEncrypted(Constants.SaveKeys.ToggleMusic, 1) == 1 ? 1f : 0f);
        }

        bHapticEnabled = Persistence.GetEncrypted(Constants.SaveKeys.ToggleHaptic, 1) == 1;
        // Stored on, the window goes fullscreen; stored off leaves whatever the command line asked for.
        if (Persistence.GetEncrypted(Constants.SaveKeys.ToggleFullscreen, 0) != 0)
            World.Screen.Fullscreen = true;

        MyNotifications = GetComponent<NotificationsManager>();
        MyNotifications?.Init(NotificationChannel, NotificationKeys.Select(k => Locale.GetText(k)).ToArray());

        var loading = FindFirstObjectByType<LoadingGameMode>();
        if (loading is null)
            return;
        // The handler is attached before the routine starts, so its result cannot be missed.
        loading.EventOnLoadingResult += LoadingGMOnEventOnLoadingResult;
        loading.LoadingRoutineInternalCoroutine().Forget(loading);
    }

    private static void SetPersistenceDefaultValue(string key, int value)
    {
        // The fallback of -1 marks a key with no stored value: a missing toggle becomes 1, while a
        // stored 0 stays 0 and keeps the player's choice.
        if (Persistence.GetEncrypted(key, -1) < 0)
            Persistence.SaveEncrypted(key, value);
    }

    private void LoadingGMOnEventOnLoadingResult(LoadingGameMode mode)
    {
        mode.EventOnLoadingResult -= LoadingGMOnEventOnLoadingResult;
        World.Scenes.Load(GameSceneName);
    }
}
