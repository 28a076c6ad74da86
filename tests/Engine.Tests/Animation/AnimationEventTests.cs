/*
 * Checks which animation events a frame raises when it covers a long stretch of a clip, and in
 * what order. The rig steps a quarter second at a time and the animator's speed stretches that, so
 * one frame can pass several events, the end of the clip or both. Events are watched through the
 * EventRaised delegate and through the rig's journal component.
 */
using Swarmbreak.Engine.Animation;

namespace Swarmbreak.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Quarter-second frames at these speeds cover 0.5 to 1.1 s of a 1 s clip each, so single frames cross
    /// several events and the loop end. The journal separates frames with "|".
    /// </summary>
    public static TheoryData<string, AnimationClip, float, string> Passes => new()
    {
        {
            "loop crossing events and the wrap",
            new AnimationClip("Walk", 1f, loop: true).Event(0.1f, "a").Event(0.5f, "b").Event(0.9f, "c"),
            3.2f, "a b | c a b | c a | b c a |"
        },
        {
            "one-shot passing its end in one frame",
            new AnimationClip("Hit", 1f).Event(0f, "start").Event(0.5f, "mid").Event(1f, "end"),
            4.4f, "start mid end | | | |"
        },
        {
            "loop with events at both ends, landing on the wrap",
            new AnimationClip("Bob", 1f, loop: true).Event(0f, "start").Event(1f, "end"),
            2f, "start | end | start | end |"
        },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void Each_event_fires_once_per_pass_of_the_clip(string name, AnimationClip clip, float speed, string expected)
    {
        // At speed 3.2 a frame covers 0.8 s. The first runs from 0 to 0.8 and passes a and b; the
        // second runs to 1.6 and passes c, the wrap, then a and b again. At speed 2 the second
        // frame lands exactly on the wrap: it raises end, and start waits for the third.
        using var rig = new AnimatorRig(AnimatorRig.Single(clip), step: 0.25);
        rig.Animator.Speed = speed;
        var raised = new List<string>();
        rig.Animator.EventRaised += raised.Add;
        var journal = new List<string>();

        for (var frame = 0; frame < 4; frame++)
        {
            rig.Host.Step();
            journal.AddRange(raised);
            journal.Add("|");
            raised.Clear();
        }

        Assert.True(expected == string.Join(' ', journal), $"{name}: {string.Join(' ', journal)}");
        // The receiver component must hear the same events in the same order as the delegate.
        Assert.Equal(journal.Where(e => e != "|"), rig.Events.Heard);
    }

    [Fact]
    public void A_handler_that_switches_state_stops_the_old_clip_raising_its_later_events()
    {
        var c = new AnimatorController();
        c.AddState("Attack", new AnimationClip("Attack", 1f).Event(0.2f, "swing").Event(0.6f, "late"));
        c.AddState("Recover", new AnimationClip("Recover", 1f, loop: true));
        using var rig = new AnimatorRig(c, step: 0.25);
        // Four times 0.25 s is the whole 1 s clip, so swing and late fall within the same frame
        // and the switch happens between them.
        rig.Animator.Speed = 4f;
        rig.Animator.EventRaised += e =>
        {
            if (e == "swing")
                rig.Animator.Play("Recover");
        };

        rig.Host.Step();

        Assert.Equal(["swing"], rig.Events.Heard);
        Assert.Equal("Recover", rig.Animator.CurrentState?.Name);
    }
}
