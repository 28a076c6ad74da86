using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The run report: what a run was (result, time, kills, level, coins), four charts of it (damage by skill,
/// enemies alive, health, experience), the history of the latest runs and the trends over them. Opened from
/// the lobby and from the end of a run; after a defeat the "why I fell" panel can be opened over it.
/// </summary>
public sealed class UIRunReportPanel : Behaviour
{
    /// <summary>Colours of the skills' lines, in the order the skills are listed.</summary>
    public static readonly Color[] SkillColors =
    [
        new(1f, 0.82f, 0.25f), new(0.36f, 0.78f, 1f), new(1f, 0.36f, 0.33f), new(0.48f, 0.89f, 0.35f),
        new(0.75f, 0.5f, 1f), new(1f, 0.6f, 0.2f), new(0.4f, 1f, 0.85f), new(1f, 0.55f, 0.8f),
    ];

    public static readonly Color EnemiesColor = new(0.63f, 0.36f, 1f);
    public static readonly Color HealthColor = new(1f, 0.3f, 0.43f);
    public static readonly Color ExperienceColor = new(0.33f, 0.88f, 1f);

    public UIShowHideElement? InnerPanel;
    public Button? CloseButton;
    public Button? FellButton;
    public Text? Summary;
    public Text? Trends;
    public Text? Empty;
    public UIRunChart? DamageChart;
    public UIRunChart? EnemiesChart;
    public UIRunChart? HealthChart;
    public UIRunChart? ExperienceChart;
    public List<Text> HistoryRows = [];
    public UIFellPanel? Fell;

    private bool _wired;

    /// <summary>The run on show, if any.</summary>
    public RunRecord? Shown { get; private set; }

    public bool IsShown => GameObject.ActiveInHierarchy;

    /// <summary>Shows <paramref name="InRun"/>, or the latest run; with <paramref name="bFell"/> and a lost run, its fall over it.</summary>
    public void Show(RunRecord? InRun = null, bool bFell = false)
    {
        Wire();
        var history = RunHistory.Of(World);
        Shown = InRun ?? history.Last;
        GameObject.SetActive(true);
        InnerPanel?.PopIn();
        Refresh(history);
        if (bFell && Shown is { Lost: true } lost)
            Fell?.Show(lost);
    }

    public void Hide()
    {
        Fell?.Hide();
        GameObject.SetActive(false);
    }

    private void Refresh(RunHistory InHistory)
    {
        var run = Shown;
        if (Empty is not null)
            Empty.GameObject.SetActive(run is null);
        foreach (var chart in new[] { DamageChart, EnemiesChart, HealthChart, ExperienceChart })
            chart?.GameObject.SetActive(run is not null);
        if (Summary is not null)
            Summary.Content = run is null ? "" : RunReportTexts.Summary(run);
        if (FellButton is not null)
            FellButton.GameObject.SetActive(run is { Lost: true, FellSources.Count: > 0 });
        if (run is not null)
            Charts(run);

        var recent = InHistory.Store.Recent;
        for (var i = 0; i < HistoryRows.Count; i++)
        {
            var row = HistoryRows[i];
            row.Content = i < recent.Count ? RunReportTexts.HistoryRow(recent[i]) : "";
            row.Color = i < recent.Count && recent[i].Won ? new Color(0.55f, 1f, 0.5f) : i < recent.Count && ReferenceEquals(recent[i], run) ? new Color(1f, 0.85f, 0.3f) : Color.White;
        }

        if (Trends is not null)
            Trends.Content = recent.Count == 0 ? "" : RunReportTexts.Trends(InHistory.Trends());
    }

    private void Charts(RunRecord InRun)
    {
        var timeline = InRun.Timeline;
        var skills = InRun.DamageByAbility.Select(p => p.Key).ToList();
        var damage = new List<(string, Color, IReadOnlyList<(float, float)>)>();
        for (var i = 0; i < skills.Count; i++)
        {
            var id = skills[i];
            damage.Add((RunReportTexts.Skill(id), SkillColors[i % SkillColors.Length], [.. timeline.Select(s => (s.Time, (float)s.DamageOf(id)))]));
        }

        DamageChart?.Show(Locale.GetText("SID_REPORT_DAMAGE"), InRun.Time, damage);
        EnemiesChart?.Show(Locale.GetText("SID_REPORT_ENEMIES"), InRun.Time,
            [(Locale.GetText("SID_REPORT_ENEMIES"), EnemiesColor, [.. timeline.Select(s => (s.Time, (float)s.EnemiesAlive))])]);
        HealthChart?.Show(Locale.GetText("SID_REPORT_HEALTH"), InRun.Time,
            [(Locale.GetText("SID_REPORT_HEALTH"), HealthColor, [.. timeline.Select(s => (s.Time, s.Health))])]);
        ExperienceChart?.Show(Locale.GetText("SID_REPORT_EXPERIENCE"), InRun.Time,
            [(Locale.GetText("SID_REPORT_EXPERIENCE"), ExperienceColor, [.. timeline.Select(s => (s.Time, (float)s.Experience))])]);
    }

    private void Wire()
    {
        if (_wired)
            return;
        _wired = true;
        CloseButton?.AddListener(Hide);
        FellButton?.AddListener(() =>
        {
            if (Shown is { } run)
                Fell?.Show(run);
        });
    }
}
