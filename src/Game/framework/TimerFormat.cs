using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>
/// The interface's time texts. The postfixes for days, hours, minutes and seconds belong to the current
/// world (the language sets them), so games running side by side each keep their own.
/// </summary>
public static class TimerFormat
{
    private const string Separator = ":";
    private static readonly string[] DefaultTimeIds = ["d", "h", "m", "s"];
    private static readonly Func<World, Postfixes> CreatePostfixes = static _ => new Postfixes();

    /// <summary>A copy of the postfixes of days, hours, minutes and seconds.</summary>
    public static string[] TimeIds => [.. Current];

    private static string[] Current =>
        World.CurrentOrNull is { IsDisposed: false } world ? world.Extension(CreatePostfixes).Ids : DefaultTimeIds;

    /// <summary>Takes the first four entries as the new postfixes; a shorter array changes nothing.</summary>
    public static void SetTimePostfixes(string[]? newTimeIds)
    {
        if (newTimeIds is null || newTimeIds.Length < 4)
            return;
        if (World.CurrentOrNull is { IsDisposed: false } world)
            world.Extension(CreatePostfixes).Ids = newTimeIds[..4];
    }

    /// <summary>The largest non-zero component with its postfix, e.g. "3h".</summary>
    public static string OneDigitTime(double Seconds)
    {
        var t = Split(Seconds);
        var ids = Current;
        if (t.Days > 0)
            return $"{t.Days}{ids[0]}";
        if (t.Hours > 0)
            return $"{t.Hours}{ids[1]}";
        return t.Minutes > 0 ? $"{t.Minutes}{ids[2]}" : $"{t.Seconds}{ids[3]}";
    }

    /// <summary>The two largest components from the first non-zero one down, without zero-fill, e.g. "1h 5m".</summary>
    public static string ShortTime_ZeroesFree(double Seconds)
    {
        var t = Split(Seconds);
        var ids = Current;
        if (t.Days > 0)
            return $"{t.Days}{ids[0]} {t.Hours}{ids[1]}";
        if (t.Hours > 0)
            return $"{t.Hours}{ids[1]} {t.Minutes}{ids[2]}";
        return $"{t.Minutes}{ids[2]} {t.Seconds}{ids[3]}";
    }

    public static string ShortTime(double seconds) => ShortTime(Split(seconds), Current);

    /// <summary>The same two components as <see cref="ShortTime_ZeroesFree"/>, zero-filled, e.g. "01h 05m".</summary>
    public static string ShortTime(TimeSpan sec, string[] timePostfixes)
    {
        if (sec.Days > 0)
            return $"{sec.Days:D2}{Id(timePostfixes, 0)} {sec.Hours:D2}{Id(timePostfixes, 1)}";
        if (sec.Hours > 0)
            return $"{sec.Hours:D2}{Id(timePostfixes, 1)} {sec.Minutes:D2}{Id(timePostfixes, 2)}";
        return $"{sec.Minutes:D2}{Id(timePostfixes, 2)} {sec.Seconds:D2}{Id(timePostfixes, 3)}";
    }

    public static string LongTime(double seconds) => LongTime(Split(seconds), Current);

    /// <summary>Hours, minutes and seconds zero-filled with their postfixes, led by the days when there are any.</summary>
    public static string LongTime(TimeSpan sec, string[] timePostfixes)
    {
        var rest = $"{sec.Hours:D2}{Id(timePostfixes, 1)} {sec.Minutes:D2}{Id(timePostfixes, 2)} {sec.Seconds:D2}{Id(timePostfixes, 3)}";
        return sec.Days > 0 ? $"{sec.Days:D2}{Id(timePostfixes, 0)} {rest}" : rest;
    }

    /// <summary>A clock text without postfixes: "mm:ss", "hh:mm:ss" or "dd:hh:mm:ss".</summary>
    public static string TimeWithoutLocale(double seconds)
    {
        var t = Split(seconds);
        if (t.Days > 0)
            return $"{t.Days:D2}{Separator}{t.Hours:D2}{Separator}{t.Minutes:D2}{Separator}{t.Seconds:D2}";
        if (t.Hours > 0)
            return $"{t.Hours:D2}{Separator}{t.Minutes:D2}{Separator}{t.Seconds:D2}";
        return $"{t.Minutes:D2}{Separator}{t.Seconds:D2}";
    }

    private static string Id(string[]? postfixes, int index) =>
        postfixes is not null && index < postfixes.Length ? postfixes[index] ?? "" : "";

    private static TimeSpan Split(double seconds)
    {
        // TimeSpan throws beyond its range; a broken number shows as zero time instead.
        if (double.IsFinite(seconds) && Math.Abs(seconds) < TimeSpan.MaxValue.TotalSeconds - 1)
            return TimeSpan.FromSeconds(seconds);
        LoomLog.Error($"[ERROR] Time out of range: {seconds} s");
        return TimeSpan.Zero;
    }

    private sealed class Postfixes
    {
        public string[] Ids { get; set; } = DefaultTimeIds;
    }
}
