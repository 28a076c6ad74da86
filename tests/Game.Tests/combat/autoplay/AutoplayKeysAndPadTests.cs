/*
 * Plays a whole shortened stage with the autoplay bot, once per input device, to show that the
 * game can be finished without a pointer. The harness runs to the lobby, the stage is cut to 60
 * seconds with one boss, and the bot then starts the run itself. The condition passed to RunUntil
 * also does work during the run: it watches for pointer use and presses pause once. The checks
 * afterwards read the bot's list of taps.
 */
using Swarmbreak.Engine.Input;

namespace KELT.Tests.Combat.Autoplay;

/// <summary>The bot plays a short stage with the keyboard alone, then with the gamepad alone, through the real widgets.</summary>
public class AutoplayKeysAndPadTests
{
    [Theory]
    [InlineData(EAutoplayDevice.Keyboard)]
    [InlineData(EAutoplayDevice.Gamepad)]
    public void A_seeded_run_is_played_from_the_lobby_through_cards_and_pause_to_the_end_and_back_without_a_pointer(EAutoplayDevice device)
    {
        using var game = new GameHarness();
        using var scope = game.Host.World.Enter();
        game.RunToLobby();
        // The stage length and boss count are set before the bot is installed, so the run it
        // starts from the lobby already uses them.
        Configs.I.Combat!.StageTime = 60f;
        game.Host.World.FindFirstObjectByType<CombatEnemiesController>(includeInactive: true)!.totalBosses = 1;
        var bot = AutoplayPlayer.Install(game.Host.World, InStartRunFromLobby: true);
        bot.Device = device;
        var input = game.Host.World.Input;
        var paused = false;
        var pointerUsed = false;

        var finished = game.Host.RunUntil(() =>
        {
            // The flag only ever turns on, so a single use of the pointer at any check fails the
            // test at the end.
            pointerUsed |= input.IsPointerScripted || input.PointerPressed;
            // Mid-run the player pauses with the device's own key; the bot resumes from the pause panel.
            if (!paused && TheGameMode.I.CombatStateCtr is { State.ElapsedTime: > 8f } && UICombat.Current is { IsBlocking: false } ui)
            {
                paused = true;
                if (device == EAutoplayDevice.Keyboard)
                    input.RecordPress(Key.Escape);
                else
                    input.RecordPress(PadButton.Start);
                // The recorded press needs a step to take effect before the pause panel can be
                // checked.
                game.Host.Step();
                Assert.True(ui.CombatPause!.GameObject.ActiveSelf, "the pause key did not pause the run");
            }

            return bot.RunFinished && game.InState(TheGameMode.EState.LOBBY);
        }, 60 * 900);

        var taps = string.Join(", ", bot.Tapped);
        Assert.True(finished, $"the run never came back to the lobby; taps: {taps}");
        Assert.Empty(game.Log.Errors);
        Assert.False(pointerUsed, "the pointer was used");
        Assert.True(paused);
        Assert.Equal("Play", bot.Tapped[0]);
        Assert.Contains(nameof(UIAbilitySelectionEntry), bot.Tapped);
        // One Continue closes the pause panel and another leaves the end panel, so a single tap
        // would mean one of them was passed some other way.
        Assert.True(bot.Tapped.Count(t => t == "Continue") >= 2, $"pause and end both continued: {taps}");
    }
}
