/*
 * Drives the autoplay bot through the real screens and judges it by the widgets it tapped. The
 * first test plays a shortened stage from lobby to lobby, opening a chest panel on the way, and
 * checks that the run pays out. The second opens two screens on top of each other in a combat run
 * and checks the order in which the bot answers them.
 */
using KELT.GAS;

namespace KELT.Tests.Combat.Autoplay;

/// <summary>The bot plays a short stage from the lobby and back by tapping the real widgets.</summary>
public class AutoplayThroughWidgetsTests
{
    [Fact]
    public void A_seeded_run_goes_from_the_play_button_through_cards_chest_and_boss_to_the_end_panel_and_the_lobby()
    {
        using var game = new GameHarness();
        using var scope = game.Host.World.Enter();
        game.RunToLobby();
        // The shipped stage, shortened, with one boss at its end.
        Configs.I.Combat!.StageTime = 60f;
        // The controller is searched for among inactive objects too, since no run has started yet
        // while the game is in the lobby.
        game.Host.World.FindFirstObjectByType<CombatEnemiesController>(includeInactive: true)!.totalBosses = 1;
        // Read before the run, so the last check can compare the balance after it.
        var softBefore = UILobby.SoftCurrency();
        var bot = AutoplayPlayer.Install(game.Host.World, InStartRunFromLobby: true);
        var chestOffered = false;

        var finished = game.Host.RunUntil(() =>
        {
            // A chest mid-run, as the bonus pickup would open it, so the bot meets that screen too.
            if (!chestOffered && TheGameMode.I.CombatStateCtr is { State.ElapsedTime: > 10f } run && UICombat.Current is { IsBlocking: false } ui)
            {
                // The flag is set first so that the chest is offered only once, although this
                // condition is evaluated again and again. It waits until no other panel blocks the
                // screen.
                chestOffered = true;
                ui.ToggleAbilityBonusPanel(true, [new AbilityUIDLevelpair("AB_BOOST_CRIT", 0)]);
            }

            // Both parts are needed: the bot must have finished a run and the game must be back in
            // the lobby, where it also was at the start.
            return bot.RunFinished && game.InState(TheGameMode.EState.LOBBY);
        }, 60 * 900);

        Assert.True(finished, "the run never came back to the lobby; taps: " + string.Join(", ", bot.Tapped));
        Assert.Empty(game.Log.Errors);
        string[] screens = ["Play", nameof(UIAbilitySelectionEntry), "MoveHint", "Open", "Ad", "Fight", "Continue"];
        Assert.All(screens, s => Assert.Contains(s, bot.Tapped));
        Assert.Equal("Play", bot.Tapped[0]);
        Assert.Equal("Continue", bot.Tapped[^1]);
        Assert.True(UILobby.SoftCurrency() > softBefore, "the run paid out");
    }

    [Fact]
    public void A_chest_opened_over_the_level_up_cards_is_answered_first_and_then_a_card_is_taken()
    {
        using var run = new CombatRun();
        var bot = AutoplayPlayer.Install(run.World, InStartRunFromLobby: false);
        // Steering is off, as only the answers to the two screens matter here.
        bot.Steers = false;
        var ui = UICombat.Current!;
        // The cards are opened first and the chest second, so the chest lies over them.
        ui.ToggleAbilitySelectionPopup(true, run.Player.GetAbilitiesToSelect());
        ui.ToggleAbilityBonusPanel(true, [new AbilityUIDLevelpair("AB_BOOST_CRIT", 0)]);

        var answered = run.Game.Host.RunUntil(() => !ui.AbilityBonus!.GameObject.ActiveInHierarchy && !ui.AbilitySelect!.GameObject.ActiveInHierarchy, 60 * 30);

        Assert.True(answered, "a screen was left open; taps: " + string.Join(", ", bot.Tapped));
        var taps = bot.Tapped.ToList();
        // IndexOf gives -1 for a missing entry, which would pass the order check below, so the
        // Open tap is confirmed first.
        Assert.Contains("Open", taps);
        Assert.True(taps.IndexOf("Open") < taps.IndexOf(nameof(UIAbilitySelectionEntry)), string.Join(", ", taps));
    }
}
