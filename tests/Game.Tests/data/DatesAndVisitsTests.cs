/*
 * Covers the two time records Persistence keeps as text in StoredPreferences: the last active
 * time, and a log of visits per hour of the day. Date strings are parsed both directly and through
 * a key. Visits are added with an explicit visit time and an explicit "now", so no test depends on
 * the real clock. TotalVisits reads the stored log back and checks its shape along the way.
 */
using LoomKit;

namespace KELT.Tests.Data;

public sealed class DatesAndVisitsTests : IDisposable
{
    private static readonly DateTime Noon = new(2024, 5, 6, 12, 0, 0);
    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("05/06/2024 10:15", false, 10, 15, 0)]
    [InlineData("05/06/2024 10:15:59", true, 10, 15, 59)]
    [InlineData("12/31/1999 23:59", false, 23, 59, 0)]
    public void Date_text_parses_with_the_invariant_format(string text, bool withSeconds, int hour, int minute, int second)
    {
        var time = Persistence.GetTimeFromPersist(text, withSeconds);

        Assert.Equal((hour, minute, second), (time.Hour, time.Minute, time.Second));
        Assert.Empty(_world.Errors);
    }

    /// <summary>
    /// The format has to match exactly: seconds missing, seconds left over, year first, and a month
    /// of 13, since the month comes before the day.
    /// </summary>
    [Theory]
    [InlineData("05/06/2024 10:15", true)]
    [InlineData("05/06/2024 10:15:59", false)]
    [InlineData("2024-05-06 10:15", false)]
    [InlineData("13/06/2024 10:15", false)]
    public void Bad_date_text_gives_the_empty_time_and_is_logged(string text, bool withSeconds)
    {
        Assert.Equal(0, Persistence.GetTimeFromPersist(text, withSeconds).Ticks);
        Assert.Equal(["Error parsing Time!"], _world.Errors);
    }

    /// <summary>
    /// Absent text is a normal state, so unlike malformed text it logs nothing.
    /// </summary>
    [Fact]
    public void Missing_date_text_gives_the_empty_time_silently()
    {
        Assert.Equal(0, Persistence.GetTimeFromPersistByKey("Nothing", true).Ticks);
        Assert.Equal(0, Persistence.GetTimeFromPersist("", false).Ticks);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Last_active_time_keeps_minutes_only()
    {
        Assert.True(Persistence.IsFirstTimePlaying());

        Persistence.SetLastActiveTime(new DateTime(2024, 5, 6, 10, 15, 59));

        Assert.Equal("05/06/2024 10:15", StoredPreferences.GetString("LastActiveTime"));
        // The text has no seconds, so 10:15:59 comes back as 10:15:00.
        Assert.Equal(new DateTime(2024, 5, 6, 10, 15, 0), Persistence.GetLastActiveTime());
        Assert.False(Persistence.IsFirstTimePlaying());
    }

    [Fact]
    public void First_visit_is_counted_in_its_hour()
    {
        // The two times have different jobs: the visit's own hour, 9, picks the counter, while now
        // becomes the last active time.
        Persistence.AddVisitedTime(new DateTime(2024, 5, 6, 9, 40, 0), Noon);

        var counts = new int[24];
        counts[9] = 1;
        Assert.Equal("{\"visitedTimes\":[" + string.Join(",", counts) + "]}", StoredPreferences.GetString("VisitedTime"));
        Assert.Equal(Noon, Persistence.GetLastActiveTime());
    }

    /// <summary>
    /// The limit is inclusive: exactly 30 minutes counts, 29.99 does not. An uncounted visit also
    /// leaves the last active time at noon, so frequent short visits cannot keep pushing the limit
    /// ahead.
    /// </summary>
    [Theory]
    [InlineData(29.99, false)]
    [InlineData(30, true)]
    [InlineData(600, true)]
    public void Visits_within_half_an_hour_of_the_last_are_not_counted(double minutesLater, bool counted)
    {
        Persistence.AddVisitedTime(Noon, Noon);

        var later = Noon.AddMinutes(minutesLater);
        Persistence.AddVisitedTime(later, later);

        Assert.Equal(counted ? 2 : 1, TotalVisits());
        Assert.Equal(counted ? later.AddSeconds(-later.Second) : Noon, Persistence.GetLastActiveTime());
    }

    [Fact]
    public void No_visit_log_means_eleven()
    {
        Assert.Equal(11, Persistence.GetMostVisitedTime());
        // A log that cannot be parsed is treated like one that does not exist.
        StoredPreferences.SetString("VisitedTime", "{broken");
        Assert.Equal(11, Persistence.GetMostVisitedTime());
    }

    [Theory]
    [InlineData(new[] { 8, 20 }, 8)]
    [InlineData(new[] { 20, 8 }, 8)]
    [InlineData(new[] { 23, 5, 23 }, 23)]
    [InlineData(new int[0], 0)]
    public void MostVisitedHourIsTheEarliestAmongTheHighest(int[] visitHours, int expected)
    {
        var now = Noon;
        foreach (var hour in visitHours)
        {
            // Now moves on an hour per visit, which keeps each one beyond the half-hour limit even
            // where the visit hours themselves run backwards, as in 20 then 8.
            now = now.AddHours(1);
            Persistence.AddVisitedTime(new DateTime(2024, 5, 6, hour, 0, 0), now);
        }

        // Without a stored log the answer would be 11. Twenty-four zeros make a real log in which
        // all hours tie, and the earliest, 0, wins.
        if (visitHours.Length == 0)
            StoredPreferences.SetString("VisitedTime", "{\"visitedTimes\":[" + string.Join(",", new int[24]) + "]}");
        Assert.Equal(expected, Persistence.GetMostVisitedTime());
    }

    [Fact]
    public void Short_visit_log_keeps_its_counts_and_gains_the_missing_hours()
    {
        StoredPreferences.SetString("VisitedTime", "{\"visitedTimes\":[4]}");
        Assert.Equal(0, Persistence.GetMostVisitedTime());

        Persistence.AddVisitedTime(new DateTime(2024, 5, 6, 22, 0, 0), Noon);

        // The 4 visits at hour 0 survive and the one at 22 is added: 4 + 1 = 5.
        Assert.Equal(5, TotalVisits());
        Assert.Equal(0, Persistence.GetMostVisitedTime());
    }

    private static int TotalVisits()
    {
        var text = StoredPreferences.GetString("VisitedTime");
        var log = System.Text.Json.JsonSerializer.Deserialize<Persistence.VisitedTimesWrapper>(text, PersistenceJson.Options);
        Assert.NotNull(log);
        // Callers rely on this too: a log that was stored short must have been filled up to 24
        // hours by the time it is saved again.
        Assert.Equal(24, log.visitedTimes.Length);
        return log.visitedTimes.Sum();
    }
}
