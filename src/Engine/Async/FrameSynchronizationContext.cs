namespace Swarmbreak.Engine.Async;

/// <summary>
/// Installed while a frame runs so that continuations of ordinary tasks (an awaited async method, work
/// finished on another thread) come back to the game thread and run inside the frame loop.
/// </summary>
internal sealed class FrameSynchronizationContext : SynchronizationContext
{
    private const int MaxPassesPerFrame = 64;
    private readonly Lock _gate = new();
    private Queue<(SendOrPostCallback, object?)> _queue = new();
    private Queue<(SendOrPostCallback, object?)> _running = new();

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate)
            _queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted, then what that posted, for a bounded number of passes.</summary>
    internal void Drain(Diagnostics.Logger log)
    {
        for (var pass = 0; pass < MaxPassesPerFrame; pass++)
        {
            lock (_gate)
            {
                if (_queue.Count == 0)
                    return;
                (_queue, _running) = (_running, _queue);
            }

            while (_running.Count > 0)
            {
                var (callback, state) = _running.Dequeue();
                try
                {
                    callback(state);
                }
                catch (Exception e)
                {
                    log.Exception(e);
                }
            }
        }
    }
}
