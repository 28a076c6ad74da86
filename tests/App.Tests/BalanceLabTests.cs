/*
 * Checks the balance laboratory at three depths: one test plays real stages and holds the share of
 * wins inside a band, one feeds bare numbers to the median, and two build run records by hand and
 * read the headline figures and the runs table back. Options and Run are the shared helpers:
 * Options goes through the real command-line parser, and Run fills just the fields these tests
 * need. The tests share only constants, so their order does not matter.
 */
using KELT;
using Swarmbreak.App.Balance;

namespace Swarmbreak.App.Tests;

public class BalanceLabTests
{
    /// <summary>The new-profile band the content is tuned to: a change that makes the stage a walk or a wall fails here.</summary>
    public const double LowestWinRate = 0.15;
    public const double HighestWinRate = 0.45;
    /// <summary>
    /// Eight runs move the rate in steps of 0.125, so the band lets through two or three wins (0.25
    /// and 0.375); one win (0.125) or four (0.5) fail. Changing this number changes which counts
    /// pass.
    /// </summary>
    public const int Seeds = 8;

    [Fact]
    public void New_profiles_with_random_picks_win_inside_the_tuned_band_and_a_world_plays_the_same_alone_as_beside_others()
    {
        var options = Options("--policy", "random");
        // All eight at once, so the test costs one stage of game time (the laboratory itself plays four at a time).
        var profiles = BalanceLab.PlayAll(options, Seeds, Seeds);

        var runs = profiles.SelectMany(p => p.Runs).ToList();
        // As many runs as seeds are expected: that is what makes the rate one of new profiles and
        // lets Runs[0] below stand for a profile's stage.
        Assert.Equal(Seeds, runs.Count);
        Assert.All(profiles, p => Assert.Equal(0, p.Errors));
        var rate = runs.Count(r => r.Won) / (double)runs.Count;
        var rows = string.Join("\n", runs.Select(r => $"{r.ResultName} {r.Time:0.0}s level {r.Level}"));
        Assert.True(rate is >= LowestWinRate and <= HighestWinRate, $"won {rate:P0} of new-profile stages, outside {LowestWinRate:P0}-{HighestWinRate:P0}:\n{rows}");

        // The profile whose stage ended soonest, again and alone: its row is the same, so playing worlds side by
        // side changes nothing.
        var shortest = profiles.MinBy(p => p.Runs[0].Time)!;
        var alone = BalanceLab.Play(options, [shortest.Seed], 1);
        // One skill list, taken from all the profiles, goes into both tables; lists taken
        // separately could differ and make the texts unequal even when the run was the same.
        var skills = BalanceTables.Skills(profiles);
        Assert.Equal(BalanceTables.Runs([shortest], skills), BalanceTables.Runs(alone, skills));
    }

    /// <summary>
    /// Infinity stands for never reached and sorts last: 5, 6, never has 6 in the middle, while 5,
    /// never, never has a never there and gives null. An even count averages its two middle values,
    /// so 1, 2, 3, 4 gives 2.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, 2.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 2.5)]
    [InlineData(new[] { 5.0, double.PositiveInfinity, double.PositiveInfinity }, null)]
    [InlineData(new[] { 5.0, 6.0, double.PositiveInfinity }, 6.0)]
    [InlineData(new double[0], null)]
    public void A_median_keeps_never_reached_in_the_order_and_says_none_when_the_middle_is_never(double[] values, double? median)
    {
        Assert.Equal(median, BalanceSummary.Median(values));
    }

