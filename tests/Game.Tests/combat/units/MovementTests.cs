/*
 * Checks how a unit's movement turns steering input and impulses into a velocity. Most tests call
 * Step by hand and read the velocity it returns, which needs no BeginPlay. The last one lets the
 * host step the world and reads the rigid body instead. An impulse replaces the steering while it
 * lasts, and the input takes over again afterwards.
 */
using System.Numerics;
using Swarmbreak.Engine.Physics;

namespace KELT.Tests.Combat.Units;

public sealed class MovementTests : IDisposable
{
    private readonly GasWorld _w = new();
    private readonly Movement2D _movement;

    public MovementTests()
    {
        _movement = _w.Spawn<Unit>(Vector3.Zero).Movement!;
        _movement.Speed = 2f;
    }

    public void Dispose() => _w.Dispose();

    private static Movement2D.ImpulseData Push(Vector2 direction, float magnitude, float seconds) =>
        new() { Direction = direction, Magnitude = magnitude, RemainedTime = seconds };

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    /// <summary>
    /// The input is cut to length 1 and then multiplied by the speed of 2: (3, 4) has length 5,
    /// becomes (0.6, 0.8) and gives (1.2, 1.6).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.3f, 0.4f, 0.6f, 0.8f)] // half a unit of input is half the speed
    [InlineData(1f, 0f, 2f, 0f)]
    [InlineData(3f, 4f, 1.2f, 1.6f)] // too long an input is cut to the speed, the direction kept
    [InlineData(-10f, 0f, -2f, 0f)]
    public void Steering_is_the_input_times_the_speed_and_never_faster(float x, float y, float vx, float vy)
    {
        _movement.SetMoveInput(new Vector2(x, y));

        Near(new Vector2(vx, vy), _movement.Step(0.1f));
    }

    [Fact]
    public void An_impulse_of_a_quarter_second_with_eighth_second_frames_is_applied_on_two_frames()
    {
        _movement.SetMoveInput(Vector2.UnitY);
        _movement.ApplyImpulse(Push(Vector2.UnitX, 5f, 0.25f));

        // Two frames of 0.125 s use up the 0.25 s exactly, as both are exact in binary; a rounding
        // remainder could stretch the impulse to a third frame.
        var frames = Enumerable.Range(0, 4).Select(_ => _movement.Step(0.125f)).ToList();

        Near(new Vector2(5f, 0f), frames[0]);
        Near(new Vector2(5f, 0f), frames[1]);
        Near(new Vector2(0f, 2f), frames[2]);
        Near(new Vector2(0f, 2f), frames[3]);
    }

    [Fact]
    public void An_impulse_while_impulses_are_off_changes_nothing()
    {
        _movement.ApplyImpulse(Push(Vector2.UnitX, 5f, 1f));
        _movement.ToggleImpulse(false);

        _movement.ApplyImpulse(Push(-Vector2.UnitY, 9f, 3f));

        // Switching impulses off only refuses new ones. The one already running keeps its data and
        // still moves the unit.
        Assert.Equal(Push(Vector2.UnitX, 5f, 1f), _movement.Impulse);
        Near(new Vector2(5f, 0f), _movement.Step(0.5f));

        _movement.ToggleImpulse(true);
        _movement.ApplyImpulse(Push(-Vector2.UnitY, 9f, 3f));
        Near(new Vector2(0f, -9f), _movement.Step(0.5f));
    }

    [Fact]
    public void A_new_impulse_cancels_the_rest_of_the_old_one()
    {
        _movement.ApplyImpulse(Push(Vector2.UnitX, 5f, 1f));
        _movement.Step(0.25f);

        _movement.ApplyImpulse(Push(Vector2.UnitY, 3f, 0.2f));

        // The impulse lasts 0.2 s but fills the whole 0.25 s frame at full strength. The 0.75 s
        // left of the first one does not come back on the next frame.
        Near(new Vector2(0f, 3f), _movement.Step(0.25f));
        Near(Vector2.Zero, _movement.Step(0.25f));
    }

    [Fact]
    public void After_Stop_the_unit_stands_still_once_a_running_impulse_has_finished()
    {
        _movement.SetMoveInput(Vector2.UnitX);
        _movement.ApplyImpulse(Push(Vector2.UnitY, 4f, 0.1f));

        // Clears the input only; the impulse still has its 0.1 s to run.
        _movement.Stop();

        Assert.Equal(Vector2.Zero, _movement.MoveInput);
        Near(new Vector2(0f, 4f), _movement.Step(0.1f));
        Near(Vector2.Zero, _movement.Step(0.1f));
    }

    [Fact]
    public void Each_frame_writes_the_velocity_to_the_body_while_playing_and_EndPlay_clears_the_steering()
    {
        var body = _movement.GameObject.GetComponent<Rigidbody2D>()!;
        // Longer than 1, so the body should get the speed limit of 2 and not 6.
        _movement.SetMoveInput(new Vector2(0f, -3f));
        _w.Host.Step();
        Assert.Equal(Vector2.Zero, body.Velocity); // not started yet

        _movement.BeginPlay();
        _w.Host.Step();
        Near(new Vector2(0f, -2f), body.Velocity);

        // Set to something other than zero so that the clearing by EndPlay can be seen.
        _movement.LookAt = Vector2.UnitX;
        _movement.EndPlay();
        Assert.Equal((Vector2.Zero, Vector2.Zero), (_movement.MoveInput, _movement.LookAt));
        Assert.False(body.Simulated);
    }
}
