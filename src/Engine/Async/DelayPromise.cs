using System.Runtime.ExceptionServices;
using System.Threading.Tasks.Sources;

namespace Swarmbreak.Engine.Async;

/// <summary>
/// A pooled, reusable awaitable behind every frame wait. It returns to its pool when the awaiter reads
/// the result, so a loop that waits every frame allocates nothing after its first turn. Continuations
/// run inline on the frame loop: the capture flags are ignored because there is only one game thread.
/// </summary>
internal sealed class DelayPromise : IValueTaskSource
{
    private readonly Stack<DelayPromise> _pool;
    private Action<object?>? _continuation;
    private object? _state;
    private Exception? _error;
    private bool _done;

    internal DelayPromise(Stack<DelayPromise> pool) => _pool = pool;

    public short Version { get; private set; }

    public ValueTask Task => new(this, Version);

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Check(token);
        if (!_done)
            return ValueTaskSourceStatus.Pending;
        return _error switch
        {
            null => ValueTaskSourceStatus.Succeeded,
            OperationCanceledException => ValueTaskSourceStatus.Canceled,
            _ => ValueTaskSourceStatus.Faulted,
        };
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token,
        ValueTaskSourceOnCompletedFlags flags)
    {
        Check(token);
        if (_done)
        {
            continuation(state);
            return;
        }

        _continuation = continuation;
        _state = state;
    }

    public void GetResult(short token)
    {
        Check(token);
        var error = _error;
        Version++;
        _done = false;
        _error = null;
        _continuation = null;
        _state = null;
        _pool.Push(this);
        if (error is not null)
            ExceptionDispatchInfo.Throw(error);
    }

    internal void Complete(Exception? error)
    {
        _done = true;
        _error = error;
        var continuation = _continuation;
        var state = _state;
        _continuation = null;
        _state = null;
        continuation?.Invoke(state);
    }

    private void Check(short token)
    {
        if (token != Version)
            throw new InvalidOperationException("A frame wait was awaited twice or after it was recycled.");
    }
}
