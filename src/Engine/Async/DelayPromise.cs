namespace Swarmbreak.Engine.Async;

/// <summary>
/// A pooled, reusable awaitable behind every frame wait. It returns to its pool when the awaiter reads
/// the result, so a loop that waits every frame allocates nothing after its first turn.
/// </summary>
internal sealed class DelayPromise(Stack<DelayPromise> pool)
    : PooledValueTaskSource("A frame wait was awaited twice or after it was recycled.")
{
    public ValueTask Task => new(this, Version);

    protected override void Return() => pool.Push(this);
}
