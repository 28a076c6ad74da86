using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The interface root of the game scene: it starts and ends the lobby and combat screens with their
/// states, keeps the soft-currency counter true to the profile, shows rewards and information pop-ups,
/// and flies collected currency onto the counter.
/// </summary>
public sealed class UIGame : Behaviour
{
    public UICombat? Combat;
    public UILobby? Lobby;
    public UIItemCounter? SoftResCounter;
    public UIRewardPanel? RewardPanel;
    public UIPopUps? Popups;

    /// <summary>Full-view layer the bursts are made under, so canvas points and its local points agree.</summary>
    public RectTransform? ResVFXLayer;

    /// <summary>Where the counter sits in each state, in canvas units from the top-left.</summary>
    public UIRect SoftResCounterLobbyRect;

    public UIRect SoftResCounterCombatRect;

    private readonly CancellationTokenSource _destroyed = new();

    public UICombat? COMBAT => Combat;

    public UILobby? LOBBY => Lobby;

    public void BeginPlay()
    {
        KELTStatics.ToggleSubsToTheGameStateSwitchEvents(true, OnStateActivated, OnStateDeactivated);
        Popups ??= World.FindFirstObjectByType<UIPopUps>(includeInactive: true);
        COMBAT?.ToggleDefaultUI(false);
        if (!TheGameMode.Exist)
            return;
        var mode = TheGameMode.I;
        if (mode.User?.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT) is { } soft)
            SoftResCounter?.Refresh(soft);
        mode.EventOnItemChange -= OnItemChange;
        mode.EventOnItemChange += OnItemChange;
    }

    public void EndPlay()
    {
        KELTStatics.ToggleSubsToTheGameStateSwitchEvents(false, OnStateActivated, OnStateDeactivated);
        if (!TheGameMode.Exist)
            return;
        var mode = TheGameMode.I;
        mode.EventOnItemChange -= OnItemChange;
        // The scene may be coming down around us: end only screens that are still there.
        if (mode.CurrentState == TheGameMode.EState.COMBAT && COMBAT.IsAlive())
            COMBAT!.EndPlay();
        else if (mode.CurrentState == TheGameMode.EState.LOBBY && LOBBY.IsAlive())
            LOBBY!.EndPlay();
    }

    public void ShowRewardPanel(Item? InItem, Action? InOnCLoseCallback)
    {
        // Without a panel to wait for, whoever paused for it must not stay paused.
        if (RewardPanel is null)
        {
            InOnCLoseCallback?.Invoke();
            return;
        }

        RewardPanel.Show(InItem, InOnCLoseCallback);
    }

    public void ShowInfoPanel(string InSID) => Popups?.ShowInfoPanel(InSID);

    /// <summary>A burst of icons from a world point to the soft-currency counter; none when it cannot start.</summary>
    public async Task<UIResVFXBunchAsync?> ShowResVFX(Item? InItem, Vector3 StartPos)
    {
        var icon = KELTStatics.IconAddressablesPath(InItem, "");
        var parent = ResVFXLayer is not null ? ResVFXLayer.Transform : Transform;
        GameObject made;
        try
        {
            made = await World.Assets.InstantiateAsync(UIResVFXBunchAsync.BunchAddress, parent, _destroyed.Token);
        }
        catch (OperationCanceledException)
        {
            return null;
        }

        if (!this.IsAlive())
            return null;
        if (made.GetComponent<UIResVFXBunchAsync>() is not { } bunch || made.GetComponent<RectTransform>() is not { } rect)
        {
            World.Log.Error($"The burst holder at '{UIResVFXBunchAsync.BunchAddress}' is not a {nameof(UIResVFXBunchAsync)} on a rect!", this);
            made.ADestroy();
            return null;
        }

        rect.SetAnchored(Alignment.TopLeft, ToCanvas(StartPos), Vector2.Zero);
        bunch.Init(InItem, icon, LOBBY?.GetSoftResCounterTransform(), Vector2.Zero, 1f).Forget(bunch);
        return bunch;
    }

    /// <summary>Where the game camera shows a world point, in this root's canvas units.</summary>
    public Vector2 ToCanvas(Vector3 InWorld)
    {
        var canvas = GetComponent<Canvas>();
        var reference = canvas?.ReferenceResolution ?? UISystem.Of(World).ReferenceResolution;
        var camera = KELTStatics.GameCamera(World);
        if (!camera.IsAlive())
            return reference * 0.5f;
        var pixels = camera!.WorldToScreen(InWorld);
        return canvas is not null ? canvas.ScreenToCanvas(pixels) : pixels / UISystem.Of(World).ScaleFactor;
    }

    protected override void OnDestroy() => _destroyed.Cancel();

    private void OnStateActivated(TheGameMode.EState InState)
    {
        if (InState == TheGameMode.EState.COMBAT)
        {
            PlaceCounter(SoftResCounterCombatRect);
            if (TheGameMode.I.CombatStateCtr is { } combat)
                COMBAT?.BeginPlay(combat);
        }
        else if (InState == TheGameMode.EState.LOBBY)
        {
            PlaceCounter(SoftResCounterLobbyRect);
            LOBBY?.BeginPlay();
        }
    }

    private void OnStateDeactivated(TheGameMode.EState InState)
    {
        if (InState == TheGameMode.EState.COMBAT)
            COMBAT?.EndPlay();
        else if (InState == TheGameMode.EState.LOBBY)
            LOBBY?.EndPlay();
    }

    /// <summary>The profile is the truth: the counter moves when the amount does, not when icons arrive.</summary>
    private void OnItemChange(Item Current, int Delta, bool bInstant)
    {
        if (Current.Type == Constants.Inventory.Type_Resource && Current.UID == Constants.Inventory.UID_SOFT)
            SoftResCounter?.RefreshAmount(Current);
    }

    private void PlaceCounter(UIRect InPlace)
    {
        if (InPlace.Width <= 0f || SoftResCounter?.GetComponent<RectTransform>() is not { } rect)
            return;
        rect.SetRect(InPlace.X, InPlace.Y, InPlace.Width, InPlace.Height);
    }
}
