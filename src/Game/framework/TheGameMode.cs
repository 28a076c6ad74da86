using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// The game scene's manager: starts the scene's services in order and switches between the lobby and
/// a run through one active state controller, raising the state events the camera and interface use.
/// </summary>
public sealed class TheGameMode : AManager<TheGameMode>
{
    public const float SwitchDelaySeconds = 1.25f;
    public const string CombatSubscriptionError = "Something went wrong here!";

    public enum EState
    {
        NONE = 0,
        LOBBY = 1,
        COMBAT = 2,
    }

    public event GameStateController.OnStateResult? EventOnStateActivated;

    public event GameStateController.OnStateResult? EventOnStateDeactivated;

    /// <summary>Any inventory change of the player, forwarded from the profile.</summary>
    public event ItemStore.OnItemChanged? EventOnItemChange;

    public UITeleportVFX? m_teleportVFX { get; set; }

    /// <summary>The player profile controller on the game mode's own object.</summary>
    public UserController? User { get; private set; }

    public CameraController? CamController { get; private set; }

    public UIGame? UI { get; private set; }

    public EState CurrentState { get; private set; } = EState.NONE;

    public GameStateController? CurrentStateCTR { get; private set; }

    public List<GameStateController>? GameStateCTRs { get; private set; }

    public LobbyGameStateController? LobbyStateCtr => GetCurrentStateController<LobbyGameStateController>();

    public CombatGameStateController? CombatStateCtr => GetCurrentStateController<CombatGameStateController>();

    public T? GetCurrentStateController<T>() where T : GameStateController => CurrentStateCTR as T;

    public static CancellationToken GetCancellationToken() =>
        Exist && I.CurrentStateCTR is { } ctr ? ctr.CToken : CancellationToken.None;

    public void Combat()
    {
        m_teleportVFX?.Show();
        SwitchStateTask(EState.COMBAT).Forget(this);
    }

    public void Lobby()
    {
        m_teleportVFX?.Show();
        SwitchStateTask(EState.LOBBY).Forget(this);
    }

    /// <summary>
    /// The player closed the game: a run still going ends as an exit, so it is paid for and saved like one left
    /// from the pause panel. True when a run was ended.
    /// </summary>
    public bool EndRunOnQuit()
    {
        if (CurrentState != EState.COMBAT || CombatStateCtr is not { } combat || combat.State.State == CombatStateData.EState.END)
            return false;
        combat.CombatExit();
        return true;
    }

    public async Task SwitchStateTask(EState a_newState)
    {
        await Wait.Seconds(SwitchDelaySeconds);
        SwitchState(a_newState);
    }

    public void SwitchState(EState NewState) => SwitchStateRoutine(NewState).Forget(this);

    public bool CanSwitch(EState NewState)
    {
        if (NewState == CurrentState)
        {
            World.Log.Error($"Already in State! {NewState}");
            return false;
        }

        return NewState switch
        {
            EState.COMBAT => CurrentState == EState.LOBBY,
            EState.LOBBY => CurrentState is EState.NONE or EState.COMBAT,
            _ => false,
        };
    }

    public GameStateController? GetController(EState InState)
    {
        if (GameStateCTRs is null)
            return null;
        foreach (var c in GameStateCTRs)
        {
            if (c.ResponsibleForState == InState)
                return c;
        }

        return null;
    }

    /// <summary>
    /// True when the application goes to the background (or loses focus), false when it comes back. While a
    /// run is on, both mark the player as seen now; in any other state nothing happens here.
    /// </summary>
    public void OnApplicationPause(bool bPaused)
    {
        if (CurrentState == EState.COMBAT)
            KELTStatics.UpdateLastOnline();
    }

    protected override void Start() => BeginPlay().Forget(this);

    protected override void Update()
    {
        KeyBindings.Current.ApplyTo(Swarmbreak.Engine.UI.UISystem.Of(World).Navigation, null);
        if (World.Input.FocusLost)
            OnApplicationPause(true);
        if (World.Input.FocusGained)
            OnApplicationPause(false);
    }

