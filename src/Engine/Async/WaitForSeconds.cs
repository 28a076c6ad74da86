namespace Swarmbreak.Engine.Async;

/// <summary>Waits scaled seconds inside a coroutine.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
