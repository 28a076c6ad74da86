using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Base of the state controllers: inactive until activated, with a cancellation token that lives from
/// the start of an activation to the start of the next deactivation.
/// </summary>
public class GameStateController : Behaviour
{
    public delegate void OnStateResult(TheGameMode.EState ResponsibleForState);

    public event OnStateResult? EventOnStateActivated;

    public event OnStateResult? EventOnStateDeactivated;

    public TheGameMode? MyTheGameMode { get; set; }

    public CancellationTokenSource? CTokenSrc { get; private set; }

    /// <summary>Cancelled once deactivation begins; a cancelled token between activations suits every caller.</summary>
    public CancellationToken CToken => CTokenSrc?.Token ?? Cancelled;

    private static CancellationToken Cancelled { get; } = new(canceled: true);

    public virtual TheGameMode.EState ResponsibleForState => TheGameMode.EState.NONE;

    public void Init(TheGameMode mode)
    {
        MyTheGameMode = mode;
        InternatInitRoutine();
    }

    public virtual void InternatInitRoutine()
    {
    }

    public virtual Task InternalActivateRoutine() => Task.CompletedTask;

    public virtual Task InternalDeactivateRoutine() => Task.CompletedTask;

    public async Task Activate()
    {
        CTokenSrc?.Dispose();
        CTokenSrc = new CancellationTokenSource();
        await InternalActivateRoutine();
        GameObject.SetActive(true);
        Enabled = true;
        EventOnStateActivated?.Invoke(ResponsibleForState);
    }

    public async Task Deactivate()
    {
        GameObject.SetActive(false);
        Enabled = false;
        if (CTokenSrc is { } source)
        {
            source.Cancel();
            source.Dispose();
            CTokenSrc = null;
        }

        await InternalDeactivateRoutine();
        EventOnStateDeactivated?.Invoke(ResponsibleForState);
    }

    /// <summary>A controller does nothing until it is activated.</summary>
    protected override void Awake() => Enabled = false;
}
