/*
 * Drives an on-screen joystick through pointer, keyboard and gamepad input and checks the
 * direction it reports. NewJoystick builds the same stick for each test, and the tests then press,
 * hold or step the stage. A first Press starts a drag, further ones without a Release move it, and
 * Release ends it. Keys and the gamepad are set on the world's input and take effect when the
 * stage steps.
 */
using System.Numerics;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

public class JoystickTests
{
    /// <summary>
    /// The direction is the drag divided by the radius of 120, with y turned upwards: 60 gives 0.5.
    /// Past the radius it keeps its angle at length one, so (90, 120), 150 long, gives (0.6, -0.8).
    /// A drag of 6 is only 0.05 and counts as zero.
    /// </summary>
    [Theory]
    [InlineData(60, 0, 0.5f, 0)]
    [InlineData(0, -60, 0, 0.5f)]
    [InlineData(0, 90, 0, -0.75f)]
    [InlineData(300, 0, 1, 0)]
    [InlineData(90, 120, 0.6f, -0.8f)]
    [InlineData(6, 0, 0, 0)]
    public void Dragging_from_the_press_point_gives_a_y_up_direction_clamped_to_one(float dx, float dy, float x, float y)
    {
        using var stage = new UIStage();
        var stick = NewJoystick(stage, out var background, out var handle);

        stage.Press(500, 1400);
        stage.Press(500 + dx, 1400 + dy);

        Assert.True(stick.IsDragging);
        UIAssert.Near(new Vector2(x, y), stick.Direction);
        Assert.Equal((x, y), (stick.Horizontal, stick.Vertical));
        // The background moves to be centred on the press point, so it is the origin of the drag.
        UIAssert.Near(new Vector2(500, 1400), background.Rect.Center);
        // The handle follows the drag up to the radius. It has no dead zone: a drag of 6 moves it
        // by 6 although the direction stays zero.
        var offset = new Vector2(dx, dy);
        if (offset.Length() > stick.Radius)
            offset = Vector2.Normalize(offset) * stick.Radius;
        UIAssert.Near(new Vector2(500, 1400) + offset, handle.Rect.Center);
    }

    [Fact]
    public void The_stick_shows_while_dragging_and_hides_zeroed_on_release_reporting_each_step()
    {
        using var stage = new UIStage();
        var stick = NewJoystick(stage, out var background, out _);
        var journal = new List<string>();
        stick.PointerDown += p => journal.Add($"down {p.X},{p.Y}");
        stick.Drag += p => journal.Add($"drag {p.X},{p.Y}");
        stick.PointerUp += p => journal.Add($"up {p.X},{p.Y}");
        // One frame is needed before the idle stick hides its background.
        stage.Host.Step();
        Assert.False(background.GameObject.ActiveSelf);

        stage.Press(300, 1200);
        Assert.True(background.GameObject.ActiveSelf);
        stage.Press(300, 1100);
        stage.Release(300, 1100);

        Assert.Equal(["down 300,1200", "drag 300,1100", "up 300,1100"], journal);
        Assert.False(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(background.GameObject.ActiveSelf);
    }

    [Fact]
    public void Losing_window_focus_mid_drag_lets_go()
    {
        using var stage = new UIStage();
        var stick = NewJoystick(stage, out _, out _);
        var ups = 0;
        stick.PointerUp += _ => ups++;
        stage.Press(500, 1400);
        stage.Press(600, 1400);

        // Losing focus must end the drag as a release would, with a single PointerUp and the
        // direction back at zero; otherwise the stick would go on steering with nobody holding it.
        stage.World.Input.FocusLost = true;
        stage.Host.Step();

        Assert.Equal((false, Vector2.Zero, 1), (stick.IsDragging, stick.Direction, ups));
    }

    [Fact]
    public void Presses_outside_the_region_or_on_a_button_above_it_do_not_start_a_drag()
    {
        using var stage = new UIStage();
        var stick = NewJoystick(stage, out _, out _);
        // Lies inside the stick's region but is added after it, so it is on top and takes the
        // press.
        stage.Add<Image>("pause", x: 900, y: 1000, w: 100, h: 100).GameObject.AddComponent<Button>();

        stage.Press(500, 500);
        // The region starts at y 960. A press that began outside it must not turn into a drag when
        // the pointer moves.
        stage.Press(600, 500);
        Assert.False(stick.IsDragging);
        // Without this release the next Press would only move the pointer already held down.
        stage.Release(600, 500);
        stage.Press(950, 1050);

        Assert.False(stick.IsDragging);
    }

    /// <summary>
    /// Opposite keys cancel, two keys for one direction count once, and diagonals are scaled to
    /// length one (0.7071 on each axis) so that they are no faster than straight movement.
    /// </summary>
    [Theory]
    [InlineData("W", 0, 1)]
    [InlineData("Down", 0, -1)]
    [InlineData("A", -1, 0)]
    [InlineData("Right", 1, 0)]
    [InlineData("W,D", 0.70710677f, 0.70710677f)]
    [InlineData("Up,Left", -0.70710677f, 0.70710677f)]
    [InlineData("A,D", 0, 0)]
    [InlineData("W,Up", 0, 1)]
    public void Keys_steer_with_unit_directions_when_no_drag_is_under_way(string keys, float x, float y)
    {
        using var stage = new UIStage();
        var stick = NewJoystick(stage, out _, out _);
        foreach (var key in keys.Split(','))
            stage.World.Input.SetHeld(Enum.Parse<Key>(key), true);
        stage.Host.Step();

        UIAssert.Near(new Vector2(x, y), stick.Direction);
    }

    /// <summary>
    /// The stick needs no y flip. A push of 0.05 is dropped, (0.3, 0.4) passes unchanged and (1, 1)
    /// is cut to length one. A held key or a drag replaces the gamepad's direction instead of
    /// adding to it.
    /// </summary>
    [Theory]
    [InlineData(true, 0.05f, 0, "", 0, 0)]
    [InlineData(true, 0.3f, 0.4f, "", 0.3f, 0.4f)]
    [InlineData(true, 1, 1, "", 0.70710677f, 0.70710677f)]
    [InlineData(false, 0.3f, 0.4f, "", 0, 0)]
    [InlineData(true, 0.3f, 0.4f, "S", 0, -1)]
    [InlineData(true, 0.3f, 0.4f, "drag", -1, 0)]
    public void A_connected_gamepad_steers_after_keys_and_drags(bool connected, float sx, float sy, string other, float x, float y)
    {
        using var stage = new UIStage();
        var stick = NewJoystick(stage, out _, out _);
        stage.World.Input.GamepadConnected = connected;
        stage.World.Input.GamepadStick = new Vector2(sx, sy);
        if (other == "S")
            stage.World.Input.SetHeld(Key.S, true);
        stage.Host.Step();
        if (other == "drag")
        {
            stage.Press(500, 1400);
            stage.Press(300, 1400);
        }

        UIAssert.Near(new Vector2(x, y), stick.Direction);
    }

    /// <summary>The lower half of the canvas is the region; a 240 background holds a 100 handle.</summary>
    private static Joystick NewJoystick(UIStage stage, out RectTransform background, out RectTransform handle)
    {
        var stick = stage.Add<Joystick>("stick", x: 0, y: 960, w: 1080, h: 960);
        background = stage.Add<Image>("background", stick, 420, 600, 240, 240).RectTransform;
        // An offset of 70 centres the 100 handle in the 240 background, since (240 - 100) / 2 =
        // 70.
        handle = stage.Add<Image>("handle", background, 70, 70, 100, 100).RectTransform;
        stick.Background = background;
        stick.Handle = handle;
        return stick;
    }
}
