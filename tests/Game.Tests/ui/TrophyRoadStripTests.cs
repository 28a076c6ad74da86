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
        // The first entry showed level 0 (no reward) when the strip opened; laid out again, it shows its level's reward.
        var first = strip.Entries[0];
        Assert.Equal(config.GetReward(first.LevelIndex) is not null, first.RewardBG!.GameObject.ActiveSelf);
        Assert.True(first.LevelIndex > 0);
        Assert.True(lobby.Soft > coinsBefore);
        Assert.Empty(lobby.Game.Log.Errors);
    }

    [Fact]
    public void A_first_time_player_sees_no_strip()
    {
        using var lobby = new LobbyRig();

        Assert.False(Strip(lobby).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_strip_opens_one_level_below_the_first_unclaimed_reward_and_claims_them_in_order()
    {
        using var lobby = new LobbyRig(returning: true);
        var config = Configs.I.TrophyRoad!;
        GivePoints(lobby, config.Threshold(4));
        Road(lobby).SetProgress(config.Threshold(4));
        Road(lobby).ClaimReward(1, out _);
        Road(lobby).ClaimReward(2, out _);
        lobby.PlayOneRun();

        Assert.Equal(2, Strip(lobby).Entries[0].LevelIndex);
        var heroes = lobby.User.GetUnits()!.Count;
        Assert.True(lobby.RunUntil(() => lobby.Mode.UI!.RewardPanel!.GameObject.ActiveInHierarchy, 60 * 10));
        // The claim and the hero it paid were written in the same frame: the saved road and the saved profile agree.
        Assert.Equal([4], LoomKit.Persistence.GetEncrypted<TrophyRoad?>(config.SaveKey, null)!.UnclaimedReward);
        Assert.Equal(heroes + 1, LoomKit.Persistence.GetEncrypted<UserData?>(Constants.SaveKeys.UserData, null)!.Inv!.Get(Constants.Inventory.Type_Unit)!.Count);
        TakeRewards(lobby, 5);

        Assert.Equal([3, 4], Strip(lobby).ClaimedLevels);
    }

    [Fact]
    public void Play_pressed_during_a_claim_stops_it_unpaid_and_the_next_visit_claims_it()
    {
        using var lobby = new LobbyRig(returning: true);
        var config = Configs.I.TrophyRoad!;
        GivePoints(lobby, config.Threshold(1));
        var soft = lobby.Soft;
        var road = Road(lobby);
        lobby.PlayOneRun();
        Assert.True(Strip(lobby).IsClaiming);

        lobby.Mode.Combat();
        Assert.True(lobby.RunUntil(() => lobby.Game.InState(TheGameMode.EState.COMBAT)));
        lobby.World.Clock.TimeScale = 1f;
        lobby.Seconds(5);

        Assert.Equal([1], road.UnclaimedReward);
        Assert.Equal(soft, lobby.Soft);
        Assert.False(lobby.World.Tweens.IsTweening(Strip(lobby)));
        // A level-up may have paused the run by now, or pause it while the veil closes; leaving it goes on in
        // running time, as the rig's own run does.
        lobby.World.Clock.TimeScale = 1f;
        lobby.Mode.Lobby();
        Assert.True(lobby.RunUntil(() =>
        {
            lobby.World.Clock.TimeScale = 1f;
            return lobby.Game.InState(TheGameMode.EState.LOBBY);
        }), $"never back in the lobby: state {lobby.Mode.CurrentState}, errors: {string.Join(" | ", lobby.Game.Log.Errors)}");
        TakeRewards(lobby, 3);
        Assert.Empty(Road(lobby).UnclaimedReward!);
        Assert.Equal(soft + config.GetReward(1)!.Amount, lobby.Soft);
    }

    [Fact]
    public void The_rewards_names_follow_a_change_of_language()
    {
        using var lobby = new LobbyRig(returning: true);
        var config = Configs.I.TrophyRoad!;
        // The strip stands at level 1, so level 2's skill (Frost Field) is on show.
        GivePoints(lobby, config.Threshold(1));
        lobby.PlayOneRun();
        TakeRewards(lobby, 3);
        var skill = Strip(lobby).Entries.First(e => e.LevelIndex == 2).RewardCounter!.TitleText!;
        var english = skill.Content;

        Locale.I!.ChangeLanguage(Lang.ru);
        Assert.True(lobby.RunUntil(() => skill.Content != english, 30), "the reward's name stayed " + english);

        Assert.Equal(Locale.GetText("SID_TITLE_AB_SLOW_FIELD"), skill.Content);
    }
}
