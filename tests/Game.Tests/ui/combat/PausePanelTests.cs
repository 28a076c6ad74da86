/*
 * Gives the hero three skills, opens the pause panel and compares its skill tiles with what was
 * added, then continues to the move hint. The tiles are read with the helper that the skills bar
 * tests also use.
 */
using KELT.GAS;

namespace KELT.Tests.Ui.Combat;

public class PausePanelTests
{
    [Fact]
    public void The_pause_panel_lists_the_owned_skills_in_the_order_gained_with_their_levels()
    {
        using var run = new CombatRun();
        var system = run.Combat.PlayerAbilitySystem!;
        system.AddAbility(new AbilityUIDLevelpair("AB_BOOST_HEALTH", 0));
        system.AddAbility(new AbilityUIDLevelpair("AB_BOOST_CRIT", 2));
        // Added last, yet expected in the first tile of its group, because each group is filled
        // separately.
        system.AddAbility(new AbilityUIDLevelpair("AB_GUN", 1));

        UICombat.Current!.ToggleCombatPausePanel(true);
        run.Step(3); // icons arrive a frame after they are asked for

        var panel = UICombat.Current.CombatPause!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(0f, run.World.Clock.TimeScale);
        var skills = panel.SelectedSkills!;
        Assert.True(skills.GameObject.ActiveSelf);
        // Badges count from one, so level 1 reads 2; free slots come back as empty strings, four
        // tiles to a group.
        Assert.Equal(["AB_GUN:2", "", "", ""], SkillsBarTests.Shown(skills, AbilityData.EType.A));
        Assert.Equal(["AB_BOOST_HEALTH:1", "AB_BOOST_CRIT:3", "", ""], SkillsBarTests.Shown(skills, AbilityData.EType.B));

        panel.OnContinue();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(UICombat.Current.MoveHintOverlay!.GameObject.ActiveSelf);
    }
}
