using Swarmbreak.Engine.Diagnostics;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Meta;

/// <summary>The whole loop on a new profile: play, earn, spend in the lobby, come back stronger, win, be asked.</summary>
public class LobbyLoopTests
{
    [Fact]
    public void A_new_profile_plays_buys_an_upgrade_plays_again_with_it_applied_wins_and_is_asked_for_a_rating()
    {
        // Without advertisements the bot keeps its first hero, whose damage multiplier starts at 1.
        using var lobby = new LobbyRig(ads: AdsMode.None);
        // One boss, at the stage's end. The first run plays the shipped stage; the second only its first minute
        // (the stage clock's share of the difficulty climbing as far as in that minute), which a steered hero wins.
        var combat = Configs.I.Combat!;
        var firstMinute = 60f / combat.StageTime;
        lobby.World.FindFirstObjectByType<CombatEnemiesController>(includeInactive: true)!.totalBosses = 1;
        // Only the upgrade raises the damage here: the trophy road's coins and heroes are left out.
        var road = lobby.Controller.GetComponent<TrophyRoadController>()!.Data!;
        road.MyConfig = new TrophyRoadConfig { SaveKey = road.MyConfig!.SaveKey, Requirements = road.MyConfig.Requirements };
        var bot = AutoplayPlayer.Install(lobby.World, InStartRunFromLobby: true);
        bot.Runs = 2;
        // The first run is stood through and lost: a loss pays its share but never asks for a rating.
        bot.Steers = false;
        float? damageInSecondRun = null;

        var done = lobby.RunUntil(() =>
        {
            bot.Steers = bot.RunsFinished > 0;
            if (bot.Steers && combat.StageTime > 60f)
            {
                combat.StageDifficultyAtEnd *= firstMinute;
                combat.StageTime = 60f;
            }

            // Read as the second run starts, before any card has raised it.
            if (lobby.User.GetIntStat(Constants.UserStats.TotalCombats) == 2 && lobby.Mode.CombatStateCtr is { PlayerUnit: { } hero })
                damageInSecondRun ??= hero.GetValue(Attribute.EType.DAMAGE_MULTIPLIER);
            return bot.Done;
        }, 60 * 60 * 15);

        Assert.True(done, "the two runs never ended; taps: " + string.Join(", ", bot.Tapped));
        Assert.Empty(lobby.Game.Log.Errors);
        Assert.Equal(2, lobby.User.GetIntStat(Constants.UserStats.TotalCombats));
        Assert.Equal(1, lobby.User.GetIntStat(Constants.UserStats.TotalWins));
        Assert.Contains(Constants.Inventory.UID_LobbyDamage, bot.Lobby.Bought);
        Assert.True(lobby.Level(Constants.Inventory.UID_LobbyDamage) >= 1);
        Assert.Equal(1.25f, damageInSecondRun!.Value, 3);
        // Asked after the win, and the bot said yes: the store review was launched.
        Assert.Equal(1, LoomKit.Persistence.GetEncrypted(RateUsController.RateUsResultSaveKey, 0));
        Assert.Contains(lobby.Game.Log.Messages(LogLevel.Info), m => m.StartsWith("[REVIEW] Store review launched", StringComparison.Ordinal));
        Assert.Contains("Yes", bot.Tapped);
        Assert.True(lobby.User.GetTrophyItems() is null or { Count: 0 }, "the last boss of a stage leaves no trophy");
    }
}
