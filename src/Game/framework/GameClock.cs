using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// The wall clock the game reads (offline income, the rating delay, daily things, save stamps): the
/// system's, or one started at a chosen instant that then runs with the world's unscaled time, so a
/// test or a screenshot can travel in time and a headless run stays reproducible. Services handed this
/// clock follow whatever source it is switched to later.
/// </summary>
public sealed class GameClock : TimeProvider
{
    private static readonly Func<World, GameClock> Create = static _ => new GameClock();

    public TimeProvider Source { get; set; } = System;

    public override TimeZoneInfo LocalTimeZone => Source.LocalTimeZone;

    public static GameClock Of(World InWorld) => InWorld.Extension(Create);

    /// <summary>Now in UTC by the current world's clock; the system's outside a world.</summary>
    public static DateTime UtcNow => Current().GetUtcNow().UtcDateTime;

    /// <summary>Now in the player's time zone by the current world's clock.</summary>
    public static DateTime LocalNow => Current().GetLocalNow().DateTime;

    public override DateTimeOffset GetUtcNow() => Source.GetUtcNow();

    /// <summary>From now on the clock reads <paramref name="InStart"/> and runs on with the world's unscaled time.</summary>
    public void StartAt(World InWorld, DateTimeOffset InStart) => Source = new WorldTimeProvider(InWorld, InStart);

    private static TimeProvider Current() =>
        World.CurrentOrNull is { IsDisposed: false } world ? Of(world) : System;
}
