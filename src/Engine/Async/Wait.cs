/*
 * Forwards each wait to the scheduler of the world current at the call, so a pending wait stays
 * with that world.
 */
namespace Swarmbreak.Engine.Async;

/// <summary>Frame waits of the current world: <c>await Wait.Seconds(1.25f, token)</c>.</summary>
public static class Wait
{
    private static FrameScheduler S => Core.World.Current.Scheduler;

    public static ValueTask Seconds(float seconds, CancellationToken token = default) => S.Delay(seconds, false, token);

    public static ValueTask SecondsUnscaled(float seconds, CancellationToken token = default) =>
        S.Delay(seconds, true, token);

    public static ValueTask NextFrame(CancellationToken token = default) => S.NextFrame(token);

    public static ValueTask Frames(int count, CancellationToken token = default) => S.Frames(count, token);

    /// <summary>
    /// The condition isn't tested at the call: one that already holds still waits for the next
    /// resume phase.
    /// </summary>
    public static ValueTask Until(Func<bool> condition, CancellationToken token = default) => S.Until(condition, token);
}
