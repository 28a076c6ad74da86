using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Calls back once per period of scaled game time, the first call one period after starting, until
/// stopped, its owner is switched off, or the game mode's state ends. A paused run does not tick.
/// </summary>
public sealed class ScaledTicker
{
    private CancellationTokenSource? _ticks;

    public void Start(Behaviour InOwner, float InSeconds, Action InTick)
    {
        Stop();
        _ticks = CancellationTokenSource.CreateLinkedTokenSource(TheGameMode.GetCancellationToken());
        Loop(InOwner, InSeconds, InTick, _ticks.Token).Forget(InOwner);
    }

    public void Stop()
    {
        _ticks?.Cancel();
        _ticks?.Dispose();
        _ticks = null;
    }

    private static async Task Loop(Behaviour InOwner, float InSeconds, Action InTick, CancellationToken InToken)
    {
        while (!InToken.IsCancellationRequested)
        {
            await Wait.Seconds(InSeconds, InToken);
            if (!InOwner.IsAlive() || !InOwner.IsActiveAndEnabled)
                return;
            InTick();
        }
    }
}
