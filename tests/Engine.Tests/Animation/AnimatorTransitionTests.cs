/*
 * Checks when an animator leaves one state for another: conditions on parameters, triggers, exit
 * times, transitions from any state, and the rules a controller must meet. Each test finishes its
 * controller first and only then hands it to an AnimatorRig, because a controller in use can no
 * longer be changed. Parameters are then set on the animator, and the state is read after the host
 * has stepped.
 */
using Swarmbreak.Engine.Animation;

namespace Swarmbreak.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Each row holds a name for the failure message, the condition to put on the transition, the
    /// parameters to set, and whether the animator should move. The threshold rows show that
    /// greater and less are strict: 3 is neither greater nor less than 3.
    /// </summary>
    public static TheoryData<string, Action<AnimatorTransition>, Action<Animator>, bool> Conditions => new()
    {
        { "bool set", t => t.WhenTrue("B"), a => a.SetBool("B", true), true },
        { "bool left clear", t => t.WhenTrue("B"), _ => { }, false },
        { "bool clear", t => t.WhenFalse("B"), _ => { }, true },
        { "bool clear but set", t => t.WhenFalse("B"), a => a.SetBool("B", true), false },
        { "int equal", t => t.WhenEqual("I", 3), a => a.SetInteger("I", 3), true },
        { "int not equal", t => t.WhenEqual("I", 3), a => a.SetInteger("I", 4), false },
        { "int greater", t => t.WhenGreater("I", 3), a => a.SetInteger("I", 4), true },
        { "int greater at threshold", t => t.WhenGreater("I", 3), a => a.SetInteger("I", 3), false },
        { "int less", t => t.WhenLess("I", 3), a => a.SetInteger("I", 2), true },
        { "int less at threshold", t => t.WhenLess("I", 3), a => a.SetInteger("I", 3), false },
        { "float greater", t => t.WhenGreater("F", 0.5), a => a.SetFloat("F", 0.6f), true },
        { "float less at threshold", t => t.WhenLess("F", 0.5), a => a.SetFloat("F", 0.5f), false },
        { "trigger", t => t.WhenTriggered("T"), a => a.SetTrigger("T"), true },
        { "trigger reset", t => t.WhenTriggered("T"), a => { a.SetTrigger("T"); a.ResetTrigger("T"); }, false },
        { "all of two, one holds", t => t.WhenTrue("B").WhenEqual("I", 1), a => a.SetBool("B", true), false },
        { "all of two, both hold", t => t.WhenTrue("B").WhenEqual("I", 1), a => { a.SetBool("B", true); a.SetInteger("I", 1); }, true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_transition_is_taken_only_when_all_its_conditions_hold(string name, Action<AnimatorTransition> condition,
        Action<Animator> set, bool moves)
    {
        var c = new AnimatorController();
        c.AddBool("B");
        c.AddInteger("I");
        c.AddFloat("F");
        c.AddTrigger("T");
        c.AddState("From", AnimationClips.ScaleBob());
        c.AddState("To", AnimationClips.Pulse());
        // The row's condition is applied to the transition AddTransition returns, before the rig
        // takes the controller and locks it.
        condition(c.AddTransition("From", "To"));
        using var rig = new AnimatorRig(c);

        set(rig.Animator);
        rig.Host.Step(2);

        Assert.True((moves ? "To" : "From") == rig.Animator.CurrentState?.Name, name);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_takes_it_and_is_then_used_up()
    {
        var c = new AnimatorController();
        c.AddTrigger("Hit");
        c.AddBool("Armed");
        c.AddState("Idle", AnimationClips.ScaleBob());
        c.AddState("Hit", new AnimationClip("Hit", 0.1f));
        c.AddAnyStateTransition("Hit").WhenTriggered("Hit").WhenTrue("Armed");
        // No parameter condition is attached, so the clip's progress alone decides when the state
        // goes back to Idle.
        c.AddTransition("Hit", "Idle").AfterExitTime();
        using var rig = new AnimatorRig(c);
        var entries = 0;
        string? last = null;
        // Counts changes into Hit rather than frames spent there. The last state is kept between
        // calls, so a stay that spans two calls counts once.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                rig.Host.Step();
                var now = rig.Animator.CurrentState?.Name;
                if (now == "Hit" && last != "Hit")
                    entries++;
                last = now;
            }
        }

        rig.Animator.SetTrigger("Hit");
        // The trigger is set but Armed is not, so the transition cannot be taken. The trigger must
        // outlast these ten frames to work once Armed is set.
        Run(10);
        Assert.Equal(0, entries);

        rig.Animator.SetBool("Armed", true);
        Run(1);
        Assert.Equal("Hit", rig.Animator.CurrentState?.Name);
        // The way back waits for the exit time: half of the 0.1 s clip is not enough.
        Run(3);
        Assert.Equal("Hit", rig.Animator.CurrentState?.Name);
        Run(60);
        // Armed is still true here. A trigger that was not used up would send the animator back
        // into Hit as soon as it reached Idle, and the count would exceed 1.
        Assert.Equal((1, "Idle"), (entries, rig.Animator.CurrentState?.Name));

        rig.Animator.SetTrigger("Hit");
        Run(60);
        Assert.Equal(2, entries);
    }

    [Fact]
    public void A_held_condition_from_any_state_enters_once_when_self_transitions_are_off()
    {
        var c = new AnimatorController();
        c.AddBool("Dead");
        c.AddState("Idle", AnimationClips.ScaleBob());
        c.AddState("Dead", new AnimationClip("Die", 0.5f, loop: true).Event(0f, "died"));
        // The bool stays true, so the condition holds on every frame. If the state could enter
        // itself, the clip would keep restarting, raise died again and never get past its first
        // moments.
        c.AddAnyStateTransition("Dead").WhenTrue("Dead").AllowSelf(false);
        using var rig = new AnimatorRig(c);

        rig.Animator.SetBool("Dead", true);
        rig.Host.Step(20);

        Assert.Equal(["died"], rig.Events.Heard);
        Assert.True(rig.Animator.NormalizedTime > 0.5f);
    }

    [Fact]
    public void A_controller_locks_once_used_and_rejects_a_transition_that_would_fire_every_frame()
    {
        var used = new AnimatorController();
        used.AddState("A", AnimationClips.ScaleBob());
        // Handing the controller to the rig's animator is what locks it.
        using var rig = new AnimatorRig(used);
        Assert.Throws<InvalidOperationException>(() => used.AddState("B", AnimationClips.Pulse()));

        var restless = new AnimatorController();
        restless.AddState("A", AnimationClips.ScaleBob());
        restless.AddState("B", AnimationClips.Pulse());
        restless.AddTransition("A", "B");
        // The transition has neither a condition nor an exit time. AddTransition accepts it, since
        // a condition could still follow; the check comes when the controller is assigned, and the
        // animator keeps the one it had.
        Assert.Throws<InvalidOperationException>(() => rig.Animator.Controller = restless);
        Assert.Same(used, rig.Animator.Controller);
    }
}
