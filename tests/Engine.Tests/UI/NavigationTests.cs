/*
 * Checks moving a focus between buttons by keys, d-pad and stick, and pressing the focused button.
 * Grid builds a shared scene in which half of the buttons cannot be reached, and records clicks by
 * name. Press feeds in one tap and runs two frames; Focused turns the current focus back into a
 * letter. Focus depends on the last device used, so Grid sets the keyboard and steps once, which
 * leaves "a" focused. The caller of Grid owns the stage and disposes of it.
 */
using System.Numerics;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>
    /// A 3×2 grid of buttons, "a b c" over "d e f", 200 units apart; "e" is disabled, "c" is hidden and a
    /// panel covers "f", so focus should only ever land on a, b and d.
    /// </summary>
    private static (UIStage Stage, Dictionary<string, Button> Buttons, List<string> Clicks) Grid()
    {
        var stage = new UIStage();
        var buttons = new Dictionary<string, Button>();
        var clicks = new List<string>();
        var names = "abcdef";
        for (var i = 0; i < names.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own letter.
            var name = names[i].ToString();
            var button = stage.Add<Image>(name, x: 100 + (i % 3 * 200), y: 100 + (i / 3 * 200), w: 150, h: 100).GameObject.AddComponent<Button>();
            button.OnClick += () => clicks.Add(name);
            buttons[name] = button;
        }

        buttons["e"].Interactable = false;
        buttons["c"].GameObject.SetActive(false);
        // Spans 480 to 680 by 280 to 430, all of "f", and is added last so that it lies on top.
        stage.Add<Image>("cover", x: 480, y: 280, w: 200, h: 150);
        stage.World.Input.LastDevice = InputDevice.Keyboard;
        stage.Host.Step();
        return (stage, buttons, clicks);
    }

    /// <summary>A tap of a key between two frames, and the frame that lets it up.</summary>
    private static void Press(UIStage stage, Key key)
    {
        // The press is recorded, not held, so the first step sees it and the second runs without
        // it. Two taps in a row therefore count as two presses.
        stage.World.Input.RecordPress(key);
        stage.Host.Step();
        stage.Host.Step();
    }

    private static void Press(UIStage stage, PadButton button)
    {
        stage.World.Input.RecordPress(button);
        stage.Host.Step();
        stage.Host.Step();
    }

    /// <summary>
    /// With no focus nothing matches, the default pair has a null key, and the result is "-".
    /// </summary>
    private static string Focused(UIStage stage, Dictionary<string, Button> buttons) =>
        buttons.FirstOrDefault(p => p.Value == stage.UI.Navigation.Focused).Key ?? "-";

    /// <summary>
    /// Arrows stop at an edge: Right from "b" stays, as "c" is hidden, and Right from "d" stays, as
    /// "e" and "f" are out. Tab instead runs through a, b, d and wraps round at both ends.
    /// </summary>
    [Theory]
    [InlineData("Right,Right,Left,Down,Up", "b,b,a,d,a")]
    [InlineData("Down,Right,Right,Up", "d,d,d,a")]
    [InlineData("Tab,Tab,Tab,Tab", "b,d,a,b")]
    [InlineData("Tab,LeftShift+Tab,LeftShift+Tab", "b,a,d")]
    public void Keys_move_the_focus_in_a_predictable_order_past_hidden_disabled_and_covered_buttons(string keys, string expected)
    {
        var (stage, buttons, _) = Grid();
        using var _ = stage;
        Assert.Equal("a", Focused(stage, buttons));

        var seen = new List<string>();
        foreach (var step in keys.Split(','))
        {
            var shift = step.StartsWith("LeftShift+", StringComparison.Ordinal);
            // Set at each step, also to false, so that a shift from the step before does not
            // linger.
            stage.World.Input.SetHeld(Key.LeftShift, shift);
            Press(stage, Enum.Parse<Key>(shift ? step["LeftShift+".Length..] : step));
            seen.Add(Focused(stage, buttons));
        }

        Assert.Equal(expected, string.Join(',', seen));
    }

    [Fact]
    public void The_stick_and_the_d_pad_move_the_focus_once_a_push_and_a_held_stick_repeats()
    {
        var (stage, buttons, _) = Grid();
        using var _ = stage;
        var input = stage.World.Input;
        input.GamepadConnected = true;

        Press(stage, PadButton.DPadRight);
        Assert.Equal("b", Focused(stage, buttons));
        Press(stage, PadButton.DPadLeft);
        Assert.Equal("a", Focused(stage, buttons));

        // Stick y points up, so a negative value moves the focus down.
        input.GamepadStick = new Vector2(0, -0.9f);
        stage.Host.Step();
        Assert.Equal("d", Focused(stage, buttons));
        input.GamepadStick = new Vector2(0.9f, 0);
        stage.Host.Step();
        stage.Host.Step();
        Assert.Equal("d", Focused(stage, buttons));
        // Back to the centre, so that the next push counts as a new one.
        input.GamepadStick = Vector2.Zero;
        stage.Host.Step();
        input.GamepadStick = new Vector2(0, 0.9f);
        stage.Host.Step();
        Assert.Equal("a", Focused(stage, buttons));
        // Held over: the focus goes on after the first wait.
        input.GamepadStick = new Vector2(0.9f, 0);
        // Long enough for the held stick to repeat. Further repeats do no harm, since "b" is the
        // last reachable button in its row.
        for (var i = 0; i < 40; i++)
            stage.Host.Step();
        Assert.Equal("b", Focused(stage, buttons));
    }

    [Fact]
    public void Confirm_presses_the_focused_button_and_back_presses_the_topmost_cancel_button()
    {
        var (stage, buttons, clicks) = Grid();
        using var _ = stage;
        buttons["a"].IsCancel = true;
        buttons["b"].IsCancel = true;
        // "e" is added after "a" and "b" but is not interactable, so back has to pass over it and
        // choose "b".
        buttons["e"].IsCancel = true;

        Press(stage, Key.Right);
        Press(stage, Key.Enter);
        Press(stage, Key.Space);
        Press(stage, PadButton.A);
        Assert.Equal("b,b,b", string.Join(',', clicks));

        clicks.Clear();
        // Stepped by hand, because Press would run a second frame before the flags could be read.
        stage.World.Input.RecordPress(Key.Escape);
        stage.Host.Step();
        Assert.True(stage.UI.Navigation.BackPressed && stage.UI.Navigation.BackConsumed);
        stage.Host.Step();
        Press(stage, PadButton.B);
        Assert.Equal("b,b", string.Join(',', clicks));
        // With "b" hidden the next cancel button down, "a", takes over.
        buttons["b"].GameObject.SetActive(false);
        Press(stage, Key.Escape);
        Assert.Equal("b,b,a", string.Join(',', clicks));
    }

    [Fact]
    public void The_pointer_hides_the_focus_and_the_first_key_after_it_only_shows_the_default_button()
    {
        var (stage, buttons, clicks) = Grid();
        using var _ = stage;
        buttons["d"].IsDefault = true;
        // Switching to the pointer drops the focus at the next step, and its frame leaves the draw
        // list with it.
        stage.World.Input.LastDevice = InputDevice.Pointer;
        stage.Host.Step();
        Assert.Null(stage.UI.Navigation.Focused);
        Assert.DoesNotContain(stage.Draws(), d => d.Color.R == UINavigation.FrameColor.R && d.Color.G == UINavigation.FrameColor.G);

        // The first key only brings the focus back, on the default button instead of "a". It must
        // not click, as the player could not see what was focused.
        Press(stage, Key.Enter);
        Assert.Equal("d", Focused(stage, buttons));
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Highlighted, buttons["d"].State);
        // The frame is made of four draws. Only red and green are compared, so its blue and alpha
        // are left open.
        Assert.Equal(4, stage.Draws().Count(d => d.Color.R == UINavigation.FrameColor.R && d.Color.G == UINavigation.FrameColor.G));

        Press(stage, Key.Enter);
        Assert.Equal(["d"], clicks);
    }

    [Fact]
    public void Navigation_switched_off_leaves_the_keys_alone()
    {
        var (stage, buttons, clicks) = Grid();
        using var _ = stage;
        // Grid has already focused "a", so switching off must also clear a focus that exists,
        // besides ignoring new keys.
        stage.UI.Navigation.Enabled = false;
        Press(stage, Key.Right);
        Press(stage, Key.Enter);
        Assert.Null(stage.UI.Navigation.Focused);
        Assert.Empty(clicks);
        Assert.False(buttons["a"].IsFocused);
    }
}
