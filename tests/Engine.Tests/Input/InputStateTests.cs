/*
 * Checks how device input becomes per-frame answers: pressed, released, held, button clicks and
 * the device used last. The first two tests play scripted frames through ScriptedDevice, one
 * string per host step, and read the result after that step. The last test writes into the input
 * state by hand before stepping.
 */
using System.Numerics;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.Tests.UI;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Device frames (see <see cref="ScriptedDevice"/>) and what each frame then reads for the key, the pad
    /// button and the pointer alike: "v" pressed this frame, "^" released, "=" held, "." up.
    /// </summary>
    [Theory]
    [InlineData("held over three polls", "x,x,x,.", "v==^")]
    [InlineData("tapped inside one frame", "X,.,.", "v^.")]
    [InlineData("two instant taps on following frames", "X,X,.,.", "v^v^")]
    [InlineData("an instant tap then a long press", "X,x,x,.", "v^v^")]
    [InlineData("a press seen at the poll is not doubled by its event", "x,.,.", "v^.")]
    public void Every_press_makes_one_press_and_one_release_even_inside_one_frame(string name, string frames, string expected)
    {
        foreach (var (held, tapped, read) in new (char, char, Func<InputState, (bool Down, bool Up, bool Held)>)[]
        {
            ('k', 'K', s => (s.WasPressed(Key.Space), s.WasReleased(Key.Space), s.IsHeld(Key.Space))),
            ('a', 'A', s => (s.WasPressed(PadButton.A), s.WasReleased(PadButton.A), s.IsHeld(PadButton.A))),
            ('p', 'P', s => (s.PointerPressed, s.PointerReleased, s.PointerHeld)),
        })
        {
            // For the key row "X,x,x,." becomes "K,k,k,.". The host is made anew for each row, so
            // no press carries over from one control to the next.
            var script = frames.Replace('x', held).Replace('X', tapped).Split(',');
            using var host = new HeadlessHost(3);
            host.World.InputSource = new ScriptedDevice(script);
            var seen = "";
            foreach (var _ in script)
            {
                host.Step();
                var (down, up, isHeld) = read(host.World.Input);
                // A press is looked for before a release, and held shows only in a frame with
                // neither. In "X,x,x,." the second press arrives in frame 2, where the tap's
                // release is due, so it reads as pressed in frame 3: "v^v^".
                seen += down ? 'v' : up ? '^' : isHeld ? '=' : '.';
            }

            Assert.True(expected == seen, $"{name} ({held}): read {seen}");
        }
    }

    [Theory]
    [InlineData("one instant click", 1, "P", ".", ".")]
    [InlineData("two instant clicks a frame apart", 2, "P", "P", ".", ".")]
    [InlineData("an instant click then a held one", 2, "P", "p", ".", ".")]
    public void An_instant_click_presses_a_button_once(string name, int clicks, params string[] frames)
    {
        using var stage = new UIStage();
        var button = stage.Add<Image>("Button", x: 100, y: 100, w: 200, h: 100).GameObject.AddComponent<Button>();
        var count = 0;
        button.OnClick += () => count++;
        stage.World.InputSource = new ScriptedDevice(frames);
        // The scale factor takes the point from canvas units to the pointer's units. The script
        // never writes a position, so this one holds for all its frames.
        stage.World.Input.PointerPosition = new Vector2(150, 150) * stage.Canvas.ScaleFactor;

        // The empty frames at the end leave room for late releases: two taps in a row need four
        // frames to play out.
        foreach (var _ in frames)
            stage.Host.Step();

        Assert.True(clicks == count, $"{name}: {count} clicks");
    }

    [Fact]
    public void The_last_device_follows_keys_the_pad_and_the_pointer()
    {
        using var host = new HeadlessHost(3);
        var input = host.World.Input;
        Assert.Equal(InputDevice.Pointer, input.LastDevice);

        input.RecordPress(Key.W);
        host.Step();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        input.GamepadStick = new Vector2(0, 0.9f);
        host.Step();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        input.GamepadStick = Vector2.Zero;
        // Neither letting go of the stick nor a pointer at (1, 1) may take over from the pad; the
        // later jump of 39 units on both axes must.
        input.PointerPosition = new Vector2(1, 1);
        host.Step();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        input.PointerPosition = new Vector2(40, 40);
        host.Step();
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
    }
}
