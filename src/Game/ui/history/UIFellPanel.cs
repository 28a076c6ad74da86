/*
 * Explains a defeat from one run record: Show fills a row for each damage source, hides the rows
 * left over, has Arrange fit the card to the rows in use, and then draws the health line. Row i is
 * spread over SourceNames, SourceAmounts and SourceBars at the same index; SourceNames sets how
 * many rows there are, and the other two lists may be shorter.
 */
using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// Why I fell: the health the hero lost in its last five seconds, a row an enemy kind and blow with its share
/// as a bar, and the health line over those seconds.
/// </summary>
public sealed class UIFellPanel : Behaviour
{
    public UIShowHideElement? InnerPanel;
    public Button? CloseButton;
    public Text? Headline;
    public List<Text> SourceNames = [];
    public List<Text> SourceAmounts = [];
    public List<Image> SourceBars = [];
    public UIRunChart? HealthChart;

    /// <summary>The card the rows and the chart sit on; it grows with the rows in use, the chart right under them.</summary>
    public RectTransform? Box;
    public float RowsTop = 320f;
    public float RowHeight = 116f;
    public float ChartGap = 30f;
    public float BottomMargin = 70f;

    /// <summary>
    /// Keeps repeated calls to Show from adding the close listener again.
    /// </summary>
    private bool _wired;

    public RunRecord? Shown { get; private set; }

    public void Show(RunRecord InRun)
    {
        if (!_wired)
        {
            _wired = true;
            CloseButton?.AddListener(Hide);
        }

        Shown = InRun;
        GameObject.SetActive(true);
        InnerPanel?.PopIn();
        var sources = InRun.FellSources;
        // Sums every source, including those beyond the last row, so the shares on show can add up
        // to less than the whole.
        var total = sources.Sum(s => s.Damage);
        if (Headline is not null)
        {
            Headline.Content = string.Format(CultureInfo.InvariantCulture, Locale.GetText("SID_FELL_HEADLINE"),
                (int)MathF.Round(total, MidpointRounding.ToEven), (int)FellReport.Window, RunReportTexts.Time(InRun.Time));
        }

        for (var i = 0; i < SourceNames.Count; i++)
        {
            var shown = i < sources.Count;
            SourceNames[i].GameObject.SetActive(shown);
            if (i < SourceAmounts.Count)
                SourceAmounts[i].GameObject.SetActive(shown);
            // Toggles the bar's parent where it has one, so whatever holds the bar disappears with
            // it.
            if (i < SourceBars.Count)
                (SourceBars[i].Transform.Parent?.GameObject ?? SourceBars[i].GameObject).SetActive(shown);
            if (!shown)
                continue;
            var source = sources[i];
            SourceNames[i].Content = $"{RunReportTexts.Foe(source.Source)} · {RunReportTexts.Blow(source.Kind)} ×{source.Hits}";
            if (i < SourceAmounts.Count)
            {
                // Damage of 30 out of 120 reads "30 (25%)" and fills a quarter of the bar. Each
                // percentage is rounded alone, so three equal sources show 33% each; a zero total
                // gives 0 instead of a division by zero.
                SourceAmounts[i].Content = string.Format(CultureInfo.InvariantCulture, "{0} ({1}%)", (int)MathF.Round(source.Damage, MidpointRounding.ToEven),
                    total > 0 ? (int)MathF.Round(source.Damage / total * 100f, MidpointRounding.ToEven) : 0);
            }

            if (i < SourceBars.Count)
                SourceBars[i].FillAmount = total > 0 ? source.Damage / total : 0f;
        }

        // Room for one row is kept even with no sources, and sources beyond the available rows add
        // no height.
        Arrange(Math.Clamp(sources.Count, 1, Math.Max(SourceNames.Count, 1)));
        var health = InRun.FellHealth;
        if (HealthChart is not null && health.Count > 0)
        {
            // Times are shifted to start at zero, as the chart expects: a sample at 42 s in a line
            // starting at 40 s is drawn at 2 s.
            var from = health[0].Time;
            HealthChart.Show(Locale.GetText("SID_FELL_HEALTH"), FellReport.Window,
                [(Locale.GetText("SID_REPORT_HEALTH"), UIRunReportPanel.HealthColor, [.. health.Select(p => (p.Time - from, p.Health))])]);
            // The chart's own Show labels its ends with zero and the window length, so the run's
            // times must be written after it.
            if (HealthChart.EndTime is not null)
                HealthChart.EndTime.Content = RunReportTexts.Time(InRun.Time);
            if (HealthChart.StartTime is not null)
                HealthChart.StartTime.Content = RunReportTexts.Time(from);
        }
    }

    public void Hide() => GameObject.SetActive(false);

    private void Arrange(int InRows)
    {
        if (HealthChart?.GameObject.GetComponent<RectTransform>() is not { } chart)
            return;
        // With the default sizes, three rows put the chart at 320 + 3 × 116 + 30 = 698, and the
        // card ends 70 below the chart.
        var top = RowsTop + InRows * RowHeight + ChartGap;
        chart.AnchoredPosition = chart.AnchoredPosition with { Y = top };
        if (Box is not null)
            Box.SizeDelta = Box.SizeDelta with { Y = top + chart.SizeDelta.Y + BottomMargin };
    }
}
