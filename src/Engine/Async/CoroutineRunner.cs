using System.Collections;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Async;

/// <summary>
/// Steps coroutines once per frame in the resume phase. <c>yield return null</c> waits for the next resume
/// phase: a frame for a coroutine already running, but one started in <c>Update</c> (which comes before the
/// resume phase) takes its second step later in that same frame. The yield instructions, a nested enumerator
/// or another <see cref="Coroutine"/> wait for what they name.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly World _world;
    private readonly List<Coroutine> _running = [];

    internal CoroutineRunner(World world) => _world = world;

    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Error($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!", owner);
            co.Stop();
            return co;
        }

        if (Step(co))
            _running.Add(co);
        return co;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
        {
            if (co.Owner == owner)
                co.Stop();
        }
    }

    internal void Resume()
    {
        var count = _running.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var co = _running[i];
            if (co.IsRunning && co.Owner.IsAlive() && co.Owner.GameObject.ActiveInHierarchy)
            {
                if (!Ready(co) || Step(co))
                {
                    _running[write++] = co;
                    continue;
                }
            }

            co.Stop();
        }

        var added = _running.Count - count;
        for (var i = 0; i < added; i++)
            _running[write + i] = _running[count + i];
        _running.RemoveRange(write + added, _running.Count - write - added);
    }

    private bool Ready(Coroutine co) => co.Waiting switch
    {
        null => true,
        WaitForSeconds => _world.Clock.ScaledTicks >= co.WaitDue,
        WaitForSecondsRealtime => _world.Clock.UnscaledTicks >= co.WaitDue,
        WaitUntil w => w.Condition(),
        WaitWhile w => !w.Condition(),
        Coroutine other => !other.IsRunning,
        _ => true,
    };

    /// <summary>Runs to the next yield; false when the routine ended or threw (the exception is logged).</summary>
    private bool Step(Coroutine co)
    {
        try
        {
            if (!co.MoveNext(out var yielded))
                return false;
            co.Waiting = yielded;
            co.WaitDue = yielded switch
            {
                WaitForSeconds w => _world.Clock.ScaledTicks + Clock.ToTicks(w.Seconds),
                WaitForSecondsRealtime w => _world.Clock.UnscaledTicks + Clock.ToTicks(w.Seconds),
                _ => 0,
            };
            return true;
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, co.Owner);
            return false;
        }
    }
}
