/*
 * Checks two small pieces of framework behaviour on a HeadlessHost: how LoadingGameMode moves its
 * slider towards the aim, and how the haptics switch gates the gamepad rumble. Both build their
 * objects by hand after the host is opened.
 */
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.Framework;

public class LoadingBarTests
{
    /// <summary>At 60 Hz: value ← value + (aim − value) × clamp(dt × speed, 0, 1), once per frame.</summary>
    [Theory]
    [InlineData(60f, 1, 0.3f)]
    [InlineData(120f, 1, 0.3f)]
    [InlineData(6f, 1, 0.03f)]
    [InlineData(6f, 2, 0.057f)]
    [InlineData(0f, 5, 0f)]
    public void The_bar_follows_its_aim_geometrically_and_arrives_when_the_step_covers_it(float speed, int frames, float expected)
    {
        using var host = new HeadlessHost();
        var bar = new GameObject("Bar");
        bar.AddComponent<RectTransform>();
        var slider = bar.AddComponent<Slider>();
        var mode = new GameObject("Mode").AddComponent<LoadingGameMode>();
        mode.m_LoaderSlider = slider;
        mode.m_LoaderSpeed = speed;
        mode.m_LoaderAimValue = 0.3f;
        // With speed 6 a frame covers 6/60 = 0.1 of the gap: 0.03 after one frame, then 0.03 +
        // 0.27 × 0.1 = 0.057. Speed 120 gives 2, clamped to 1, so the bar lands on 0.3 without
        // overshooting.
        host.Step(frames);
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void Haptics_switched_off_give_no_tap()
    {
        using var host = new HeadlessHost();
        var brain = new GameObject("Main Camera");
        brain.AddComponent<Swarmbreak.Engine.Rendering.Camera>();
        var rig = brain.AddComponent<Swarmbreak.Engine.Rendering.CameraBrain>();
        host.World.Input.GamepadConnected = true;
        GameInstance.I.bHapticEnabled = false;
        GameInstance.HapticPositiveLight();
        Assert.Null(host.World.Input.RumbleRequest);
        // The same call with the switch on does rumble, which shows that the earlier null came
        // from the switch and not from the gamepad setup.
        GameInstance.I.bHapticEnabled = true;
        GameInstance.HapticPositiveLight();
        Assert.NotNull(host.World.Input.RumbleRequest);
        Assert.Equal(System.Numerics.Vector2.Zero, rig.ShakeOffset);
    }
}
