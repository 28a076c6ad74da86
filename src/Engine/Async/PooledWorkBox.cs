namespace Swarmbreak.Engine.Async;

/// <summary>
/// Where a waiting <see cref="PooledValueTaskBuilder"/> method keeps its state, and the source of its task.
/// Its continuation runs inline when the work completes; it goes back to its pool when the result is read.
/// </summary>
internal abstract class PooledWorkBox : PooledValueTaskSource
{
    /// <summary>Boxes made on this thread so far, of every kind of work.</summary>
    [ThreadStatic]
    private static int _made;

    protected PooledWorkBox()
        : base("Pooled work was awaited twice or after its box was reused.") => _made++;

    internal static int Made => _made;

    public abstract Action MoveNextAction { get; }
}
