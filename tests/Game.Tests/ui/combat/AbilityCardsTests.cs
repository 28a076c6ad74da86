using KELT.GAS;
using LoomKit;

namespace KELT.Tests.Ui.Combat;

public class AbilityCardsTests
{
    [Fact]
    public void A_card_names_the_skill_says_new_or_the_next_level_and_describes_that_level()
    {
        using var run = new CombatRun();
        var panel = UICombat.Current!.AbilitySelect!;

        UICombat.Current.ToggleAbilitySelectionPopup(true, [new AbilityUIDLevelpair("AB_GUN", 2), new AbilityUIDLevelpair("AB_BOOST_HEALTH", 0)]);

        var (gun, health) = (panel.Entries[0], panel.Entries[1]);
        Assert.Equal(Locale.GetText("SID_TITLE_AB_GUN"), gun.Title!.Content);
        Assert.Equal(Locale.GetText("SID_LVL") + " 3", gun.LevelText!.Content);
        Assert.Equal(Locale.GetText("SID_DESC_AB_GUN_2"), gun.Description!.Content);
        Assert.Equal(Locale.GetText("SID_NEW"), health.LevelText!.Content);
        Assert.NotEqual(gun.LevelText.Color, health.LevelText.Color);
        Assert.Equal("3", gun.Ability!.ALevelLabel!.Content);
        Assert.Equal(2, panel.Entries.Count(e => e.GameObject.ActiveSelf));
        Assert.Equal(0f, run.World.Clock.TimeScale);
    }
}
