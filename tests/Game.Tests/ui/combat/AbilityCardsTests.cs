/*
 * Checks the texts on the cards of the ability selection popup. Each test starts a combat run,
 * opens the popup through `UICombat.Current` with pairs of skill and level, and reads the entries,
 * which fill in the order of the pairs.
 */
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

        // Levels in the pairs count from zero. Level 2 is displayed as 3 but still takes the
        // description key ending in `_2`, while level 0 displays the "new" text instead of a
        // number.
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

    // A description without a text shows its key, as every text does; only the title is left empty.
    [Theory]
    [InlineData("AB_GUN", 2, true, true)]
    [InlineData("AB_GUN", 7, true, false)]
    [InlineData("AB_NOT_A_SKILL", 0, false, false)]
    public void A_card_without_a_description_text_shows_the_description_key(string InUID, int InLevel, bool InHasTitle, bool InHasDescription)
    {
        // `AB_GUN` at level 7 has a title but no description for that level; the unknown skill has
        // neither.
        using var run = new CombatRun();
        var panel = UICombat.Current!.AbilitySelect!;
        var key = $"SID_DESC_{InUID}_{InLevel}";

        UICombat.Current.ToggleAbilitySelectionPopup(true, [new AbilityUIDLevelpair(InUID, InLevel)]);

        var card = panel.Entries[0];
        Assert.Equal(InHasDescription ? Locale.GetText(key) : key, card.Description!.Content);
        // Guards the line above: a missing text also returns its key, so without this check a lost
        // description would pass unnoticed.
        Assert.Equal(InHasDescription, card.Description.Content != key);
        Assert.Equal(InHasTitle ? Locale.GetText("SID_TITLE_" + InUID) : "", card.Title!.Content);
    }
}