    [Fact]
    public void The_headline_counts_only_won_runs_for_level_ups_and_offers_and_reads_the_swarm_at_minutes_five_and_nine()
    {
        var won = Run(profileRun: 1, won: true, time: 610f, levelUps: 30, lastOffer: 570f, enemiesAt: [(300f, 160), (540f, 320)]);
        var lost = Run(profileRun: 1, won: false, time: 200f, levelUps: 12, lastOffer: 190f, enemiesAt: [(190f, 90)]);
        var secondWon = Run(profileRun: 2, won: true, time: 620f, levelUps: 40, lastOffer: 594f, enemiesAt: [(300.02f, 180), (540.01f, 340)]);
        var summary = BalanceSummary.Of([new BalanceProfile(1, [won, secondWon], 0, true), new BalanceProfile(2, [lost], 0, true)]);

        // Two wins in three runs round to 0.667. Level-ups take the won runs alone, the middle of
        // 30 and 40. Offer shares are of the 600-second stage, not of the run's own time: 570 and
        // 594 give 0.95 and 0.99, so 0.97.
        Assert.Equal(3, summary["runs"]);
        Assert.Equal(0.667, summary["winRate"]);
        Assert.Equal(35.0, summary["medianLevelUpsWon"]);
        Assert.Equal(0.97, summary["medianLastOfferShare"]);
        // The lost run had ended before minute five: it is not read as an empty field.
        Assert.Equal(170.0, summary["medianEnemiesAt5"]);
        // The samples lie at 540 and 540.01 seconds, so a reading need not fall exactly on the
        // minute: 320 and 340 give 330.
        Assert.Equal(330.0, summary["medianEnemiesAt9"]);
        // Grouped by each run's place in its profile: the first runs are one win and one loss, the
        // only second run is a win.
        Assert.Equal(new List<double> { 0.5, 1.0 }, summary["winRateByProfileRun"]);
    }

    [Fact]
    public void Runs_csv_says_what_felled_a_lost_hero_and_all_the_health_it_lost_by_kind_largest_first()
    {
        var lost = Run(profileRun: 1, won: false, time: 400f, levelUps: 30, lastOffer: 380f, enemiesAt: []);
        lost.FellFromHealth = 90f;
        lost.FellBy = [new FellSource("E_RANGED", EHitKind.SHOT, 70.4f, 12), new FellSource("E_FAST", EHitKind.BITE, 20f, 5)];
        // The smallest of the two named sources is put in first, so the largest-first order
        // expected below has to come from sorting and not from insertion.
        lost.DamageTaken = new Dictionary<(string Source, EHitKind Kind), double>
        {
            [("E_FAST", EHitKind.BITE)] = 40.2,
            [("E_RANGED", EHitKind.SHOT)] = 1200.6,
            [("", EHitKind.OTHER)] = 3,
        };
        var won = Run(profileRun: 2, won: true, time: 610f, levelUps: 35, lastOffer: 590f, enemiesAt: []);

        var lines = BalanceTables.Runs([new BalanceProfile(1, [lost, won], 0, true)], []).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Columns are found by header name, so new ones may be added without touching this test.
        // Splitting on commas works because the lists inside a cell are joined with semicolons.
        var header = lines[0].Split(',').ToList();
        var fell = lines[1].Split(',');
        var unfelled = lines[2].Split(',');

        Assert.Equal("90", fell[header.IndexOf("fellFromHealth")]);
        Assert.Equal("E_RANGED:SHOT:70:12;E_FAST:BITE:20:5", fell[header.IndexOf("fellBy")]);
        // Amounts are rounded to whole health, 1200.6 to 1201 and 40.2 to 40, and an empty source
        // name is written as a dash.
        Assert.Equal("E_RANGED:SHOT:1201;E_FAST:BITE:40;-:OTHER:3", fell[header.IndexOf("healthLostBy")]);
        // A run that was not lost still fills its columns: -1 for the health and two empty cells.
        Assert.Equal(("-1", "", ""), (unfelled[header.IndexOf("fellFromHealth")], unfelled[header.IndexOf("fellBy")], unfelled[header.IndexOf("healthLostBy")]));
    }

    private static AppOptions Options(params string[] extra)
    {
        // The parser refuses --balance without --out, so both are given here; its own message
        // becomes the failure text.
        Assert.True(AppOptions.TryParse(["--balance", "--out", Path.GetTempPath(), .. extra], out var options, out var error), error);
        return options;
    }

    private static BalanceRun Run(int profileRun, bool won, float time, int levelUps, float lastOffer, (float Time, int Enemies)[] enemiesAt)
    {
        var run = new BalanceRun
        {
            ProfileRun = profileRun,
            Finished = true,
            Result = won ? CombatResultData.EResult.WIN : CombatResultData.EResult.LOSE,
            Time = time,
            StageTime = 600f,
            LastOfferTime = lastOffer,
            Timeline = [.. enemiesAt.Select(e => new RunSample(e.Time, 1, 0, 100f, e.Enemies, 0, [], 16f))],
        };
        // The times are only filler, ten seconds apart: the headline test depends on how many
        // there are.
        for (var i = 0; i < levelUps; i++)
            run.LevelUpTimes.Add(i * 10f);
        return run;
    }
}
