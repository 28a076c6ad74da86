/*
 * Checks that one light impact goes to a single output: a rumble request when a gamepad is
 * connected, otherwise a shake offset on the main camera.
 */
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Rendering;

namespace KELT.Tests.Platform;

public class HapticsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_light_tap_rumbles_a_gamepad_or_else_nudges_the_camera(bool gamepad)
    {
        using var host = new HeadlessHost(seed: 2);
        var eye = new GameObject(host.World, "Main Camera");
        eye.AddComponent<Camera>();
        var brain = eye.AddComponent<CameraBrain>();
        host.World.Input.GamepadConnected = gamepad;
        host.Step();
        var haptics = new DesktopHapticsService(host.World);

        using (host.World.Enter())
            haptics.PlayLightImpact();
        // Read before the next step, because that step leaves the request null, as the last
        // assertion checks; the shake is read after it.
        var rumble = host.World.Input.RumbleRequest;
        host.Step();

        Assert.Equal(gamepad, rumble is not null);
        Assert.Equal(!gamepad, brain.ShakeOffset != System.Numerics.Vector2.Zero);
        Assert.Null(host.World.Input.RumbleRequest);
    }
}
