using System.Runtime.CompilerServices;

namespace Swarmbreak.Engine.Async;

/// <summary>
/// The builder for game-thread work started again and again in the middle of a fight:
/// <c>[AsyncMethodBuilder(typeof(PooledValueTaskBuilder))] async ValueTask Run()</c>. A method that finishes
/// without waiting costs nothing; one that waits keeps its state in a box from a pool of its own thread, and
/// the box goes back when its result is read (by an <c>await</c> or by <see cref="TaskExtensions.Forget(ValueTask, object?)"/>),
/// so starting the same work every second allocates nothing once the pool holds as many as run at once.
/// Like the frame waits, it neither flows the execution context nor posts to a synchronization context: the
/// work resumes where what it awaited completes, which for the frame waits is the frame loop. Its task must
/// be awaited once, like any <see cref="ValueTask"/>.
/// </summary>
public struct PooledValueTaskBuilder
{
    private PooledWorkBox? _box;
    private Exception? _failedEarly;

    public static PooledValueTaskBuilder Create() => default;

    public readonly ValueTask Task =>
        _box is { } box ? new ValueTask(box, box.Version)
        : _failedEarly is null ? default
        : ValueTask.FromException(_failedEarly);

    public readonly void Start<TStateMachine>(ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine => stateMachine.MoveNext();

    public readonly void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public readonly void SetResult() => _box?.Complete(null);

    public void SetException(Exception exception)
    {
        if (_box is null)
            _failedEarly = exception;
        else
            _box.Complete(exception);
    }

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine => awaiter.OnCompleted(BoxOf(ref stateMachine).MoveNextAction);

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine => awaiter.UnsafeOnCompleted(BoxOf(ref stateMachine).MoveNextAction);

    private PooledWorkBox BoxOf<TStateMachine>(ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine
    {
        if (_box is { } box)
            return box;
        var rented = StateMachineBox<TStateMachine>.Rent();
        // Set before the copy, so the builder inside the boxed state machine knows its box too.
        _box = rented;
        rented.StateMachine = stateMachine;
        return rented;
    }
}
