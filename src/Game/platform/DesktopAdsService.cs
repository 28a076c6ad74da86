using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// The desktop's advertising: in-house full-screen panels instead of an ad network. It reports ready after
/// a short start-up, pauses the game while a panel is up, spaces interstitials apart, and can be switched
/// to refuse or fail (<see cref="Mode"/>) so every path of the game can be tried. The panels and banners
/// are prefabs at the addresses below; without them there is nothing to show, and every request is refused.
/// </summary>
public sealed class DesktopAdsService : IAdsService
{
    public const string RewardedPanelAddress = "UI/Ads/Rewarded";
    public const string InterstitialPanelAddress = "UI/Ads/Interstitial";

    private const string Busy = "another advertisement is on screen";
    private const string NothingToShow = "no advertisement is registered to show";

    private readonly World _world;
    private readonly long _createdAt;
    private long? _lastInterstitialAt;
    private float _timeScaleBefore = 1f;
    private GameObject? _banner;

    public DesktopAdsService(World world)
    {
        _world = world;
        _createdAt = world.Clock.UnscaledTicks;
    }

    public static string BannerAddress(BannerPosition position) => $"UI/Ads/Banner_{position}";

    public AdsMode Mode { get; set; } = AdsMode.Available;

    /// <summary>Unscaled seconds from creation until <see cref="Ready"/>, as a network would take to initialise.</summary>
    public float StartupSeconds { get; set; } = 0.6f;

    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Unscaled seconds before an interstitial may be closed.</summary>
    public float InterstitialSeconds { get; set; } = 2f;

    /// <summary>The least unscaled time from one interstitial to the next.</summary>
    public float InterstitialIntervalSeconds { get; set; } = 60f;

    /// <summary>The advertisement on screen, if any.</summary>
    public AdPanel? Current { get; private set; }

    public bool IsBannerShown => _banner.IsAlive() && _banner.ActiveSelf;

    private long Now => _world.Clock.UnscaledTicks;

    /// <summary>Also true in <see cref="AdsMode.None"/>: loading waits for it, and no advertisement must not mean no game.</summary>
    public bool Ready() => Now - _createdAt >= Clock.ToTicks(StartupSeconds);

    public void ToggleBanner(bool bShow, BannerPosition position)
    {
        if (_banner.IsAlive())
        {
            EngineObject.Destroy(_banner);
            _banner = null;
        }

        if (!bShow)
            return;
        if (Mode == AdsMode.None)
        {
            _world.Log.Info("[ADS] Banner refused: no advertisement available.");
            return;
        }

        if (_world.Assets.Get<Prefab>(BannerAddress(position)) is not { } banner)
        {
            _world.Log.Info($"[ADS] Banner refused: {NothingToShow}.");
            return;
        }

        _banner = banner.Instantiate();
        _world.Log.Info($"[ADS] Banner shown at {position}.");
    }

    public bool ShowRewardedWithSubstitution(GameObject GO, Action<bool> Callback, string Placement)
    {
        if (Refusal(RewardedPanelAddress) is { } reason)
        {
            _world.Log.Info($"[ADS] Rewarded '{Placement}' refused: {reason}.");
            return false;
        }

        Open(rewarded: true, RewardedSeconds, GO, Callback, Placement);
        return true;
    }

    public InterstitialResult ShowInter(GameObject ObjectRef, Action<bool> OnAdDismissed, string Placement)
    {
        var result = Refusal(InterstitialPanelAddress) switch
        {
            null when _lastInterstitialAt is { } last && Now - last < Clock.ToTicks(InterstitialIntervalSeconds) =>
                InterstitialResult.ON_COOLDOWN,
            null => InterstitialResult.OK,
            Busy => InterstitialResult.ERROR,
            _ => InterstitialResult.NOT_LOADED,
        };
        if (result != InterstitialResult.OK)
        {
            _world.Log.Info($"[ADS] Interstitial '{Placement}' refused: {result}.");
            return result;
        }

        _lastInterstitialAt = Now;
        Open(rewarded: false, InterstitialSeconds, ObjectRef, OnAdDismissed, Placement);
        return InterstitialResult.OK;
    }

    private string? Refusal(string panelAddress) =>
        !Ready() ? "not ready"
        : Mode == AdsMode.None ? "no advertisement available"
        : Current.IsAlive() ? Busy
        : !_world.Assets.Contains(panelAddress) ? NothingToShow
        : null;

    private void Open(bool rewarded, float seconds, GameObject asker, Action<bool> callback, string placement)
    {
        _timeScaleBefore = _world.Clock.TimeScale;
        _world.Clock.TimeScale = 0f;
        var go = _world.Assets.Get<Prefab>(rewarded ? RewardedPanelAddress : InterstitialPanelAddress)!.Instantiate();
        var panel = go.GetComponent<AdPanel>()!;
        // Set before it wakes, so the panel starts with its final settings.
        panel.CountdownSeconds = seconds;
        panel.bFails = Mode == AdsMode.Fail;
        go.SetActive(true);
        Current = panel;
        panel.Finished += success => Deliver(panel, success, asker, callback, placement);
        _world.Log.Info($"[ADS] {(rewarded ? "Rewarded" : "Interstitial")} '{placement}' shown.");
    }

    private void Deliver(AdPanel panel, bool success, GameObject asker, Action<bool> callback, string placement)
    {
        if (Current == panel)
            Current = null;
        _world.Clock.TimeScale = _timeScaleBefore;
        _world.Log.Info($"[ADS] '{placement}' finished: {(success ? "success" : "failure")}.");
        if (!asker.IsAlive())
        {
            _world.Log.Error($"[ERROR] Advertisement callback of '{placement}' dropped: the object that asked for it is gone.");
            return;
        }

        callback(success);
    }
}
