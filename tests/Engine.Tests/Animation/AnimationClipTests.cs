/*
 * Checks how curves are evaluated and how an Animator applies clips to its object and to children
 * found by name. Apart from the pure curve test, each test builds an AnimatorRig, changes the
 * scene or the animator, steps the headless host frame by frame and reads back transforms, sprite
 * values, events or logged errors. Nothing moves between steps, so whatever is set up before a
 * Step call is what the next pose sees.
 */
using System.Numerics;
using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.Tests.Animation;

public class AnimationClipTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.25f, 8.4375f)]
    [InlineData(1.5f, 5f)]
    [InlineData(3f, 0f)]
    public void Curves_hold_their_ends_and_blend_linearly_or_smoothly_between_keys(float time, float expected)
    {
        // Keys added out of order must still be sorted; the segment into the last key is smooth.
        var curve = new AnimationCurve().Smooth(2f, 0f).Key(0f, 0f).Key(1f, 10f);
        // At 1.25 the time is a quarter into the smooth segment from 10 to 0: 0.25² × (3 − 2 ×
        // 0.25) = 0.15625, so the value is 10 − 1.5625 = 8.4375, where a linear blend would give
        // 7.5. At 1.5 both blends give 5. Times -1 and 3 lie outside the keys and take the first
        // and last value.
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void An_animator_culled_off_screen_stands_still_out_of_view_and_goes_on_from_there_in_view()
    {
        using var rig = new AnimatorRig(AnimatorRig.Single(AnimationClips.ScaleBob(1f, 1.2f)));
        var camera = new GameObject(rig.Host.World, "camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        rig.Animator.CullOffScreen = true;
        rig.Host.Step(20);
        var inView = rig.Animator.NormalizedTime;
        Assert.True(inView > 0.2f);

        rig.Object.Transform.Position = new Vector3(0f, 40f, 0f);
        rig.Host.Step(30);
        // Exact equality is meant: a culled animator does not advance its time at all, not even on
        // the frame that finds it out of view.
        Assert.Equal(inView, rig.Animator.NormalizedTime);
        var scale = rig.Object.Transform.LocalScale;

        rig.Object.Transform.Position = new Vector3(0f, 5.5f, 0f); // past the edge, within the margin
        // A culled animator is looked at again within a few frames, then plays on.
        rig.Host.Step(AnimatorSystem.RecheckFrames + 1);
        // Time must go on from the held value. Had the clip kept running unseen or started afresh,
        // the position would not follow from inView.
        Assert.True(rig.Animator.NormalizedTime > inView);
        rig.Host.Step(20);
        Assert.True(rig.Animator.NormalizedTime > inView + 0.2f);
        Assert.NotEqual(scale, rig.Object.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_unscaled_animators_play_while_the_game_is_paused(bool unscaled)
    {
        using var rig = new AnimatorRig(AnimatorRig.Single(AnimationClips.ScaleBob(0.1f, 1.2f)));
        rig.Animator.UnscaledTime = unscaled;
        rig.Host.World.Clock.TimeScale = 0f;

        rig.Host.Step(30);

        // One assertion covers both cases: with unscaled time the clip must have advanced past
        // 0.4, and with scaled time it must not have, since a time scale of 0 gives it no time to
        // play.
        Assert.Equal(unscaled, rig.Animator.NormalizedTime > 0.4f);
        Assert.Equal(unscaled, rig.Object.Transform.LocalScale.Y > 1.05f);
    }

    [Theory]
    [InlineData("Open", 1f, AnimationClips.OpenedEvent)]
    [InlineData("Close", 0f, AnimationClips.ClosedEvent)]
    public void Open_and_close_overshoot_then_land_exactly_on_their_end_scale(string state, float end, string doneEvent)
    {
        var (open, close) = AnimationClips.OpenClose(0.3f, 0.12f, "Panel");
        var c = new AnimatorController();
        c.AddState("Open", open);
        c.AddState("Close", close);
        using var rig = new AnimatorRig(c);
        // The child carries the name given to OpenClose, and it has to exist before the first
        // Step, when the clip's targets are looked up.
        var panel = new GameObject(rig.Host.World, "Panel");
        panel.Transform.SetParent(rig.Object.Transform);
        rig.Animator.Play(state);

        var peak = 0f;
        // The peak is collected on every frame because the end scale alone cannot show an
        // overshoot. For Close it means that the panel first grows beyond 1 and only then shrinks
        // to 0.
        for (var i = 0; i < 40; i++)
        {
            rig.Host.Step();
            peak = MathF.Max(peak, panel.Transform.LocalScale.X);
        }

        Assert.True(peak > 1.03f, $"peak {peak}");
        Assert.Equal(new Vector3(end, end, 1f), panel.Transform.LocalScale);
        Assert.Equal([doneEvent], rig.Events.Heard);
        // A clip that does not loop stays at 1 after its end, and the single event above shows
        // that the extra frames do not raise it again.
        Assert.Equal(1f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void Tracks_drive_a_named_child_renderer_and_a_missing_child_is_logged_once()
    {
        var clip = AnimationClips.Flash(0.2f, "Body");
        clip.Track("Ghost", AnimatedProperty.LocalPositionX, AnimationCurve.Constant(1f))
            .UniformScale("Ghost", AnimationCurve.Constant(2f));
        using var rig = new AnimatorRig(AnimatorRig.Single(clip));
        var body = new GameObject(rig.Host.World, "Body");
        body.Transform.SetParent(rig.Object.Transform);
        var sprite = body.AddComponent<SpriteRenderer>();

        rig.Host.Step(2);
        Assert.Equal(1f, sprite.FlashAmount);
        rig.Host.Step(20);
        Assert.Equal(0f, sprite.FlashAmount);

        // Two tracks name Ghost and 22 frames are posed, yet one error is expected: the report is
        // made once for the missing child, not per track or per frame. The Body track plays on
        // regardless.
        var error = Assert.Single(rig.Log.Errors);
        Assert.Contains("'Ghost'", error);
    }

    [Theory]
    [InlineData(true)] // part of the prefab: found as the tree wakes
    [InlineData(false)] // added after the wake: found at the first pose
    public void Tracks_find_a_child_that_is_there_when_the_object_wakes_or_comes_before_its_first_pose(bool inPrefab)
    {
        // The rig's own clip has no tracks, so the log can only hold an error about the Blob's
        // animator.
        using var rig = new AnimatorRig(AnimatorRig.Single(new AnimationClip("Still", 1f)));
        var prefab = new Prefab("Blob", root =>
        {
            if (inPrefab)
                Body(root);
            root.AddComponent<Animator>().Controller = AnimatorRig.Single(AnimationClips.Flash(0.2f, "Body"));
        });
        var blob = prefab.Instantiate(rig.Object.Transform);
        // In the second case the child is made after Instantiate has returned, so the lookup at
        // the wake could not have found it.
        var sprite = inPrefab ? blob.Transform.Find("Body")!.GameObject.GetComponent<SpriteRenderer>()! : Body(blob);

        rig.Host.Step();

        Assert.Equal(1f, sprite.FlashAmount);
        Assert.Empty(rig.Log.Errors);

        static SpriteRenderer Body(GameObject root)
        {
            var body = new GameObject(root.World, "Body");
            body.Transform.SetParent(root.Transform, false);
            return body.AddComponent<SpriteRenderer>();
        }
    }

    /// <summary>
    /// The animator holds the targets of the state it last posed; a rebind or a new controller must pose what
    /// they find, not the objects held from before.
    /// </summary>
    [Theory]
    [InlineData("rebind after the child is replaced")]
    [InlineData("a new controller")]
    public void Posing_follows_a_rebind_or_a_new_controller_rather_than_the_targets_held_from_before(string change)
    {
        using var rig = new AnimatorRig(Holding(1f));
        var old = Child(rig.Object, "Body");
        rig.Host.Step();
        Assert.Equal(1f, old.LocalPosition.X);

        var now = old;
        if (change.StartsWith("rebind", StringComparison.Ordinal))
        {
            // Tracks find their target by name. Renaming the old child, which stays under the same
            // parent, leaves the new one as the only match for Rebind.
            old.GameObject.Name = "Old";
            now = Child(rig.Object, "Body");
            rig.Animator.Rebind();
        }
        else
        {
            rig.Animator.Controller = Holding(2f);
        }

        // The 5 is a marker that neither controller writes. After a rebind the old child must keep
        // it, since it is no longer driven; with a new controller the child is the same object and
        // the 5 must be overwritten with 2.
        old.LocalPosition = new Vector3(5f, 0f, 0f);
        rig.Host.Step(2);

        Assert.Equal(change.StartsWith("rebind", StringComparison.Ordinal) ? 1f : 2f, now.LocalPosition.X);
        if (now != old)
            Assert.Equal(5f, old.LocalPosition.X);

        static AnimatorController Holding(float x) =>
            AnimatorRig.Single(new AnimationClip("Hold", 0.5f, loop: true).Track("Body", AnimatedProperty.LocalPositionX, AnimationCurve.Constant(x)));

        static Transform Child(GameObject root, string name)
        {
            var child = new GameObject(root.World, name);
            child.Transform.SetParent(root.Transform, false);
            return child.Transform;
        }
    }
}
