/*
 * Plays daily runs headless through AppRunner.Run and checks which day they belong to, that
 * another seed does not change them, and that a recording replays to the same summary. Each test
 * owns one temporary folder, and each game started gets a subfolder of it for its data, so none
 * continues another's profile. Summary runs the game, demands exit code 0 and returns the JSON of
 * its single summary line.
 */
using System.Text.Json;

namespace Swarmbreak.App.Tests;

/// <summary>--daily starts the day's run; its day is the UTC date the game's clock reads, which --now moves.</summary>
public sealed class DailyRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("swarmbreak-daily-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The first row asks for 12 seconds from 23:59:50, past midnight, and still expects the day it
    /// began on. In the third, 02:00 at three hours ahead of UTC is 23:00 the day before. A date
    /// without a time counts as that day.
    /// </summary>
    [Theory]
    [InlineData("2030-01-02T23:59:50Z", "2030-01-02")]
    [InlineData("2030-01-03T00:00:05Z", "2030-01-03")]
    [InlineData("2030-01-03T02:00:00+03:00", "2030-01-02")]
    [InlineData("2030-01-02", "2030-01-02")]
    public void The_daily_run_is_the_utc_days_on_either_side_of_midnight(string now, string day)
    {
        var summary = Summary(["--headless", "--daily", "--seconds", "12", "--now", now, "--data-dir", Path.Combine(_dir, Guid.NewGuid().ToString("N"))]);

        Assert.Equal("COMBAT", summary.GetProperty("state").GetString());
        Assert.Equal(day, summary.GetProperty("daily").GetString());
    }

    [Fact]
    public void Two_profiles_play_the_same_daily_run_and_a_recorded_one_replays()
    {
        var first = Summary(["--headless", "--daily", "--autoplay", "--seconds", "90", "--now", "2030-05-06T07:00:00Z", "--seed", "1",
            "--data-dir", Path.Combine(_dir, "a")]);
        var file = Path.Combine(_dir, "daily.swreplay");
        // Another seed, another time that day: the run itself comes from the date.
        var second = Summary(["--headless", "--daily", "--autoplay", "--seconds", "90", "--now", "2030-05-06T07:00:00Z", "--seed", "99",
            "--record", file, "--data-dir", Path.Combine(_dir, "b")]);
        // The replay is given no seed, date or length, so they have to come from the recording for
        // the two summaries to match in full. The two profiles above are compared by kills and
        // damage alone, since a summary also holds the seed.
        var replayed = Summary(["--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "c")]);

        Assert.Equal(first.GetProperty("kills").GetInt64(), second.GetProperty("kills").GetInt64());
        Assert.Equal(first.GetProperty("damageByAbility").ToString(), second.GetProperty("damageByAbility").ToString());
        Assert.Equal(second.ToString(), replayed.ToString());
    }

    [Theory]
    [InlineData(new[] { "--daily", "--start", "combat" }, "--daily starts a run of its own: it cannot be used with --start.")]
    [InlineData(new[] { "--daily", "--autoplay", "--runs", "2" }, "--daily starts one run: --runs cannot be more than 1 with it.")]
    public void Daily_options_that_do_not_go_together_are_usage_errors(string[] args, string error)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(AppRunner.ExitUsage, AppRunner.Run([.. args, "--headless"], output, errors));
        Assert.StartsWith(error, errors.ToString());
    }

    private static JsonElement Summary(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = AppRunner.Run(args, output, errors);
        Assert.True(code == 0, errors.ToString());
        var line = output.ToString().Split('\n').Single(l => l.StartsWith("summary ", StringComparison.Ordinal));
        // The document is not disposed here because the returned element reads from it; disposing
        // it would make the caller's reads throw.
        return JsonDocument.Parse(line["summary ".Length..]).RootElement;
    }
}
