/*
 * Checks how experience points become levels, first on PlayerExperienceProgress alone and then
 * through CombatStateData, which turns its results into events. All tests share one configuration
 * in which each level takes ten points.
 */
using LoomKit;

namespace KELT.Tests.Combat;

public sealed class ExperienceProgressTests
{
    /// <summary>
    /// With A and C at zero the curve is linear: level 0 spans 0 to 10, level 1 spans 10 to 20,
    /// level 2 spans 20 to 30.
    /// </summary>
    private static readonly CombatConfig TenPerLevel = new() { PlayerLevelsRequiremets = new QuadraticFunction { A = 0f, B = 10f, C = 0f } };

    [Fact]
    public void The_tenth_point_and_the_twentieth_each_raise_the_level()
    {
        var progress = new PlayerExperienceProgress(TenPerLevel);
        Assert.Equal((0, 0, 10), (progress.CurrentLevel, progress.Min, progress.Max));

        var levelUps = new List<int>();
        for (var point = 1; point <= 25; point++)
        {
            // A report returns 1 when it raises the level and 0 otherwise, so the list collects
            // the point totals at which levels were gained.
            if (progress.ReportProgress(1) == 1)
                levelUps.Add(point);
        }

        Assert.Equal([10, 20], levelUps);
        Assert.Equal((2, 20, 30, 25), (progress.CurrentLevel, progress.Min, progress.Max, progress.CurrentXP));
    }

    [Fact]
    public void A_large_gain_raises_one_level_per_report()
    {
        var progress = new PlayerExperienceProgress(TenPerLevel);

        // 35 points would reach level 3, but one report raises only one level. CurrentXP keeps the
        // full 35, which lets later reports catch up.
        Assert.Equal(1, progress.ReportProgress(35));
        Assert.Equal((1, 10, 20, 35), (progress.CurrentLevel, progress.Min, progress.Max, progress.CurrentXP));

        // The experience is already past the next two thresholds: each report, even of nothing, catches up one.
        Assert.Equal(1, progress.ReportProgress(0));
        Assert.Equal(1, progress.ReportProgress(0));
        // At level 3 the range is 30 to 40 and 35 lies inside it, so nothing is left to catch up.
        Assert.Equal(0, progress.ReportProgress(0));
        Assert.Equal((3, 30, 40), (progress.CurrentLevel, progress.Min, progress.Max));
    }

    [Fact]
    public void The_run_record_reports_points_as_experience_changes_and_level_ups_as_new_levels()
    {
        var state = new CombatStateData(TenPerLevel);
        var changes = new List<int>();
        var levels = new List<(int, int, int, int)>();
        state.EventOnXPChange += changes.Add;
        state.EventOnNewLevel += (level, min, max, xp) => levels.Add((level, min, max, xp));

        var results = Enumerable.Range(0, 10).Select(_ => state.PlayerXPDelta(1)).ToList();

        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 1], results);
        // The tenth point raises only the new-level event, which carries the total itself, so the
        // change list stops at 9.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], changes);
        Assert.Equal([(1, 10, 20, 10)], levels);
    }
}
