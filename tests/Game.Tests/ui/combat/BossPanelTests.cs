/*
 * Moves the stage clock to a fifth of the stage, runs the boss logic and checks that the boss
 * panel opens and stops time.
 */
namespace KELT.Tests.Ui.Combat;

public class BossPanelTests
{
    [Fact]
    public void A_boss_arriving_holds_the_run_on_its_panel_until_the_player_goes_to_fight()
    {
        using var run = new CombatRun();
        run.Unpause();
        UICombat.Current!.MoveHintOverlay!.Dismiss();
        run.State.ElapsedTime = Configs.I.Combat!.StageTime * 0.2f;

        run.Enemies.BossLogicRoutine();

        var panel = UICombat.Current.m_bossPanel!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(run.Enemies.BossUnit!.ID, panel.ShownBossID);
        Assert.NotNull(panel.BossPortrait!.Sprite);
        Assert.Equal(0f, run.World.Clock.TimeScale);

        // Hiding the panel does not resume the run: the movement hint, dismissed earlier, returns
        // and time stays stopped.
        panel.Hide();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(UICombat.Current.MoveHintOverlay.GameObject.ActiveSelf);
        Assert.Equal(0f, run.World.Clock.TimeScale);
    }
}
