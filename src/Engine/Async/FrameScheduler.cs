using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Async;

/// <summary>
/// Frame-driven waits: delays in scaled or unscaled ticks, the next frame, a condition. Each wait is
/// resumed on the game thread in the frame loop's resume phase; a cancelled token ends the wait with
/// <see cref="OperationCanceledException"/> at the next resume phase. Tokens are polled rather than
/// registered so waiting allocates nothing.
/// </summary>
public sealed class FrameScheduler
{
    private readonly Clock _clock;
    private readonly Stack<DelayPromise> _pool = new();
    private readonly List<Entry> _entries = [];

    internal FrameScheduler(Clock clock) => _clock = clock;

    public int Pending => _entries.Count;

    public ValueTask Delay(float seconds, bool unscaled = false, CancellationToken token = default) =>
        Register(unscaled ? Kind.Unscaled : Kind.Scaled, Clock.ToTicks(seconds), null, token);

    public ValueTask Delay(TimeSpan duration, bool unscaled = false, CancellationToken token = default) =>
        Delay((float)duration.TotalSeconds, unscaled, token);

    public ValueTask NextFrame(CancellationToken token = default) => Register(Kind.Frame, 1, null, token);

    /// <summary>Waits a number of frames (at least one).</summary>
    public ValueTask Frames(int count, CancellationToken token = default) =>
        Register(Kind.Frame, Math.Max(1, count), null, token);

    /// <summary>Tests the condition once per frame and resumes in the first frame it holds.</summary>
    public ValueTask Until(Func<bool> condition, CancellationToken token = default) =>
        Register(Kind.Until, 0, condition, token);

    internal void Resume(Core.World world)
    {
        var count = _entries.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            Exception? error = null;
            bool done;
            if (e.Token.IsCancellationRequested)
            {
                error = new OperationCanceledException(e.Token);
                done = true;
            }
            else
            {
                try
                {
                    done = e.Kind switch
                    {
                        Kind.Scaled => _clock.ScaledTicks >= e.Due,
                        Kind.Unscaled => _clock.UnscaledTicks >= e.Due,
                        Kind.Frame => _clock.FrameCount >= e.Due,
                        _ => e.Condition!(),
                    };
                }
                catch (Exception ex)
                {
                    error = ex;
                    done = true;
                }
            }

            if (!done)
            {
                _entries[write++] = e;
                continue;
            }

            try
            {
                e.Promise.Complete(error);
            }
            catch (Exception ex)
            {
                world.Log.Exception(ex);
            }
        }

        // Waits registered by the continuations above sit after the scanned range; keep them.
        var added = _entries.Count - count;
        for (var i = 0; i < added; i++)
            _entries[write + i] = _entries[count + i];
        _entries.RemoveRange(write + added, _entries.Count - write - added);
    }

    private ValueTask Register(Kind kind, long amount, Func<bool>? condition, CancellationToken token)
    {
        if (token.IsCancellationRequested)
            return ValueTask.FromCanceled(token);
        var promise = _pool.Count > 0 ? _pool.Pop() : new DelayPromise(_pool);
        var due = kind switch
        {
            Kind.Scaled => _clock.ScaledTicks + amount,
            Kind.Unscaled => _clock.UnscaledTicks + amount,
            Kind.Frame => _clock.FrameCount + amount,
            _ => 0,
        };
        _entries.Add(new Entry(promise, kind, due, condition, token));
        return promise.Task;
    }

    private enum Kind : byte
    {
        Scaled,
        Unscaled,
        Frame,
        Until,
    }

    private readonly record struct Entry(DelayPromise Promise, Kind Kind, long Due, Func<bool>? Condition,
        CancellationToken Token);
}
