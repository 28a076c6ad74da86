using KELT;

namespace Swarmbreak.App.Balance;

/// <summary>
/// The laboratory's headline figures over every run it played. A figure no run could give (no win, no run
/// alive at minute 9) is null; a level never reached counts as never, so the median says so too.
/// </summary>
public static class BalanceSummary
{
    public const float MinuteFive = 300f;
    public const float MinuteNine = 540f;

    public static Dictionary<string, object?> Of(IReadOnlyList<BalanceProfile> InProfiles)
    {
        var runs = InProfiles.SelectMany(p => p.Runs).ToList();
        var won = runs.Where(r => r.Won).ToList();
        return new Dictionary<string, object?>
        {
            ["runs"] = runs.Count,
            ["winRate"] = runs.Count == 0 ? null : Round(won.Count / (double)runs.Count, 3),
            ["medianSurvival"] = Median(runs.Select(r => (double)r.Time)),
            ["medianFirstLevelUp"] = Median(runs.Select(r => Never(r.LevelAt(1)))),
            ["medianLevel5At"] = Median(runs.Select(r => Never(r.LevelAt(5)))),
            ["medianLevelUpsWon"] = Median(won.Select(r => (double)r.LevelUps)),
            // Over the won runs: a lost run ends early, so its last offer says when it fell, not what was left.
            ["medianLastOfferShare"] = Median(won.Select(LastOfferShare)),
            ["medianEnemiesAt5"] = Median(runs.Select(r => EnemiesAt(r, MinuteFive)).OfType<double>()),
            ["medianEnemiesAt9"] = Median(runs.Select(r => EnemiesAt(r, MinuteNine)).OfType<double>()),
            ["topDamageShareWon"] = Median(won.Select(TopDamageShare)),
            ["winRateByProfileRun"] = WinRateByProfileRun(runs),
            ["errors"] = InProfiles.Sum(p => p.Errors),
            ["unfinishedRuns"] = runs.Count(r => !r.Finished),
        };
    }

    /// <summary>For each run index of a profile (1, 2, ...), the share of profiles that won that run.</summary>
    public static List<double> WinRateByProfileRun(IEnumerable<BalanceRun> InRuns) =>
        [.. InRuns.GroupBy(r => r.ProfileRun).OrderBy(g => g.Key)
            .Select(g => Round(g.Count(r => r.Won) / (double)g.Count(), 3))];

    /// <summary>The time of the last level-up cards as a share of the stage; 0 when none came up.</summary>
    public static double LastOfferShare(BalanceRun InRun) =>
        InRun.StageTime > 0f && InRun.LastOfferTime >= 0f ? Math.Min(1.0, InRun.LastOfferTime / InRun.StageTime) : 0.0;

    /// <summary>The enemies alive at the first look at or after <paramref name="InTime"/>; null when the run had ended before.</summary>
    public static double? EnemiesAt(BalanceRun InRun, float InTime)
    {
        foreach (var sample in InRun.Timeline)
        {
            if (sample.Time >= InTime - 0.5f)
                return sample.Time <= InTime + RunTimeline.DefaultInterval ? sample.EnemiesAlive : null;
        }

        return null;
    }

    /// <summary>The largest share of the run's damage one skill dealt; 0 for a run that dealt none.</summary>
    public static double TopDamageShare(BalanceRun InRun)
    {
        var total = InRun.DamageByAbility.Values.Sum();
        return total > 0 ? InRun.DamageByAbility.Values.Max() / total : 0.0;
    }

    /// <summary>The median, rounded to hundredths; infinity (a level never reached) stays in the order; null when empty or infinite.</summary>
    public static double? Median(IEnumerable<double> InValues)
    {
        var sorted = InValues.Order().ToList();
        if (sorted.Count == 0)
            return null;
        var mid = sorted.Count / 2;
        var median = sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
        return double.IsFinite(median) ? Round(median, 2) : null;
    }

    private static double Never(float? InTime) => InTime ?? double.PositiveInfinity;

    private static double Round(double InValue, int InDigits) => Math.Round(InValue, InDigits, MidpointRounding.ToEven);
}
