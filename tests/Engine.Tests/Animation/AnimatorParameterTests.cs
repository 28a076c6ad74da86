/*
 * Checks that an animator's parameters begin at the controller's defaults and hold what is set,
 * and that a wrong name or type is logged and otherwise ignored.
 */
using Swarmbreak.Engine.Animation;

namespace Swarmbreak.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    [Fact]
    public void Parameters_start_at_their_defaults_and_keep_what_is_set()
    {
        using var rig = new AnimatorRig(Controller());
        var a = rig.Animator;
        Assert.Equal((false, 2, 0.5f), (a.GetBool("Moving"), a.GetInteger("Phase"), a.GetFloat("Speed")));

        a.SetBool("Moving", true);
        a.SetInteger("Phase", -7);
        a.SetFloat("Speed", 3.25f);
        Assert.Equal((true, -7, 3.25f), (a.GetBool("Moving"), a.GetInteger("Phase"), a.GetFloat("Speed")));
        Assert.Empty(rig.Log.Errors);
    }

    [Fact]
    public void Unknown_or_mistyped_names_are_logged_once_each_and_change_nothing()
    {
        using var rig = new AnimatorRig(Controller());
        var a = rig.Animator;
        // Three rounds repeat each mistake, and GetBool asks for the unknown name as well, so a
        // log entry per call would give far more than the three expected below.
        for (var i = 0; i < 3; i++)
        {
            a.SetBool("Nope", true);
            Assert.False(a.GetBool("Nope"));
            a.SetBool("Phase", true);
            a.Play("Missing");
            rig.Host.Step();
        }

        Assert.Equal(2, a.GetInteger("Phase"));
        Assert.Equal("Idle", a.CurrentState?.Name);
        // Collection demands exactly these three errors in this order, which is the order of the
        // first round.
        Assert.Collection(rig.Log.Errors,
            e => Assert.Contains("'Nope'", e),
            e => Assert.Contains("'Phase' is of type Integer, not Bool", e),
            e => Assert.Contains("no state 'Missing'", e));
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController();
        c.AddBool("Moving");
        c.AddInteger("Phase", 2);
        c.AddFloat("Speed", 0.5f);
        c.AddTrigger("Hit");
        // The only state, so it is the one that must still be current after the failed Play.
        c.AddState("Idle", AnimationClips.ScaleBob());
        return c;
    }
}
