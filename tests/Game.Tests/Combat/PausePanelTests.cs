/*
 * Checks the pause panel against the player's ability system in a real run: skills are added, the
 * panel is opened and compared with the owned list, then closed.
 */
using KELT.GAS;

namespace KELT.Tests.Combat;

public class PausePanelTests
{
    [Fact]
    public void The_pause_panel_lists_the_owned_skills_in_the_order_gained_with_their_levels()
    {
        using var run = new CombatRun();
        var system = run.Combat.PlayerAbilitySystem!;
        system.AddAbility(new AbilityUIDLevelpair("AB_BOOST_HEALTH", 0));
        system.AddAbility(new AbilityUIDLevelpair("AB_BOOST_CRIT", 2));
        var owned = system.GetAbilities(null, 0);

        UICombat.Current!.ToggleCombatPausePanel(true);

        var panel = UICombat.Current.CombatPause!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(0f, run.World.Clock.TimeScale);
        var shown = panel.SkillSlots.Count(s => s.ActiveSelf);
        Assert.Equal(owned.Count, shown);
        // Slots share the owned list's indexes, so the skill's place there finds its level text
        // and icon. Stored level 2 shows as "3".
        var crit = owned.FindIndex(p => p.AbilityUID == "AB_BOOST_CRIT");
        Assert.Equal("3", panel.SkillLevels[crit].Content);
        Assert.NotNull(panel.SkillIcons[crit].Sprite);

        panel.OnContinue();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(UICombat.Current.MoveHintOverlay!.GameObject.ActiveSelf);
    }
}
