/*
 * Checks what the combat interface shows for the progress of the stage and the health of the boss.
 * Tests set the state of a CombatRun by hand (elapsed time, health, enemies), advance its host or
 * step it, and then read labels, sliders and active flags through Ui. Others build a bar and a
 * unit from bare game objects, so that health changes reach the bar with no run logic in between.
 * Where a bar follows its own tick or animation, time has to pass between the change and the
 * reading; the boss's percentage is read straight after the change.
 */
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;
using static KELT.Tests.CombatRun;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Ui.Combat;

/// <summary>The stage bar and the boss's health bar that takes its place, in a real run.</summary>
public sealed class StageAndBossBarTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case, each theory row
    /// included, starts on a run of its own.
    /// </summary>
    private readonly CombatRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up anew at each use from the static current combat interface, so it holds only while
    /// _run is alive.
    /// </summary>
    private static UICombat Ui => UICombat.Current!;

    /// <summary>The stage clock stands still and no enemies come, so the elapsed time is what the test sets.</summary>
    private UIStageProgress FrozenStageRestarted()
    {
        // Both are switched off before time is released, so nothing moves the clock or the fight
        // between here and the test's own values.
        _run.Enemies.Enabled = false;
        _run.Combat.Enabled = false;
        _run.Unpause();
        var stage = Ui.StageProgress!;
        // Hiding and showing the bar starts its one-second tick over, so the times the tests run
        // are counted from this point.
        stage.GameObject.SetActive(false);
        stage.GameObject.SetActive(true);
        return stage;
    }

    /// <summary>
    /// The stage here lasts 100 seconds, so seconds and percent are the same number. A half goes to
    /// the even neighbour (12.5 gives 12), 99.6 already reads 100%, and 250 is cut to the end.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(12.5f, "12%")]
    [InlineData(37.6f, "38%")]
    [InlineData(99.6f, "100%")]
    [InlineData(250f, "100%")]
    public void The_stage_bar_shows_the_elapsed_part_of_the_stage_clamped_at_its_end(float elapsed, string shown)
    {
        var stage = FrozenStageRestarted();
        _run.State.ElapsedTime = elapsed;

        // Just over a second: enough for the first tick, too short for a second one.
        _run.Game.Host.RunSeconds(1.1);

        Assert.Equal(shown, stage.Percentage!.Content);
        Assert.Equal(100f, stage.MySlider!.MaxValue);
        // The slider keeps the unrounded seconds: at 12.5 it stands at 12.5 while the label says
        // 12%.
        Assert.Equal(Math.Min(elapsed, 100f), stage.MySlider.Value);
    }

    [Fact]
    public void The_stage_bar_ticks_once_a_second_of_game_time_the_first_a_second_after_it_is_shown()
    {
        var stage = FrozenStageRestarted();
        _run.State.ElapsedTime = 40f;

        // 0.9 seconds is short of the first tick, and the 0.2 that follow bring it to 1.1, just
        // past it.
        _run.Game.Host.RunSeconds(0.9);
        Assert.Equal("0%", stage.Percentage!.Content);
        _run.Game.Host.RunSeconds(0.2);
        Assert.Equal("40%", stage.Percentage.Content);

        // Paused, the game's second never ends.
        _run.State.ElapsedTime = 70f;
        // The host goes on for three seconds with game time at zero; a tick on unscaled time would
        // have shown 70% here.
        _run.World.Clock.TimeScale = 0f;
        _run.Game.Host.RunSeconds(3);
        Assert.Equal("40%", stage.Percentage.Content);
        _run.Unpause();
        // About 0.1 of the next second had passed before the pause, so one more second is enough
        // to reach the second tick.
        _run.Game.Host.RunSeconds(1);
        Assert.Equal("70%", stage.Percentage.Content);
    }

    [Fact]
    public void A_living_boss_replaces_the_stage_bar_with_its_health_until_it_falls()
    {
        // A fifth of the stage is the moment of a boss. The routine is called directly and
        // BossUnit is read right after it, with no step in between.
        _run.State.ElapsedTime = Configs.I.Combat!.StageTime * 0.2f;
        _run.Enemies.BossLogicRoutine();
        var boss = _run.Enemies.BossUnit!;
        var bar = Ui.BossHealth!;
        _run.Step(30); // the bars swap on unscaled time while the boss panel holds the run

        Assert.False(Ui.StageProgress!.GameObject.ActiveSelf);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal("100%", bar.PercentLabel!.Content);
        // The values are set as parts of the maximum, so the test holds whatever health the boss
        // is configured with.
        var max = boss.Attributes!.GetAttribute(Attribute.EType.HEALTH).MaxValue;
        // Two of the values fall on a half and go to the even neighbour, one down and one up: 12.5
        // gives 12, 1.5 gives 2.
        foreach (var (fraction, shown) in new[] { (0.5f, "50%"), (0.125f, "12%"), (0.015f, "2%") })
        {
            SetHealth(boss.Attributes, fraction * max);
            Assert.Equal(shown, bar.PercentLabel.Content);
            // The tolerance allows for the float error of multiplying by the maximum and dividing
            // by it again.
            Assert.Equal(fraction, bar.Slider!.Value, 0.0001f);
        }

        // The label and the listening flag change with the death itself, while the swap back to
        // the stage bar needs the steps below.
        Kill(boss);
        Assert.Equal("0%", bar.PercentLabel.Content);
        Assert.False(bar.IsListening);
        _run.Step(30);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.True(Ui.StageProgress.GameObject.ActiveSelf);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_boss_that_outlasts_the_clock_and_enrages_says_so_on_its_bar_in_words_and_colour()
    {
        var config = Configs.I.Combat!;
        _run.State.ElapsedTime = config.StageTime * 0.2f;
        _run.Enemies.BossLogicRoutine();
        var bar = Ui.BossHealth!;
        _run.Step(30);
        var caption = bar.Caption!;
        var fill = bar.FillImage!;
        Assert.Equal("BOSS", caption.Content);
        Assert.Equal(bar.CalmColor, fill.Color);
        // Were the two colours the same, the colour checks in this test would prove nothing.
        Assert.NotEqual(bar.CalmColor, bar.EnragedColor);

        // Past the clock but still inside the grace the boss fights as it came, and the bar says nothing new.
        _run.State.ElapsedTime = config.StageTime + config.BossEnrageGraceSeconds;
        // The tick is called by hand so that the boss judges the time just set. At exactly the
        // stage time plus the grace it is still calm; the rage needs a later moment.
        _run.Enemies.BossTick();
        _run.Step(2);
        Assert.False(bar.ShowsEnraged);
        Assert.Equal("BOSS", caption.Content);

        _run.State.ElapsedTime = config.StageTime + config.BossEnrageGraceSeconds + 30f;
        _run.Enemies.BossTick();
        _run.Step(2);
        Assert.True(bar.ShowsEnraged);
        Assert.Equal("BOSS ENRAGED!", caption.Content);
        Assert.Equal(bar.EnragedColor, fill.Color);

        // A change of language keeps the rage on the bar.
        Locale.I!.ChangeLanguage(Lang.ru);
        // Gives the caption time to be written again in the new language; the enraged text must be
        // chosen, not the plain one.
        _run.Step(30);
        Assert.Equal("БОСС В ЯРОСТИ!", caption.Content);

        // The next boss comes calm: the bar is back to its own caption and colour.
        Kill(_run.Enemies.BossUnit!);
        _run.Step(30);
        _run.State.ElapsedTime = config.StageTime * 0.4f;
        // The state is set by hand along with the time, so the second boss is asked for from the
        // timer state at two fifths of the stage. The bar is the same object as before, so
        // leftovers of the first boss would show.
        _run.State.State = CombatStateData.EState.TIMER;
        _run.Enemies.BossLogicRoutine();
        _run.Step(30);
        Assert.False(bar.ShowsEnraged);
        Assert.Equal("БОСС", caption.Content);
        Assert.Equal(bar.CalmColor, fill.Color);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_boss_at_one_of_eight_shows_12_percent_and_at_nothing_the_bar_stops_listening()
    {
        // One of eight is 0.125, which a float holds exactly, so the slider is compared without a
        // tolerance.
        var (bar, label) = StandaloneBar(withElement: true);
        var boss = StandaloneBoss(health: 8f);

        bar.BeginPlay(boss);
        Assert.Equal("100%", label.Content);
        SetHealth(boss.Attributes!, 1f);
        Assert.Equal("12%", label.Content); // 12.5 goes to the even neighbour
        Assert.Equal(0.125f, bar.Slider!.Value);

        SetHealth(boss.Attributes!, 0f);
        Assert.Equal("0%", label.Content);
        Assert.False(bar.IsListening);
        // Half of the health again would read 50% if the bar still followed the boss.
        SetHealth(boss.Attributes!, 4f);
        Assert.Equal("0%", label.Content);
    }

    [Fact]
    public void Without_its_show_and_hide_element_the_boss_bar_reports_it_and_follows_nothing()
    {
        var (bar, label) = StandaloneBar(withElement: false);
        var boss = StandaloneBoss(health: 8f);

        // Without the element BeginPlay stops before its first reading: the label stays empty
        // instead of going to 100%.
        bar.BeginPlay(boss);
        SetHealth(boss.Attributes!, 2f);

        Assert.Equal([UIBossHealthPercent.MissingElementError], _run.Errors);
        // Pins the message letter for letter, so a new wording of the constant has to be made here
        // as well.
        Assert.Equal("Unable to fins UIShowHideElement Component for Boss Health Percent!", UIBossHealthPercent.MissingElementError);
        Assert.False(bar.IsListening);
        Assert.Equal("", label.Content);
    }

    /// <summary>
    /// SET replaces the current value, so the argument is the health itself and not a change to it.
    /// </summary>
    private static void SetHealth(AttributeSet attributes, float value) =>
        attributes.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.SET, value));

    /// <summary>A unit that never started play: nothing but the bar reacts to its health.</summary>
    private static Unit StandaloneBoss(float health)
    {
        var go = new GameObject("Boss");
        var attributes = go.AddComponent<AttributeSet>();
        var unit = go.AddComponent<Unit>();
        // Health is the only attribute, and the given value is its maximum too, which is why a
        // fresh bar reads 100%.
        attributes.Init([Attr(Attribute.EType.HEALTH, health)]);
        return unit;
    }

    /// <summary>
    /// The label is returned beside the bar, although the bar holds it too, so that tests read it
    /// without a null check.
    /// </summary>
    private static (UIBossHealthPercent, Text) StandaloneBar(bool withElement)
    {
        var go = new GameObject("BossBar");
        go.AddComponent<RectTransform>();
        if (withElement)
            go.AddComponent<UIShowHideElement>().bScale = true;
        var bar = go.AddComponent<UIBossHealthPercent>();
        bar.Slider = go.AddComponent<Slider>();
        var label = new GameObject("Label");
        label.Transform.SetParent(go.Transform, false);
        label.AddComponent<RectTransform>();
        bar.PercentLabel = label.AddComponent<Text>();
        return (bar, bar.PercentLabel);
    }
}
