/*
 * Checks the run report against the record the history kept of the same run. One test leaves a
 * run, returns to the lobby and opens the report with a tap; the other lets the hero fall to a
 * single enemy and asks for the report from the end panel, which leads to the lobby by itself.
 * Expected texts and counts come from the record where the run decides them, and are fixed where
 * the test does.
 */
using System.Numerics;
using KELT.GAS;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Ui;

/// <summary>The run report and the "why I fell" panel as the game builds them, opened with taps in the real lobby.</summary>
public sealed class RunReportScreenTests
{
    [Fact]
    public void The_chart_button_opens_the_latest_run_with_its_four_charts_the_history_and_the_trends()
    {
        using var lobby = new LobbyRig();
        lobby.Mode.Combat();
        Assert.True(lobby.RunUntil(() => lobby.Game.InState(TheGameMode.EState.COMBAT)), "the run never started");
        lobby.Mode.CombatStateCtr!.CombatExit();
        // Time is set running again so that the way back does not depend on the time scale the
        // exit left behind.
        lobby.World.Clock.TimeScale = 1f;
        lobby.Mode.Lobby();
        Assert.True(lobby.RunUntil(() => lobby.Game.InState(TheGameMode.EState.LOBBY)), "never got back to the lobby");
        var run = RunHistory.Of(lobby.World).Last!;

        Assert.True(lobby.Tap(lobby.UI.ReportButton), "the report button could not be pressed");

        var report = lobby.UI.Report!;
        Assert.True(report.GameObject.ActiveInHierarchy);
        // The report must show the very record the history holds, not an equal one.
        Assert.Same(run, report.Shown);
        Assert.StartsWith("Left · 00:", report.Summary!.Content, StringComparison.Ordinal);
        // The damage chart draws a line for each ability, while the other charts draw a single
        // line with a point for each sample of the timeline.
        Assert.Equal(run.DamageByAbility.Count, report.DamageChart!.Lines.Count);
        foreach (var chart in new[] { report.EnemiesChart!, report.HealthChart!, report.ExperienceChart! })
            Assert.Equal(run.Timeline.Count, Assert.Single(chart.Lines).Points.Count);
        Assert.All(report.HealthChart!.Lines[0].Points, p => Assert.InRange(p.Y, 0f, 1f));
        Assert.Equal(1f, report.HealthChart.Lines[0].Points.Max(p => p.Y)); // the highest value touches the top
        Assert.Contains("Left", report.HistoryRows[0].Content, StringComparison.Ordinal);
        // The run just left is the only one in the history, so the second row is blank and the
        // trends speak of 0 wins in 1 run.
        Assert.Equal("", report.HistoryRows[1].Content);
        Assert.Equal("Best time 00:00 · 0 wins in the last 1 runs (0%)", report.Trends!.Content);
        Assert.False(report.FellButton!.GameObject.ActiveSelf); // left, not lost

        Assert.True(lobby.Tap(report.CloseButton));
        Assert.False(report.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_report_asked_for_at_the_end_of_a_lost_run_opens_in_the_lobby_with_the_fall_over_it()
    {
        using var run = new CombatRun();
        var hero = run.HeroUnit;
        // The hero has 12 health left when the enemy comes, which fixes the 12 in the headline and
        // in the amount of the source below.
        hero.Attributes!.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.SET, 12f));
        run.Enemies.SpawnEnemy(Configs.I.Units!.Get(CombatRun.Melee)!);
        // The enemy just spawned is the last in the list; it is put half a unit from the hero so
        // that it bites soon.
        run.Enemies.Enemies.Last().Transform.Position = hero.Transform.Position + new Vector3(0.5f, 0f, 0f);
        run.Unpause();
        Assert.True(run.Game.Host.RunUntil(() => run.State.FellAt is not null, 60 * 20), "the hero never fell");
        // Turning the revive down is what lets the run end as lost.
        run.Combat.OnReviveResult(false);
        run.Unpause(); // the revive offer paused the run
        var end = UICombat.Current!.CombatEnd!;
        Assert.True(run.Game.Host.RunUntil(() => end.GameObject.ActiveInHierarchy, 60 * 5), "no end panel");

        // From here no button is tapped: the request made on the end panel has to survive the
        // change to the lobby and open both panels there.
        end.OpenReport();
        Assert.True(run.Game.Host.RunUntil(() => run.Game.InState(TheGameMode.EState.LOBBY), 600), "never got back to the lobby");

        var report = run.Game.Mode.UI!.LOBBY!.Report!;
        var fell = report.Fell!;
        Assert.True(report.GameObject.ActiveInHierarchy);
        Assert.True(fell.GameObject.ActiveInHierarchy);
        Assert.True(report.FellButton!.GameObject.ActiveSelf);
        var record = RunHistory.Of(run.World).Last!;
        Assert.Equal("LOSE", record.Result);
        var source = Assert.Single(record.FellSources);
        // How many bites it took is not fixed by the test, so the count is read from the record.
        Assert.Equal(RunReportTexts.Foe(CombatRun.Melee) + " · bites ×" + source.Hits, fell.SourceNames[0].Content);
        Assert.Equal("12 (100%)", fell.SourceAmounts[0].Content);
        // A single source holds the whole loss, so its bar is full and the next row stays hidden.
        Assert.Equal(1f, fell.SourceBars[0].FillAmount);
        Assert.False(fell.SourceNames[1].GameObject.ActiveSelf);
        Assert.StartsWith("12 health lost in the last 5 seconds", fell.Headline!.Content, StringComparison.Ordinal);
        // The health line ends at the fall, so its last point lies on the floor of the chart.
        Assert.Equal(0f, fell.HealthChart!.Lines[0].Points[^1].Y);
    }
}