    protected override void OnDestroy()
    {
        // Time the window stood open is not time away: the scene's end is the last moment the player was seen.
        MarkSeenAtTheEnd(World);
        if (User is not null)
        {
            User.EventOnItemChange -= UserOnEventOnItemChange;
            User.EndPlay();
        }

        UI?.EndPlay();
        CamController?.EndPlay();

        if (GameStateCTRs is null)
            return;
        foreach (var c in GameStateCTRs)
        {
            c.EventOnStateActivated -= OnStateActivated;
            c.EventOnStateDeactivated -= OnStateDeactivated;
        }
    }

    private async Task BeginPlay()
    {
        if (!Configs.Exist)
            await Configs.Load();
        World.Disposing -= MarkSeenAtTheEnd;
        World.Disposing += MarkSeenAtTheEnd;
        User = GetComponent<UserController>();
        if (User is not null)
        {
            User.BeginPlay();
            User.EventOnItemChange += UserOnEventOnItemChange;
        }

        CamController = FindFirstObjectByType<CameraController>(includeInactive: true);
        UI = FindFirstObjectByType<UIGame>(includeInactive: true);
        CamController?.BeginPlay();
        UI?.BeginPlay();
        InitControllersList();
        if (GameStateCTRs is not null)
        {
            foreach (var c in GameStateCTRs)
            {
                c.EventOnStateActivated += OnStateActivated;
                c.EventOnStateDeactivated += OnStateDeactivated;
            }
        }

        TheObjectPool.I.StartUp();
        SwitchState(EState.LOBBY);
        FindFirstObjectByType<UILoaderBetween>(includeInactive: true)?.Hide(null, false);
        PlatformServices.Ads(World).ToggleBanner(true, BannerPosition.BottomCenter);
    }

    private void InitControllersList()
    {
        var holder = Transform.Find("GameStateControllers");
        if (holder is not null)
        {
            foreach (var child in holder.Children)
            {
                var ctr = child.GameObject.GetComponent<GameStateController>();
                if (ctr is null)
                    continue;
                (GameStateCTRs ??= []).Add(ctr);
                ctr.Init(this);
            }
        }

        if (GameStateCTRs is null || GameStateCTRs.Count == 0)
            World.Log.Error("Unable to init GameStateControllers list!");
    }

    private async Task SwitchStateRoutine(EState NewState)
    {
        if (!CanSwitch(NewState))
            return;
        var previous = CurrentState;
        CurrentState = NewState;
        var next = GetController(NewState);
        if (next is null)
        {
            World.Log.Error($"Unable to switch state: {previous} -> {NewState}!", GameObject);
            return;
        }

        if (CurrentStateCTR is { } current)
            await current.Deactivate();
        CurrentStateCTR = next;
        await next.Activate();
        m_teleportVFX?.Hide();
    }

    private void UserOnEventOnItemChange(Item Current, int Delta, bool bInstant) =>
        EventOnItemChange?.Invoke(Current, Delta, bInstant);

    private void OnStateDeactivated(EState state)
    {
        if (state == EState.COMBAT)
        {
            KELTStatics.UpdateLastOnline();
            ToggleSubsToCombatOver(false);
        }

        EventOnStateDeactivated?.Invoke(state);
    }

    private void OnStateActivated(EState state)
    {
        if (state == EState.COMBAT)
            ToggleSubsToCombatOver(true);
        GameInstance.SwitchBGMusic(state == EState.COMBAT);
        EventOnStateActivated?.Invoke(state);
    }

    private void ToggleSubsToCombatOver(bool bSubs)
    {
        if (CombatStateCtr is not { } combat)
        {
            World.Log.Error(CombatSubscriptionError, this);
            return;
        }

        KELTStatics.ToggleSubsToTheCombatOver(bSubs, combat, ControllerOnEventOnCombatOver);
    }

    /// <summary>A won run asks the rating prompt, which decides for itself whether to show; a loss or an exit never asks.</summary>
    private void ControllerOnEventOnCombatOver(CombatResultData InResultData)
    {
        if (InResultData.Result == CombatResultData.EResult.WIN)
            GetComponent<RateUsController_KELT>()?.ShowRateUs(0, false, 0f);
    }

    private void MarkSeenAtTheEnd(World InWorld)
    {
        InWorld.Disposing -= MarkSeenAtTheEnd;
        if (User is not { MyData: not null } user)
            return;
        using (InWorld.Enter())
        {
            user.LastOnline = GameClock.UtcNow;
            user.Save();
        }
    }
}
