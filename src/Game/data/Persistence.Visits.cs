/*
 * Keeps a per-hour visit count as JSON in the preferences and finds the busiest hour. Adding a
 * visit checks the gap since the last active time, rewrites the whole log with one hour raised,
 * then stores the new active time.
 */
namespace LoomKit;

public static partial class Persistence
{
    private const double MinutesBetweenCountedVisits = 30;
    private const int HourWhenNoVisits = 11;

    /// <summary>Counts a visit in the hour of <paramref name="time"/>, unless the last counted one was under 30 minutes ago.</summary>
    public static void AddVisitedTime(DateTime time) => AddVisitedTime(time, KELT.GameClock.LocalNow);

    /// <summary>The hour of the day with the most counted visits; the earliest hour among equals.</summary>
    public static int GetMostVisitedTime()
    {
        if (!StoredPreferences.HasKey(Constants.UserPrefKeys.VisitedTime) || ReadVisitLog() is not { } log)
            return HourWhenNoVisits;
        var counts = log.visitedTimes;
        if (counts is null || counts.Length < 2)
            return 0;
        var best = 0;
        for (var hour = 1; hour < counts.Length; hour++)
        {
            // The strict comparison keeps the earlier hour: counts 2, 5, 5 give hour 1.
            if (counts[hour] > counts[best])
                best = hour;
        }

        return best;
    }

    internal static void AddVisitedTime(DateTime time, DateTime now)
    {
        var last = GetLastActiveTime();
        // Zero ticks means no readable last time, so the visit counts. The stored time lacks
        // seconds: after 10:00:50, a visit at 10:30:00 already counts.
        if (last.Ticks != 0 && (now - last).TotalMinutes < MinutesBetweenCountedVisits)
            return;
        var log = ReadVisitLog() ?? new VisitedTimesWrapper();
        log.EnsureAllHours();
        log.visitedTimes[time.Hour]++;
        StoredPreferences.SetString(Constants.UserPrefKeys.VisitedTime, PersistenceJson.Serialize(log));
        SetLastActiveTime(now);
    }

    private static VisitedTimesWrapper? ReadVisitLog()
    {
        var text = StoredPreferences.GetString(Constants.UserPrefKeys.VisitedTime);
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            return PersistenceJson.Deserialize<VisitedTimesWrapper>(text);
        }
        catch (System.Text.Json.JsonException)
        {
            // Damaged JSON reads as no log, so the next counted visit starts a fresh one over it.
            return null;
        }
    }
}
