using System.Runtime.CompilerServices;

namespace Swarmbreak.Engine.Async;

/// <summary>The box of one kind of work: the compiler's state machine of one method.</summary>
internal sealed class StateMachineBox<TStateMachine> : PooledWorkBox
    where TStateMachine : IAsyncStateMachine
{
    /// <summary>More than this many finished boxes of one kind are left to the collector.</summary>
    private const int MaxIdle = 256;

    [ThreadStatic]
    private static Stack<StateMachineBox<TStateMachine>>? _idle;

    public TStateMachine StateMachine = default!;

    private StateMachineBox() => MoveNextAction = () => StateMachine.MoveNext();

    public override Action MoveNextAction { get; }

    internal static StateMachineBox<TStateMachine> Rent() =>
        _idle is { Count: > 0 } idle ? idle.Pop() : new StateMachineBox<TStateMachine>();

    protected override void Return()
    {
        StateMachine = default!;
        var idle = _idle ??= new Stack<StateMachineBox<TStateMachine>>();
        if (idle.Count < MaxIdle)
            idle.Push(this);
    }
}
