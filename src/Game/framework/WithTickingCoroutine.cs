using System.Collections;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>
/// A base for components that do something every few seconds of game time: <see cref="TickRoutine"/>
/// runs after the initial delay and then every <see cref="TickDeltaTimeInSec"/>, while the tick is on.
/// </summary>
public class WithTickingCoroutine : Behaviour
{
    public float TickDeltaTimeInSec = 1f;
    public float InitialDelayTimeInSec;

    private Coroutine? _tick;

    public bool IsTicking => _tick is { IsRunning: true };

    /// <summary>Starts (with <paramref name="InitialDelay"/> replacing the initial delay when given) or stops the tick.</summary>
    public void ToggleTickCoroutine(bool bEnable, float? InitialDelay = null)
    {
        if (!bEnable)
        {
            StopCoroutine(_tick);
            _tick = null;
            return;
        }

        if (IsTicking)
        {
            World.Log.Warning("Coroutine is already running!", this);
            return;
        }

        if (InitialDelay is { } delay)
            InitialDelayTimeInSec = delay;
        _tick = StartCoroutine(Ticking());
    }

    public virtual void TickRoutine()
    {
    }

    protected override void OnDestroy() => ToggleTickCoroutine(false);

    private IEnumerator Ticking()
    {
        if (InitialDelayTimeInSec > 0)
            yield return new WaitForSeconds(InitialDelayTimeInSec);
        while (true)
        {
            TickRoutine();
            yield return new WaitForSeconds(TickDeltaTimeInSec);
        }
    }
}
