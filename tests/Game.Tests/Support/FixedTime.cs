namespace KELT.Tests;

/// <summary>A clock that stands still at one moment, with UTC as the local zone so tests read the same anywhere.</summary>
internal sealed class FixedTime(DateTimeOffset utcNow) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = utcNow;

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
