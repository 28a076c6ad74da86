/*
 * Covers the small scene components by attaching each to a fresh object and letting simulated time
 * run. The world held by the class is the state shared within a test: time passes only when a test
 * calls Step or RunSeconds on its host, and its log collects the warnings. Most tests create
 * objects, set their properties, advance the host and then read the component or its object back.
 * The frame rate colour rows call a static method and need no frames.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.Framework;

public sealed class ComponentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so objects and
    /// log entries from one case don't reach the next.
    /// </summary>
    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Tick_runs_after_the_initial_delay_then_every_interval()
    {
        var ticker = new GameObject("Ticker").AddComponent<CountingTicker>();
        ticker.TickDeltaTimeInSec = 1f;

        // With a delay of 0.5 s and an interval of 1 s, ticks fall at about 0.5, 1.5 and 2.5 s.
        // The checks at 0.4, 0.6 and 2.6 s therefore see 0, 1 and 3, each a little away from a
        // tick so frame rounding can't tip them.
        ticker.ToggleTickCoroutine(true, 0.5f);
        _world.Host.RunSeconds(0.4);
        Assert.Equal(0, ticker.Ticks);
        _world.Host.RunSeconds(0.2);
        Assert.Equal(1, ticker.Ticks);
        _world.Host.RunSeconds(2);
        Assert.Equal(3, ticker.Ticks);

        ticker.ToggleTickCoroutine(false);
        _world.Host.RunSeconds(3);
        Assert.Equal(3, ticker.Ticks);
    }

    [Fact]
    public void Starting_the_tick_twice_is_logged_and_changes_nothing()
    {
        var ticker = new GameObject("Ticker").AddComponent<CountingTicker>();

        ticker.ToggleTickCoroutine(true);
        ticker.ToggleTickCoroutine(true);
        _world.Host.RunSeconds(1.5);

        // The exact one-element list means the first start logs nothing. A second routine running
        // beside the first would push the tick count above 2.
        Assert.Equal(["Coroutine is already running!"], _world.Log.Warnings);
        Assert.Equal(2, ticker.Ticks);
    }

    [Fact]
    public void Tick_can_start_again_after_its_object_was_deactivated()
    {
        var ticker = new GameObject("Ticker").AddComponent<CountingTicker>();
        ticker.ToggleTickCoroutine(true);
        ticker.GameObject.SetActive(false);
        // One frame passes while the object is inactive. The empty warning list below shows that
        // the running state was dropped, since a start during a run logs a warning.
        _world.Host.Step();
        ticker.GameObject.SetActive(true);

        ticker.ToggleTickCoroutine(true);

        Assert.Empty(_world.Log.Warnings);
        Assert.True(ticker.IsTicking);
    }

    [Theory]
    [InlineData(0.3, true)]
    [InlineData(0.6, false)]
    public void Second_click_within_the_delay_is_a_double_click(double secondsBetween, bool expected)
    {
        var listener = new GameObject("Listener").AddComponent<DoubleClickListener>();
        var doubles = 0;
        // The handler counts calls instead of setting a flag, so an event raised twice for one
        // pair of clicks would also fail.
        listener.EventDoubleClick += () => doubles++;

        listener.OnPointerClick(new PointerEventData());
        _world.Host.RunSeconds(secondsBetween);
        listener.OnPointerClick(new PointerEventData());

        Assert.Equal(expected ? 1 : 0, doubles);
    }

    [Fact]
    public void Camera_toggle_keeps_only_the_main_cameras_object()
    {
        var main = new GameObject("Main").AddComponent<Camera>();
        main.GameObject.AddComponent<CameraToggle>();
        var other = new GameObject("Other").AddComponent<Camera>();
        // The first camera keeps its default depth, and the deeper value on the second doesn't
        // make its object the one that survives.
        other.Depth = 5;
        other.GameObject.AddComponent<CameraToggle>();

        _world.Host.Step();

        Assert.True(main.GameObject.ActiveSelf);
        Assert.False(other.GameObject.ActiveSelf);
    }

    [Fact]
    public void Face_to_camera_looks_the_way_the_camera_looks()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Rotation = Rotations.FromEuler(20, 45, 10);
        var sprite = new GameObject("Sprite").AddComponent<FaceToCamera>();

        _world.Host.Step();

        AssertClose(camera.Transform.Forward, sprite.Transform.Forward);
        // Forward alone would not notice a wrong roll about the viewing axis. The camera is rolled
        // as well as turned, so Up has to match too.
        AssertClose(camera.Transform.Up, sprite.Transform.Up);
    }

    [Fact]
    public void Rotate_turns_by_its_speed_and_switches_off_when_still()
    {
        var spinning = new GameObject("Spinning").AddComponent<Rotate>();
        spinning.RotateSpeed = new Vector3(0, 0, 90);
        var still = new GameObject("Still").AddComponent<Rotate>();

        _world.Host.RunSeconds(0.5);

        // 90 degrees per second for 0.5 s gives 45, compared to one decimal because the angle
        // builds up over many frames.
        Assert.Equal(45f, Rotations.ZAngle(spinning.Transform.LocalRotation), 1);
        Assert.False(still.Enabled);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: red up to 14, yellow from 15 to 24, green from 25.
    /// </summary>
    [Theory]
    [InlineData(14, 1, 0)]
    [InlineData(15, 1, 0.92f)]
    [InlineData(24, 1, 0.92f)]
    [InlineData(25, 0, 1)]
    public void Frame_rate_colour(int fps, float red, float green)
    {
        var colour = FPSDisplay.ColorFor(fps);

        Assert.Equal((red, green), (colour.R, colour.G));
    }

    [Fact]
    public void Frame_rate_is_shown_every_interval()
    {
        var label = new GameObject("FPS").AddComponent<Text>();
        label.GameObject.AddComponent<FPSDisplay>();

        _world.Host.RunSeconds(0.5);

        Assert.Equal("60 FPS", label.Content);
        Assert.Equal(Color.Green, label.Color);
    }

    /// <summary>
    /// Rotations in single precision rarely give exactly equal vectors, so a distance below 0.0001
    /// counts as equal.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");

    private sealed class CountingTicker : WithTickingCoroutine
    {
        public int Ticks { get; private set; }

        public override void TickRoutine() => Ticks++;
    }
}
