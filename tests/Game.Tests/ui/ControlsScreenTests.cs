/*
 * Opens the controls screen through the lobby's settings and rebinds the pause action with
 * simulated key presses. One long scenario carries its state forward: pause is moved to K, later
 * attempts must leave K in place, and the reset finally returns it to P. Outcomes are read from
 * the stored bindings as well as from the labels and message on screen, so the two cannot drift
 * apart unnoticed.
 */
using Swarmbreak.Engine.Input;

namespace KELT.Tests.Ui;

/// <summary>The controls screen of the settings, played with taps and key presses through the real lobby.</summary>
public sealed class ControlsScreenTests : IDisposable
{
    private readonly LobbyRig _lobby = new(returning: true);

    public void Dispose() => _lobby.Dispose();

    private UIKeyBindingsPanel OpenControls()
    {
        Assert.True(_lobby.Tap(_lobby.World.FindFirstObjectByType<UISettingsButton>()), "settings never opened");
        var settings = _lobby.UI.Settings!;
        Assert.True(_lobby.Tap(settings.ControlsButton), "the controls button could not be pressed");
        var controls = settings.Controls!;
        Assert.True(controls.GameObject.ActiveSelf);
        return controls;
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so the screen sees a complete press
    /// and no key stays held into the next step.
    /// </summary>
    private void Press(Key key)
    {
        _lobby.World.Input.SetHeld(key, true);
        _lobby.Step();
        _lobby.World.Input.SetHeld(key, false);
        _lobby.Step();
    }

    /// <summary>
    /// Labels and actions are parallel lists, so an action's index selects its label. An action
    /// that is not listed gives index -1 and the look-up throws.
    /// </summary>
    private string Shown(UIKeyBindingsPanel controls, EBindingAction action) =>
        controls.KeyLabels[controls.Actions.IndexOf(action)].Content;

    [Fact]
    public void A_row_takes_the_next_key_refuses_one_in_use_or_reserved_and_reset_restores_the_defaults()
    {
        var controls = OpenControls();
        Assert.Equal(["W", "S", "A", "D", "P"], controls.Actions.Take(5).Select(a => Shown(controls, a)));
        var pauseRow = controls.RowButtons[controls.Actions.IndexOf(EBindingAction.Pause)];

        Assert.True(_lobby.Tap(pauseRow));
        Assert.Equal(EBindingAction.Pause, controls.Listening);
        Press(Key.K);
        Assert.Equal((Key.K, "K", "Saved"), (KeyBindings.Current[EBindingAction.Pause], Shown(controls, EBindingAction.Pause), controls.Message!.Content));

        // Each attempt begins with its own tap on the row. W is refused because another action
        // uses it, Tab because it is reserved, and the two give different messages.
        Assert.True(_lobby.Tap(pauseRow));
        Press(Key.W);
        Assert.Equal("W already does: Move up", controls.Message.Content);
        Assert.True(_lobby.Tap(pauseRow));
        Press(Key.Tab);
        Assert.Equal("Tab keeps its own job", controls.Message.Content);
        Assert.Equal(Key.K, KeyBindings.Current[EBindingAction.Pause]);

        Assert.True(_lobby.Tap(pauseRow));
        Press(Key.Escape);
        // Escape ends the listening without being bound itself, so K survives.
        Assert.Null(controls.Listening);
        Assert.Equal(Key.K, KeyBindings.Current[EBindingAction.Pause]);

        Assert.True(_lobby.Tap(controls.ResetButton));
        Assert.Equal((Key.P, "P"), (KeyBindings.Current[EBindingAction.Pause], Shown(controls, EBindingAction.Pause)));
        Assert.Empty(_lobby.Game.Log.Errors);
    }
}
