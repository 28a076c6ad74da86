/*
 * Picks a level-up card at a chosen hero level and checks whether an interstitial stands between
 * the pick and the grant. At level 2 the skill is owned at once; at level 3 it stays unowned until
 * the advertisement is closed.
 */
using KELT.GAS;

namespace KELT.Tests.Ui.Combat;

public class InterstitialTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void From_the_third_level_the_chosen_skill_waits_for_the_interstitial(int InLevel, bool InWaits)
    {
        using var run = new CombatRun();
        // Each pass grants exactly the experience still missing, so it gains one level and no
        // more.
        for (var i = 0; i < InLevel; i++)
            run.State.PlayerXPDelta(run.State.LevelProgress.Max - run.State.LevelProgress.CurrentXP);
        Assert.Equal(InLevel, run.State.LevelProgress.CurrentLevel);
        var ads = (DesktopAdsService)PlatformServices.Ads(run.World);
        var ui = UICombat.Current!;
        var skill = new AbilityUIDLevelpair("AB_BOOST_HEALTH", 0);

        ui.ToggleAbilitySelectionPopup(true, [skill]);
        ui.AbilitySelect!.SelectCard(0);
        // The repeated pick must not raise the skill past level 0.
        ui.AbilitySelect.SelectCard(0);

        Assert.Equal(InWaits, ads.Current is not null);
        // An unowned skill reads -1, because 0 is already the first owned level.
        Assert.Equal(InWaits ? -1 : 0, run.Combat.PlayerAbilitySystem!.GetAbilityLevel(skill.AbilityUID));
        if (!InWaits)
            return;
        run.Game.Host.RunSeconds(2.5f);
        ads.Current!.CloseAd();
        run.Step(2);
        Assert.Equal(0, run.Combat.PlayerAbilitySystem.GetAbilityLevel(skill.AbilityUID));
        // The chosen card flies off before the choice closes.
        run.Game.Host.RunSeconds(1.5f);
        Assert.False(ui.AbilitySelect.GameObject.ActiveSelf);
    }
}
