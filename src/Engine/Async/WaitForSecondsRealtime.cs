namespace Swarmbreak.Engine.Async;

/// <summary>Waits unscaled seconds inside a coroutine, so it runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
