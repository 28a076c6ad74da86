using System.Runtime.ExceptionServices;
using System.Threading.Tasks.Sources;

namespace Swarmbreak.Engine.Async;

/// <summary>
/// Where a waiting <see cref="PooledValueTaskBuilder"/> method keeps its state, and the source of its task.
/// Its continuation runs inline when the work completes; it goes back to its pool when the result is read.
/// </summary>
internal abstract class PooledWorkBox : IValueTaskSource
{
    /// <summary>Boxes made on this thread so far, of every kind of work.</summary>
    [ThreadStatic]
    private static int _made;

    private Action<object?>? _continuation;
    private object? _state;
    private Exception? _error;
    private bool _done;

    protected PooledWorkBox() => _made++;

    internal static int Made => _made;

    public short Version { get; private set; }

    public abstract Action MoveNextAction { get; }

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

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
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
        Return();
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

    /// <summary>Drops the finished work's state and puts the box back in its pool.</summary>
    protected abstract void Return();

    private void Check(short token)
    {
        if (token != Version)
            throw new InvalidOperationException("Pooled work was awaited twice or after its box was reused.");
    }
}
