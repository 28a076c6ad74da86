/*
 * Feeds key presses into the run's input and checks what the combat screen does with them. Escape
 * and P go round a cycle: play to pause, pause to the move hint, and the hint back to pause. The
 * digit keys 1 to 3 pick the card at index 0 to 2, once the cards can be reached.
 */
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.UI.Combat;

public class PauseAndCardKeysTests
{
    /// <summary>A key tapped between two frames, then a frame for it to come up.</summary>
    private static void Tap(CombatRun run, Key key)
    {
        run.World.Input.RecordPress(key);
        run.Step(2);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_key_pauses_from_play_and_from_the_move_hint_and_resumes_from_the_pause_panel(Key key)
    {
        using var run = new CombatRun();
        var ui = UICombat.Current!;
        var hint = ui.MoveHintOverlay!;
        var pause = ui.CombatPause!;
        // A run opens with the move hint up, so it is dismissed first; the time scale of 1 then
        // confirms that the first tap really comes from play.
        hint.Dismiss();
        run.Step();
        Assert.Equal(1f, Time.TimeScale);

        Tap(run, key);
        Assert.True(pause.GameObject.ActiveSelf, "paused from play");
        Assert.Equal(0f, Time.TimeScale);

        Tap(run, key);
        Assert.False(pause.GameObject.ActiveSelf, "the second press resumes");
        // Resuming does not lead straight to play, which is why the next tap tests pausing from
        // the hint without further setup.
        Assert.True(hint.GameObject.ActiveSelf, "resuming goes through the move hint");

        Tap(run, key);
        Assert.True(pause.GameObject.ActiveSelf, "paused from the move hint");
        Assert.False(hint.GameObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit2, 1)]
    [InlineData(Key.Digit3, 2)]
    public void A_number_key_picks_that_card(Key key, int index)
    {
        using var run = new CombatRun();
        var ui = UICombat.Current!;
        ui.ToggleAbilitySelectionPopup(true, run.Player.GetAbilitiesToSelect());
        var cards = ui.AbilitySelect!;
        // Waits until all three cards exist and navigation can reach the wanted button, and only
        // then presses the key. The limit of 120 turns cards that never settle into a failure
        // instead of an endless wait.
        Assert.True(run.Game.Host.RunUntil(() => cards.Entries.Count == 3 && UISystem.Of(run.World).Navigation.Reachable().Contains(cards.Entries[index].CardButton!), 120),
            "the cards never settled");

        Tap(run, key);

        Assert.Same(cards.Entries[index], cards.Chosen);
    }
}
