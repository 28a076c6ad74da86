/*
 * Kills the hero in a running fight and follows the revive offer to both of its ends. Death opens
 * the panel and stops the clock. A collected advertisement brings the hero back with full health
 * and starts time again, while without one the offer stays open until it is declined and the run
 * is lost.
 */
using LoomKit;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Ui.Combat;

public class ReviveTests
{
    [Fact]
    public void A_watched_advertisement_revives_the_hero_and_the_run_goes_on()
    {
        using var run = new CombatRun();
        run.Unpause();
        CombatRun.Kill(run.HeroUnit);
        var panel = UICombat.Current!.RevivePanel!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(0f, run.World.Clock.TimeScale);

        panel.OnYes();
        // Locked while the advertisement is pending, so it cannot be asked for twice.
        Assert.False(panel.YesButton!.Interactable);
        var ads = (DesktopAdsService)PlatformServices.Ads(run.World);
        run.Game.Host.RunSeconds(6);
        // The player watched it through and collects the reward.
        ads.Current!.Collect();
        run.Step(2);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(run.HeroUnit.Alive);
        // Compared with the attribute's own maximum, so the check holds whatever health the hero
        // starts with.
        Assert.Equal(run.HeroUnit.Attributes!.GetAttribute(Attribute.EType.HEALTH).MaxValue, run.HeroUnit.GetValue(Attribute.EType.HEALTH));
        Assert.NotEqual(CombatStateData.EState.END, run.State.State);
        Assert.Equal(1f, run.World.Clock.TimeScale);
    }

    [Fact]
    public void With_no_advertisement_the_offer_stays_until_declined_and_the_run_is_lost()
    {
        using var run = new CombatRun();
        ((DesktopAdsService)PlatformServices.Ads(run.World)).Mode = AdsMode.None;
        run.Unpause();
        CombatRun.Kill(run.HeroUnit);
        var panel = UICombat.Current!.RevivePanel!;

        panel.OnYes();
        // Thirty frames give a panel that would close by itself time to do so before it is
        // checked.
        run.Step(30);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(panel.YesButton!.Interactable);
        // The player is told why nothing happened.
        var note = Assert.Single(run.World.FindObjectsByType<UIPopupMessage>(includeInactive: false));
        Assert.Equal(Locale.GetText(Constants.SIDS.NO_ADS), note.Description!.Content);
        Assert.False(run.HeroUnit.Alive);

        panel.OnNo();
        // Declining does not finish at once; the result and the hero's disappearance are checked
        // three seconds later.
        run.Game.Host.RunSeconds(3);
        Assert.Equal(CombatResultData.EResult.LOSE, run.Combat.ResultData?.Result);
        Assert.False(run.HeroUnit.GameObject.ActiveSelf);
    }
}
