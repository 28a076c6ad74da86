/*
 * Drives experience and kills through a real run and reads the results from the level bar, the
 * card screen and the kill counter. Experience enters either through the player, as in play, or
 * directly through the run's state when a test needs a certain number of levels. The tests share
 * helpers but no run, since xUnit builds a new instance of the class for each test case.
 */
using static KELT.Tests.CombatRun;

namespace KELT.Tests.Ui.Combat;

/// <summary>The hero's level bar and the kill counter of a real run.</summary>
public sealed class LevelAndKillsTests : IDisposable
{
    /// <summary>
    /// Created with the test instance and ended by Dispose, so levels and kills from one case
    /// cannot reach the next.
    /// </summary>
    private readonly CombatRun _run = new();

    public void Dispose() => _run.Dispose();

    private static UICombat Ui => UICombat.Current!;

    [Fact]
    public void A_new_level_moves_the_bar_to_its_thresholds_and_shows_the_number_the_cards_show()
    {
        var bar = Ui.PlayerProgress!;
        Assert.Equal("0", bar.LevelLabel!.Content);
        Assert.Equal((0f, 10f, 0f), (bar.MySlider!.MinValue, bar.MySlider.MaxValue, bar.MySlider.Value));

        // The total passes the first threshold of 10 by 3. The slider works on total experience,
        // so it must show 13 between 10 and 20, not 3 between 0 and 10.
        _run.Player.AddXP(13);

        Assert.Equal(1, _run.State.LevelProgress.CurrentLevel);
        Assert.Equal("1", bar.LevelLabel.Content);
        Assert.Equal((10f, 20f, 13f), (bar.MySlider.MinValue, bar.MySlider.MaxValue, bar.MySlider.Value));
        Assert.Equal(bar.LevelLabel.Content, Ui.AbilitySelect!.LevelLabel!.Content);
    }

    // The record counts from 0 and the screens show its number; the first level-up is worded as the first skills.
    [Theory]
    [InlineData(0, "0", false)]
    [InlineData(1, "1", true)]
    [InlineData(2, "2", false)]
    [InlineData(3, "3", false)]
    [InlineData(7, "7", false)]
    public void The_bar_and_the_choice_screen_show_the_level_of_the_record_and_the_first_skills_caption_only_at_level_one(
        int InLevelUps, string InShown, bool InFirstSkills)
    {
        // Fills up what is missing to the next threshold, one level per pass; with 0 passes the
        // record stays at level 0.
        for (var i = 0; i < InLevelUps; i++)
            _run.State.PlayerXPDelta(_run.State.LevelProgress.Max - _run.State.LevelProgress.CurrentXP);
        Assert.Equal(InLevelUps, _run.State.LevelProgress.CurrentLevel);
        Assert.Equal(InShown, Ui.PlayerProgress!.LevelLabel!.Content);

        Ui.ToggleAbilitySelectionPopup(true, [new KELT.GAS.AbilityUIDLevelpair("AB_BOOST_HEALTH", 0)]);

        var panel = Ui.AbilitySelect!;
        Assert.Equal(InShown, panel.LevelLabel!.Content);
        Assert.Equal(InFirstSkills, panel.SelectFirstSkillsLabel!.ActiveSelf);
        Assert.Equal(!InFirstSkills, panel.TitleObject!.ActiveSelf);
    }

    [Fact]
    public void Gained_experience_blinks_the_bar_once_and_more_experience_meanwhile_starts_no_second_blink()
    {
        var bar = Ui.PlayerProgress!;
        // Copied into a list before the blink starts, so the colours can be compared once it is
        // over.
        var before = bar.BlinkImages.Select(i => i.Color).ToList();
        Assert.NotEmpty(before);

        _run.Player.AddXP(1);
        Assert.True(bar.bBlinking);
        _run.Step(4);
        Assert.NotEqual(before[0], bar.BlinkImages[0].Color);

        // Paused (as behind a panel) the blink still plays out, on real time.
        _run.World.Clock.TimeScale = 0f;
        // Arrives while the first blink is still running: the bar must take the value, 1 + 1 = 2,
        // and one second must still be enough for all blinking to end.
        _run.Player.AddXP(1);
        Assert.Equal(2f, bar.MySlider!.Value);
        _run.Game.Host.RunSeconds(1);

        Assert.False(bar.bBlinking);
        Assert.Equal(before, bar.BlinkImages.Select(i => i.Color).ToList());
    }

    [Fact]
    public void The_kill_counter_follows_the_kills_and_starts_again_from_nothing_in_the_next_run()
    {
        // Looked up once and kept through the lobby and the second run, so the last check reads
        // the very same label and proves that it was reset.
        var label = Ui.GetComponentInChildren<UIKillsCounter>(includeInactive: true)!.KillsLabel!;
        Assert.Equal("0", label.Content);

        for (var kills = 1; kills <= 2; kills++)
        {
            // One melee enemy per round, so each kill must move the counter by exactly one.
            _run.Enemies.CurrentSpawnData = [new EnemySpawnData(1, Melee)];
            _run.Enemies.SpawnEnemiesRoutine();
            Kill(_run.Enemies.Enemies.First());
            Assert.Equal(kills.ToString(), label.Content);
        }

        _run.BackToLobby();
        _run.EnterCombat();
        Assert.Equal("0", label.Content);
    }
}
