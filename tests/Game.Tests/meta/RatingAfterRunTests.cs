/*
 * Ends a combat with each outcome and checks that the rating panel is shown after a win alone,
 * once the delay before the end panel has passed.
 */
namespace KELT.Tests.Meta;

/// <summary>The game mode asks for a rating when a run is won, and only then.</summary>
public class RatingAfterRunTests
{
    [Theory]
    [InlineData(CombatResultData.EResult.WIN, true)]
    [InlineData(CombatResultData.EResult.LOSE, false)]
    [InlineData(CombatResultData.EResult.EXIT, false)]
    public void Only_a_won_run_asks_for_a_rating_as_the_end_panel_opens(CombatResultData.EResult result, bool asked)
    {
        using var run = new CombatRun();
        var rating = run.Game.Mode.GetComponent<RateUsController_KELT>()!;
        run.Unpause();

        run.Combat.CombatOver(result);
        // Stops 0.1 s short of the delay, when no rating panel may exist; the next 0.2 s lead 0.1
        // s past it.
        run.Game.Host.RunSeconds(run.Combat.CombatOverDelayInSec - 0.1);
        Assert.Null(rating.UIRateUsInstance);
        run.Game.Host.RunSeconds(0.2);

        Assert.Equal(asked, rating.UIRateUsInstance is { IsPanelShown: true });
        Assert.True(UICombat.Current!.CombatEnd!.GameObject.ActiveSelf);
        Assert.Empty(run.Errors);
    }
}
