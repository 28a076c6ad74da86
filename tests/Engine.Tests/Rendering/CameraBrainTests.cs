/*
 * Checks how a camera brain picks, follows and blends between virtual cameras, and how a shake
 * moves the view. Each test builds a CameraRig, adds shots, and then steps the host, because the
 * real camera's pose is read only after a frame has run. Changes to priority, enabling or target
 * position are made between steps and take effect in the next one. Frames last a sixtieth of a
 * second, so the step counts stand for exact times: 30 steps are half a second.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.Tests.Rendering;

public class CameraBrainTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_higher_priority_shot_takes_over_with_an_eased_blend_or_a_cut(float blend)
    {
        using var rig = new CameraRig(blend);
        var wide = rig.Shot("Wide", Vector2.Zero, priority: 10, size: 8f);
        var close = rig.Shot("Close", new Vector2(10f, 4f), priority: 5, size: 4f);
        var changes = new List<(VirtualCamera?, VirtualCamera?)>();
        // Subscribed before the first step, so the list also catches the opening change from no
        // camera to the wide shot.
        rig.Brain.ActiveCameraChanged += (from, to) => changes.Add((from, to));
        rig.Host.Step();
        Assert.Equal(new Vector3(0f, 0f, CameraRig.CameraZ), rig.Eye);
        Assert.Equal(8f, rig.Camera.OrthographicSize);

        // Raising 5 to 20 passes the wide shot's 10. The brain notices in the step that follows,
        // and the list compared below shows that the change is raised once, not once per frame.
        close.Priority = 20;
        rig.Host.Step();
        Assert.Same(close, rig.Brain.ActiveCamera);
        Assert.Equal([((VirtualCamera?)null, (VirtualCamera?)wide), (wide, close)], changes);

        // The frame that starts the blend still shows the old pose. Thirty more frames are half of
        // the one-second blend, where the easing is exactly half done: x 5 of 10, y 2 of 4, and
        // size 6 between 8 and 4. With a blend of 0 this block is skipped, and the cut must be
        // complete already.
        if (blend > 0f)
        {
            Assert.True(rig.Brain.IsBlending);
            Assert.Equal(new Vector3(0f, 0f, CameraRig.CameraZ), rig.Eye);
            rig.Host.Step(30);
            Assert.Equal(5f, rig.Eye.X, 3);
            Assert.Equal(2f, rig.Eye.Y, 3);
            Assert.Equal(6f, rig.Camera.OrthographicSize, 3);
            // Now 45 of 60 frames have passed. A straight-line blend would be at exactly 7.5, so
            // the strict comparison below tells easing from linear motion.
            rig.Host.Step(15);
            // Ease in-out: past half time the blend is more than half done, and slowing down.
            Assert.True(rig.Eye.X > 7.5f, $"x {rig.Eye.X}");
            rig.Host.Step(15);
        }

        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(10f, 4f, CameraRig.CameraZ), rig.Eye);
        Assert.Equal(4f, rig.Camera.OrthographicSize);
    }

    [Fact]
    public void Among_equal_priorities_the_most_recently_enabled_shot_wins()
    {
        using var rig = new CameraRig();
        var a = rig.Shot("A", new Vector2(1f, 0f));
        var b = rig.Shot("B", new Vector2(2f, 0f));
        rig.Host.Step();
        Assert.Same(b, rig.Brain.ActiveCamera);

        // No frame runs between the two assignments, so the test shows that enabling alone renews
        // a shot's place, even if the brain never saw it disabled.
        a.Enabled = false;
        a.Enabled = true;
        rig.Host.Step();
        Assert.Same(a, rig.Brain.ActiveCamera);

        // Deactivating the object takes its shot out of the running just as disabling the
        // component does, and the choice falls back to the next most recent shot.
        a.GameObject.SetActive(false);
        rig.Host.Step();
        Assert.Same(b, rig.Brain.ActiveCamera);
        Assert.Equal(new Vector3(2f, 0f, CameraRig.CameraZ), rig.Eye);
    }

    /// <summary>The target starts at the origin (the shot snaps there with its offset of +1 y) and then moves.</summary>
    [Theory]
    [InlineData(0f, 0f, 6f, 6f, 6f)]
    [InlineData(0.25f, 0f, 6f, float.NaN, 6f)]
    [InlineData(0f, 1f, 0.5f, 0f, 0f)]
    [InlineData(0f, 1f, 3f, 2f, 2f)]
    [InlineData(0.25f, 1f, 3f, float.NaN, 2f)]
    public void A_shot_follows_its_target_with_damping_and_a_dead_zone(float damping, float deadZone, float targetX,
        float afterOneFrame, float settled)
    {
        using var rig = new CameraRig();
        var target = new GameObject(rig.Host.World, "Hero").Transform;
        // Placed far from the target so that the first step proves a snap: the shot must land on
        // the offset position at once, even in the rows with damping.
        var shot = rig.Shot("Follow", new Vector2(-20f, -20f));
        shot.Follow = target;
        shot.FollowOffset = new Vector2(0f, 1f);
        shot.Damping = damping;
        shot.DeadZone = new Vector2(deadZone);
        rig.Host.Step();
        Assert.Equal(new Vector2(0f, 1f), shot.Position);

        target.Position = new Vector3(targetX, 0f, 0f);
        rig.Host.Step();
        var x = shot.Position.X;
        // NaN marks the damped rows, where the position after one frame is not pinned down: it
        // must only have left the start and not yet arrived. The undamped rows jump straight to
        // the edge of the dead zone: with a zone of 1, a target at 3 pulls the shot to 2, while a
        // target at 0.5 leaves it at 0.
        if (float.IsNaN(afterOneFrame))
            Assert.InRange(x, 0.01f, settled - 0.01f);
        else
            Assert.Equal(afterOneFrame, x, 5);

        var previous = x;
        // Three seconds of frames give the damping time to settle. Using the previous x as the
        // lower bound means the shot may never move back, and the upper bound forbids overshoot
        // beyond rounding.
        for (var i = 0; i < 180; i++)
        {
            rig.Host.Step();
            Assert.InRange(shot.Position.X, previous, settled + 1e-4f);
            previous = shot.Position.X;
        }

        Assert.Equal(settled, shot.Position.X, 3);
        Assert.Equal(1f, shot.Position.Y);
        Assert.Equal(new Vector3(shot.Position, CameraRig.CameraZ), rig.Eye);
    }

    [Fact]
    public void A_shake_jolts_the_real_camera_only_replays_from_the_seed_and_comes_to_rest()
    {
        // The lists are compared exactly, without tolerance, so a shake must draw its randomness
        // only from the world's seed for the two runs to match.
        var first = Run(8);
        Assert.Equal(first, Run(8));
        Assert.NotEqual(first, Run(9));

        static List<Vector3> Run(long seed)
        {
            using var rig = new CameraRig(seed: seed);
            var shot = rig.Shot("Arena", new Vector2(3f, 1f));
            rig.Host.Step();
            // Strength 0.5 limits the length of the offset, and 0.4 seconds last 24 frames, so the
            // 30 frames below include several at rest.
            rig.Brain.Shake(0.5f, 0.4f);
            var eyes = new List<Vector3>();
            for (var i = 0; i < 30; i++)
            {
                rig.Host.Step();
                eyes.Add(rig.Eye);
                var offset = new Vector2(rig.Eye.X - 3f, rig.Eye.Y - 1f);
                Assert.True(offset.Length() <= 0.5f + 1e-5f, $"offset {offset}");
                Assert.Equal(CameraRig.CameraZ, rig.Eye.Z);
                Assert.Equal(new Vector2(3f, 1f), shot.Position);
            }

            // 24 frames of shake: the last few jolts are much weaker than the first.
            float Peak(IEnumerable<Vector3> span) => span.Max(e => new Vector2(e.X - 3f, e.Y - 1f).Length());
            // The later window covers indexes 18 to 22, inside the 24 shaken frames, so it
            // measures a fading shake and not the stillness after it.
            Assert.True(Peak(eyes.Take(8)) > 0.2f);
            Assert.True(Peak(eyes.Skip(18).Take(5)) < Peak(eyes.Take(8)) * 0.5f);
            Assert.Equal(new Vector3(3f, 1f, CameraRig.CameraZ), eyes[^1]);
            Assert.Equal(Vector2.Zero, rig.Brain.ShakeOffset);
            return eyes;
        }
    }
}
