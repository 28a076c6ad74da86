/*
 * Draws five charts from the played profiles and saves them in a folder that BalanceLab.Run has
 * already created. Write flattens the profiles into one list of runs and hands each finished plot
 * to its local Save, which also notes the path, so the returned list follows the order of saving.
 * Band serves the three charts over time, which differ in the value picked from a sample and in
 * their labels, and leans on Quantile for its curves. WinRate takes its figures from
 * BalanceSummary, while DamageShare sums the damage itself.
 */
using KELT;
using ScottPlot;

namespace Swarmbreak.App.Balance;

/// <summary>The laboratory's pictures, as PNG files beside its tables.</summary>
public static class BalancePlots
{
    public const int Width = 900;
    public const int Height = 520;

    public static IReadOnlyList<string> Write(string InFolder, IReadOnlyList<BalanceProfile> InProfiles)
    {
        var runs = InProfiles.SelectMany(p => p.Runs).ToList();
        var written = new List<string>();
        void Save(Plot InPlot, string InName)
        {
            var path = Path.Combine(InFolder, InName);
            InPlot.SavePng(path, Width, Height);
            written.Add(path);
        }

        Save(WinRate(runs), "win_rate_by_profile_run.png");
        Save(Band(runs, s => s.Level, "Hero level over time", "level"), "level_over_time.png");
        Save(Band(runs, s => s.EnemiesAlive, "Enemies alive over time", "enemies alive"), "enemies_over_time.png");
        // Health below zero counts as 0, as in the timeline table, so a fallen hero does not pull
        // the quartiles under the axis.
        Save(Band(runs, s => Math.Max(0f, s.Health), "Hero health over time", "health"), "health_over_time.png");
        Save(DamageShare(runs), "damage_share.png");
        return written;
    }

    private static Plot WinRate(List<BalanceRun> InRuns)
    {
        var plot = new Plot();
        var rates = BalanceSummary.WinRateByProfileRun(InRuns);
        var bars = plot.Add.Bars([.. rates.Select(r => r * 100.0)]);
        bars.Color = Colors.SteelBlue;
        plot.Axes.SetLimitsY(0, 100);
        // Bars stand at 0, 1, 2 and so on, so the first is labelled 1. The label counts places and
        // does not read ProfileRun, so it relies on run numbers without gaps.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            [.. Enumerable.Range(0, rates.Count).Select(i => new Tick(i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)))]);
        plot.Title("Win rate by the profile's run");
        plot.XLabel("run of the profile");
        plot.YLabel("won, % of profiles");
        return plot;
    }

    /// <summary>The median and the quartiles across the runs still going, at every 10 s of stage time.</summary>
    private static Plot Band(List<BalanceRun> InRuns, Func<RunSample, double> InValue, string InTitle, string InAxis)
    {
        var plot = new Plot();
        // Sorted by step, so the keys and the lists of values come out in the same rising order
        // and the curves run left to right.
        var byTime = new SortedDictionary<int, List<double>>();
        foreach (var run in InRuns)
        {
            foreach (var sample in run.Timeline)
            {
                // Looks are grouped by the nearest whole step, and one more than half a second off
                // is skipped. With a 10 s interval, 20.3 s joins step 2, while a run's last look
                // at 187.4 s is 2.6 s from step 19 and is left out.
                var step = (int)MathF.Round(sample.Time / RunTimeline.DefaultInterval);
                if (MathF.Abs(sample.Time - step * RunTimeline.DefaultInterval) > 0.5f)
                    continue;
                if (!byTime.TryGetValue(step, out var values))
                    byTime[step] = values = [];
                values.Add(InValue(sample));
            }
        }

        // Without samples the plot is still saved, with its titles but no curves.
        if (byTime.Count > 0)
        {
            double[] xs = [.. byTime.Keys.Select(k => k * RunTimeline.DefaultInterval / 60.0)];
            double[] low = [.. byTime.Values.Select(v => Quantile(v, 0.25))];
            double[] mid = [.. byTime.Values.Select(v => Quantile(v, 0.5))];
            double[] high = [.. byTime.Values.Select(v => Quantile(v, 0.75))];
            var fill = plot.Add.FillY(xs, low, high);
            fill.FillStyle.Color = Colors.SteelBlue.WithAlpha(0.3);
            fill.LegendText = "quartiles";
            var line = plot.Add.ScatterLine(xs, mid);
            line.Color = Colors.Navy;
            line.LineWidth = 2;
            line.LegendText = "median";
            plot.ShowLegend(Alignment.UpperLeft);
        }

        plot.Title(InTitle);
        plot.XLabel("stage time, minutes");
        plot.YLabel(InAxis);
        return plot;
    }

    private static Plot DamageShare(List<BalanceRun> InRuns)
    {
        var plot = new Plot();
        var totals = new SortedDictionary<string, double>(StringComparer.Ordinal);
        foreach (var run in InRuns)
        {
            foreach (var (id, damage) in run.DamageByAbility)
                totals[id] = totals.GetValueOrDefault(id) + damage;
        }

        // When no damage was dealt the total is 0, and the bars are set to 0 instead of dividing
        // by it.
        var all = totals.Values.Sum();
        var names = totals.Keys.ToList();
        var bars = plot.Add.Bars([.. totals.Values.Select(d => all > 0 ? d / all * 100.0 : 0.0)]);
        bars.Color = Colors.DarkOrange;
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            [.. names.Select((n, i) => new Tick(i, n.Replace("AB_", "", StringComparison.Ordinal)))]);
        plot.Axes.Bottom.TickLabelStyle.Rotation = 60;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleLeft;
        plot.Axes.Bottom.MinimumSize = 130;
        plot.Axes.Margins(bottom: 0);
        plot.Title("Share of all damage by skill");
        plot.YLabel("% of the damage of every run");
        return plot;
    }

    /// <summary>
    /// Interpolates between the two nearest sorted values and needs at least one. For 10, 20, 30,
    /// 40 at 0.25 the position is 0.75, which gives 17.5. The upper index is capped, so a single
    /// value is its own quantile.
    /// </summary>
    private static double Quantile(List<double> InValues, double InQ)
    {
        var sorted = InValues.Order().ToList();
        var at = InQ * (sorted.Count - 1);
        var lo = (int)Math.Floor(at);
        var hi = Math.Min(sorted.Count - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }
}
