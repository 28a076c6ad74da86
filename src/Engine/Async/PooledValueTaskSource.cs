using System.Runtime.ExceptionServices;
using System.Threading.Tasks.Sources;

namespace Swarmbreak.Engine.Async;

/// <summary>
/// A reusable source behind a <see cref="ValueTask"/>: it is completed once, its continuation runs inline (there is
/// only one game thread, so the capture flags are ignored), and it goes back to its pool when the awaiter reads
/// the result. The version in the token catches an await of a source already handed out again.
/// </summary>
internal abstract class PooledValueTaskSource : IValueTaskSource
{
    private readonly string _misuse;
    private Action<object?>? _continuation;
    private object? _state;
    private Exception? _error;
    private bool _done;

    /// <param name="misuse">What an await of a stale token is told.</param>
    protected PooledValueTaskSource(string misuse) => _misuse = misuse;

    public short Version { get; private set; }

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

    /// <summary>Puts the source back in its pool once its result has been read.</summary>
    protected abstract void Return();

    private void Check(short token)
    {
        if (token != Version)
            throw new InvalidOperationException(_misuse);
    }
}
