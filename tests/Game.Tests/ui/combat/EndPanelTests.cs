/*
 * Shows the end-of-combat panel a hand-made result inside a real combat run, checks the labels it
 * fills, then presses its advertisement button. Both advertisement tests use a base reward of 7
 * and compare the lobby's soft currency from before and after the press, so they measure what the
 * press itself pays. The desktop advertisement service plays the other side: collected by hand in
 * one test, set to fail in the other.
 */
using LoomKit;

namespace KELT.Tests.Ui.Combat;

public class EndPanelTests
{
    private static CombatResultData Result(int InSoft, float InStage) => new()
    {
        Result = CombatResultData.EResult.WIN,
        KillsCount = 42,
        ElapsedTime = 125f,
        StageProgressPercent = InStage,
        Reward = [new Item(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT, InSoft, 0)],
    };

    /// <summary>
    /// The share is a fraction turned into whole percent: 1.3 is held at 100 and -0.2 at 0, while
    /// 0.505 must read 50 and not 51.
    /// </summary>
    [Theory]
    [InlineData(1.3f, "100 %")]
    [InlineData(0.004f, "0 %")]
    [InlineData(0.505f, "50 %")]
    [InlineData(-0.2f, "0 %")]
    public void The_stage_share_is_rounded_and_clamped(float InStage, string InShown)
    {
        using var run = new CombatRun();
        var panel = UICombat.Current!.CombatEnd!;

        panel.Show(Result(7, InStage));

        Assert.Equal(InShown, panel.StagePercent!.Content);
        Assert.Equal("42", panel.KillsCounter!.Content);
    }

    [Fact]
    public void A_watched_advertisement_adds_the_missing_part_of_the_tripled_reward_and_goes_back_to_the_lobby()
    {
        using var run = new CombatRun();
        run.Unpause();
        var panel = UICombat.Current!.CombatEnd!;
        var ads = (DesktopAdsService)PlatformServices.Ads(run.World);
        panel.Show(Result(7, 0.5f));
        Assert.Equal("x7", panel.RewardAmount!.Content);
        Assert.Equal("21", panel.ADRewardAmount!.Content);
        // Read after Show, so only the advertisement's payment is measured: 21 offered less the
        // base 7 leaves 14.
        var before = UILobby.SoftCurrency();

        panel.OnAd();
        Assert.False(panel.AdButton!.Interactable);
        run.Game.Host.RunSeconds(6);
        ads.Current!.Collect();
        run.Step(2);

        Assert.Equal(before + 14, UILobby.SoftCurrency());
        Assert.True(run.Game.Host.RunUntil(() => run.Game.InState(TheGameMode.EState.LOBBY), 600));
    }

    [Fact]
    public void A_refused_advertisement_pays_nothing_more_and_still_closes()
    {
        using var run = new CombatRun();
        ((DesktopAdsService)PlatformServices.Ads(run.World)).Mode = AdsMode.Fail;
        var panel = UICombat.Current!.CombatEnd!;
        panel.Show(Result(7, 0.5f));
        var before = UILobby.SoftCurrency();

        panel.OnAd();
        // Nobody collects or closes anything here; the passing of time alone must bring the panel
        // to close.
        run.Game.Host.RunSeconds(8);

        Assert.Equal(before, UILobby.SoftCurrency());
        Assert.False(panel.GameObject.ActiveSelf);
    }
}
