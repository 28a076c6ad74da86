/*
 * Checks the ability selection popup in a real run: two skill-and-level pairs go in, and the
 * cards' texts, colours and visibility are read back.
 */
using KELT.GAS;
using LoomKit;

namespace KELT.Tests.Combat;

public class AbilityCardsTests
{
    [Fact]
    public void A_card_names_the_skill_says_new_or_the_next_level_and_describes_that_level()
    {
        using var run = new CombatRun();
        var panel = UICombat.Current!.AbilitySelect!;

        // Levels count from zero, so 2 shows as "3" while its description key keeps the 2. Two
        // pairs leave the third card hidden.
        UICombat.Current.ToggleAbilitySelectionPopup(true, [new AbilityUIDLevelpair("AB_GUN", 2), new AbilityUIDLevelpair("AB_BOOST_HEALTH", 0)]);

        Assert.Equal(Locale.GetText("SID_TITLE_AB_GUN"), panel.Titles[0].Content);
        Assert.Equal(Locale.GetText("SID_LVL") + " 3", panel.Levels[0].Content);
        Assert.Equal(Locale.GetText("SID_DESC_AB_GUN_2"), panel.Descriptions[0].Content);
        Assert.Equal(Locale.GetText("SID_NEW"), panel.Levels[1].Content);
        Assert.NotEqual(panel.Levels[0].Color, panel.Levels[1].Color);
        Assert.False(panel.Cards[2].GameObject.ActiveSelf);
        Assert.Equal(0f, run.World.Clock.TimeScale);
    }
}
