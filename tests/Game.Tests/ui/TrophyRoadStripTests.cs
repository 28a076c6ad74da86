using LoomKit;

namespace KELT.Tests.UI;

/// <summary>The lobby's trophy-road strip as the game builds it: it opens below the first unclaimed level and claims them in turn.</summary>
public sealed class TrophyRoadStripTests
{
    private static TrophyRoad Road(LobbyRig lobby) => lobby.Controller.GetComponent<TrophyRoadController>()!.Data!;

    private static UITrophyRoad Strip(LobbyRig lobby) => lobby.UI.TrophyRoad!;

    private static void GivePoints(LobbyRig lobby, int points) =>
        lobby.User.AddItem(new Item(Constants.Inventory.Type_Resource, Constants.Inventory.UID_TROPHY_ROAD, points, 0));

    /// <summary>Takes every reward the strip shows with its OK until it has nothing left to claim.</summary>
    private static List<Item> TakeRewards(LobbyRig lobby, int most)
    {
        var taken = new List<Item>();
        var panel = lobby.Mode.UI!.RewardPanel!;
        for (var i = 0; i < most; i++)
        {
            if (!lobby.RunUntil(() => panel.GameObject.ActiveInHierarchy || !Strip(lobby).IsClaiming, 60 * 10))
                Assert.Fail("the strip stalled on a claim");
            if (!panel.GameObject.ActiveInHierarchy)
                break;
            taken.Add(new Item(lobby.Mode.UI!.RewardPanel!.ItemCounter?.TitleText?.Content ?? "", "", 0, 0));
            Assert.True(lobby.Tap(panel.OkButton), "the reward's OK could not be pressed");
        }

        return taken;
    }

    [Fact]
    public void A_player_away_for_many_levels_has_every_level_claimed_in_turn_more_than_the_strip_has_entries()
    {
        using var lobby = new LobbyRig(returning: true);
        var config = Configs.I.TrophyRoad!;
        var strip = Strip(lobby);
        Assert.True(strip.GameObject.ActiveInHierarchy, "a returning player sees the strip");
        var levels = strip.Entries.Count + 3;
        GivePoints(lobby, config.Threshold(levels));
        var coinsBefore = lobby.Soft;

        lobby.PlayOneRun();
        TakeRewards(lobby, levels + 5);

        var road = Road(lobby);
        Assert.True(road.CurrentLevel >= levels);
        Assert.Empty(road.UnclaimedReward!);
        Assert.Equal(Enumerable.Range(1, road.CurrentLevel).Where(l => config.GetReward(l) is not null), strip.ClaimedLevels);
        Assert.Contains(lobby.User.GetAbilityItems()!, i => i.UID == "AB_SLOW_FIELD");
        Assert.True(lobby.Soft > coinsBefore);
        Assert.Empty(lobby.Game.Log.Errors);
    }
}
