/*
 * Checks when trigger contacts begin and end, who hears of it and in what order, by comparing the
 * arena's journal with expected lines. A change queued with Before(n) takes effect ahead of frame
 * n, so its result stands after the "#n" marker; within one step, exits come before enters. Frame
 * numbers run on across several Run calls in one arena. The table in Cases covers single contacts,
 * and the later tests cover listeners, paused time and the layer matrix.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Physics;

namespace Swarmbreak.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// One contact gives a line for each side, the zone's first. Cases where only one side hears
    /// write that line out.
    /// </summary>
    private const string EnterBoth = "enter zone→unit|enter unit→zone";
    private const string ExitBoth = "exit zone→unit|exit unit→zone";

    /// <summary>
    /// A trigger "zone" made first (so it is side a) and a "unit"; the journal is compared whole, with a
    /// "#n" marker before frame n. "|" joins lines of one step.
    /// </summary>
    public static TheoryData<string, Action<Arena>, string> Cases => new()
    {
        {
            "a body moving through: enter on the step it reaches, exit on the first step clear of it", a =>
            {
                a.Circle("zone", 0, 0, trigger: true);
                // The radii add up to 0.75, so the unit touches after travelling 0.85 and is clear
                // after 2.35. Entering on step 2 and leaving on step 6 holds while one step
                // carries it between 0.425 and 0.47; another speed or step length moves the
                // markers.
                a.Circle("unit", -1.6f, 0, 0.25f, body: RigidbodyType2D.Dynamic, velocity: new Vector2(30, 0));
            },
            $"#1|#2|{EnterBoth}|#3|#4|#5|#6|{ExitBoth}"
        },
        {
            "a bodiless collider moved by code, in, out and in again", a =>
            {
                // Neither circle has a body: a trigger and a solid collider meet all the same, and
                // moving the transform is enough for the next step to notice.
                a.Circle("zone", 0, 0, trigger: true);
                var unit = a.Circle("unit", 5, 0);
                a.Before(2, () => unit.Transform.Position = new Vector3(0.3f, 0, 0));
                a.Before(4, () => unit.Transform.Position = new Vector3(5, 0, 0));
                a.Before(5, () => unit.Transform.Position = new Vector3(-0.3f, 0.2f, 0));
            },
            $"#1|#2|{EnterBoth}|#3|#4|{ExitBoth}|#5|{EnterBoth}"
        },
        {
            "collider disabled inside exits to both live sides, re-enabled enters afresh", a =>
            {
                a.Circle("zone", 0, 0, trigger: true);
                var collider = a.Circle("unit", 0.3f, 0).GetComponent<CircleCollider2D>()!;
                // Only the collider goes. The unit's object stays active, so its recorder still
                // hears the exit.
                a.Before(2, () => collider.Enabled = false);
                a.Before(3, () => collider.Enabled = true);
            },
            $"#1|{EnterBoth}|#2|{ExitBoth}|#3|{EnterBoth}|#4"
        },
        {
            "disabled and re-enabled between two steps: exit, then enter, in one step", a =>
            {
                a.Circle("zone", 0, 0, trigger: true);
                var collider = a.Circle("unit", 0.3f, 0).GetComponent<CircleCollider2D>()!;
                a.Before(2, () =>
                {
                    // At the next step the circles overlap just as before, so comparing overlaps
                    // alone would report nothing. Switching off has to end the old contact by
                    // itself.
                    collider.Enabled = false;
                    collider.Enabled = true;
                });
            },
            $"#1|{EnterBoth}|#2|{ExitBoth}|{EnterBoth}|#3"
        },
        {
            "object deactivated inside: only the zone hears the exit", a =>
            {
                a.Circle("zone", 0, 0, trigger: true);
                var unit = a.Circle("unit", 0.3f, 0);
                // Unlike a disabled collider, an inactive object hears nothing, so the exit
                // reaches the zone alone. Both hear the enter once it is active again.
                a.Before(2, () => unit.SetActive(false));
                a.Before(4, () => unit.SetActive(true));
            },
            $"#1|{EnterBoth}|#2|exit zone→unit|#3|#4|{EnterBoth}"
        },
        {
            "destroyed at the end of a frame: exit on the next step, to the zone only", a =>
            {
                a.Circle("zone", 0, 0, trigger: true);
                var unit = a.Circle("unit", 0.3f, 0);
                // Destroy waits for the end of the frame, so the step in frame 2 still finds the
                // unit and stays silent. The exit follows in frame 3.
                a.Before(2, () => EngineObject.Destroy(unit));
            },
            $"#1|{EnterBoth}|#2|#3|exit zone→unit|#4"
        },
        {
            "destroyed at once", a =>
            {
                a.Circle("zone", 0, 0, trigger: true);
                var unit = a.Circle("unit", 0.3f, 0);
                // Here the unit is gone before the step in frame 2, so the exit comes one frame
                // earlier than with Destroy.
                a.Before(2, () => EngineObject.DestroyImmediate(unit));
            },
            $"#1|{EnterBoth}|#2|exit zone→unit|#3"
        },
        {
            "a body that stops being simulated exits, and enters again when simulated", a =>
            {
                a.Circle("zone", 0, 0, trigger: true);
                var body = a.Circle("unit", 0.3f, 0, body: RigidbodyType2D.Kinematic).GetComponent<Rigidbody2D>()!;
                // The body leaves the simulation but its object stays alive and active, so both
                // sides hear the exit.
                a.Before(2, () => body.Simulated = false);
                a.Before(3, () => body.Simulated = true);
            },
            $"#1|{EnterBoth}|#2|{ExitBoth}|#3|{EnterBoth}"
        },
        {
            "an enter callback that destroys the unit at once: the unit hears nothing, the zone its exit next step", a =>
            {
                a.Circle("zone", 0, 0, trigger: true).GetComponent<ContactRecorder>()!.OnEnter =
                    (_, other) => EngineObject.DestroyImmediate(other.GameObject);
                a.Circle("unit", 0.3f, 0);
            },
            "#1|enter zone→unit|#2|exit zone→unit|#3"
        },
        {
            "a trigger turned solid while touching: trigger exit, then collision enter, then it rests", a =>
            {
                var zone = a.Circle("zone", 0, 0, trigger: true).GetComponent<CircleCollider2D>()!;
                // The unit must be dynamic, as two solids touch only if one of them can be pushed.
                // The push then leaves them just touching, and frames 3 and 4 check that this
                // reports nothing more.
                a.Circle("unit", 0.3f, 0, body: RigidbodyType2D.Dynamic);
                a.Before(2, () => zone.IsTrigger = false);
            },
            $"#1|{EnterBoth}|#2|{ExitBoth}|collision zone→unit|collision unit→zone|#3|#4"
        },
    };

    /// <summary>
    /// The scene is set up by act before the first frame, and name serves only the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Enters_and_exits_come_once_each_in_order(string name, Action<Arena> act, string expected)
    {
        using var arena = new Arena();
        act(arena);
        var lines = expected.Split('|');
        // One frame for each "#" marker. A marker with nothing after it therefore checks that the
        // frame was silent.
        arena.Run(lines.Count(l => l.StartsWith('#')));
        Assert.True(lines.SequenceEqual(arena.Journal),
            $"{name}:\nexpected {string.Join(", ", lines)}\nactual   {string.Join(", ", arena.Journal)}");
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_hear()
    {
        using var arena = new Arena();
        var log = new LogCapture();
        arena.World.Log.AddSink(log);
        var zone = arena.Circle("zone", 0, 0, trigger: true);
        zone.GetComponent<ContactRecorder>()!.OnEnter = (_, _) => throw new InvalidOperationException("boom");
        // A second recorder on the same object, there to show that the first one's exception does
        // not keep the enter from it.
        zone.AddComponent<ContactRecorder>().Journal = arena.Journal;
        arena.Circle("unit", 0.3f, 0);

        arena.Run(1);

        // The zone's line stands twice: the first recorder writes its line before its callback
        // throws, and the second writes its own. The unit, on the other side, still hears as well.
        Assert.Equal(["#1", "enter zone→unit", "enter zone→unit", "enter unit→zone"], arena.Journal);
        Assert.Single(log.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void A_listener_added_or_removed_between_contacts_is_heard_from_the_next_contact_on()
    {
        using var arena = new Arena();
        var zone = arena.Circle("zone", 0, 0, trigger: true);
        var unit = arena.Circle("unit", 5, 0, body: RigidbodyType2D.Kinematic);
        var late = zone.AddComponent<ContactRecorder>();
        late.Journal = arena.Journal;
        // Takes effect at the end of frame 1, before the first contact in frame 2, so the zone's
        // enter is heard once, by the late recorder.
        EngineObject.Destroy(zone.GetComponent<ContactRecorder>()!);

        arena.Before(2, () => unit.Transform.Position = Vector3.Zero);
        arena.Before(3, () => unit.Transform.Position = new Vector3(5, 0, 0));
        // Destroyed a frame ahead of the next contact, so in frame 5 the zone has no recorder left
        // and only the unit's line appears.
        arena.Before(4, () => EngineObject.Destroy(late));
        arena.Before(5, () => unit.Transform.Position = Vector3.Zero);
        arena.Run(5);

        Assert.Equal(["#1", "#2", "enter zone→unit", "enter unit→zone", "#3", "exit zone→unit", "exit unit→zone", "#4", "#5", "enter unit→zone"],
            arena.Journal);
    }

    /// <summary>
    /// A callback adds a listener to an object whose enter comes later in the same delivery, from an enter before
    /// it or from an exit (exits go first): the new listener hears that enter too, and the added ones hear nothing else.
    /// </summary>
    [Theory]
    [InlineData(false, "#1|enter zone→a|enter a→zone|#2|enter zone→b|enter b→zone|enter zone→c|enter c→zone|enter c→zone|#3")]
    [InlineData(true, "#1|enter zone→a|enter a→zone|#2|exit zone→a|exit a→zone|enter zone→c|enter c→zone|enter c→zone|#3")]
    public void A_listener_added_by_a_callback_hears_the_rest_of_that_delivery(bool fromExit, string expected)
    {
        using var arena = new Arena();
        arena.Circle("zone", 0, 0, trigger: true);
        var a = arena.Circle("a", 0.3f, 0, body: RigidbodyType2D.Kinematic);
        var b = arena.Circle("b", 5, 0, body: RigidbodyType2D.Kinematic);
        var c = arena.Circle("c", -5, 0, body: RigidbodyType2D.Kinematic);
        // Gives c a second recorder, which is why "enter c→zone" is expected twice. It has the
        // shape of both callbacks, so either an enter or an exit can trigger it.
        void AddListenerToC(ContactRecorder _, Collider2D __) => c.AddComponent<ContactRecorder>().Journal = arena.Journal;
        if (fromExit)
        {
            a.GetComponent<ContactRecorder>()!.OnExit = AddListenerToC;
            // Moving a away makes its exit part of the delivery in which c enters.
            arena.Before(2, () => a.Transform.Position = new Vector3(5, 5, 0));
        }
        else
        {
            b.GetComponent<ContactRecorder>()!.OnEnter = AddListenerToC;
            // The pair with b comes before the pair with c, as b was made first, so c's new
            // recorder is in place when its own enter is due. The circles a, b and c overlap each
            // other here, but as solid kinematic bodies they report nothing among themselves.
            arena.Before(2, () => b.Transform.Position = new Vector3(0, 0.3f, 0));
        }

        arena.Before(2, () => c.Transform.Position = new Vector3(-0.3f, 0, 0));
        arena.Run(3);

        Assert.Equal(expected.Split('|'), arena.Journal);
    }

    [Fact]
    public void Paused_physics_moves_nothing_and_starts_nothing_but_still_ends_contacts()
    {
        using var arena = new Arena();
        arena.Circle("zone", 0, 0, trigger: true);
        var leaver = arena.Circle("leaver", 0.3f, 0);
        var mover = arena.Circle("mover", 5, 5, body: RigidbodyType2D.Dynamic, velocity: new Vector2(1, 0));
        var teleported = arena.Circle("teleported", -5, -5);
        arena.Run(1);
        var moverAt = mover.Transform.Position;
        // Set after frame 1, so the leaver is already in contact and the mover has moved once.
        // Frames 2 to 4 run with no time passing.
        arena.World.Clock.TimeScale = 0;
        arena.Before(2, () =>
        {
            leaver.SetActive(false);
            // Put inside the zone while paused: the journal stays silent about it until time runs
            // again in frame 5.
            teleported.Transform.Position = new Vector3(-0.3f, 0, 0);
        });

        arena.Run(3);

        Assert.Equal(moverAt, mover.Transform.Position);
        Assert.Equal(["#1", "enter zone→leaver", "enter leaver→zone", "#2", "exit zone→leaver", "#3", "#4"], arena.Journal);
        // Empties the lines but not the frame count, so the next marker is "#5".
        arena.Journal.Clear();
        arena.World.Clock.TimeScale = 1;
        arena.Run(1);
        Assert.Equal(["#5", "enter zone→teleported", "enter teleported→zone"], arena.Journal);
        Assert.NotEqual(moverAt, mover.Transform.Position);
    }

    /// <summary>Ignoring a layer pair works whichever way round it is named, and only for that pair.</summary>
    [Theory]
    [InlineData(3, 5, 3, 5, true)]
    [InlineData(3, 5, 5, 3, true)]
    [InlineData(7, 7, 7, 7, true)]
    [InlineData(3, 5, 3, 6, false)]
    public void The_collision_matrix_blocks_ignored_layer_pairs(int zoneLayer, int unitLayer, int ignoreA, int ignoreB,
        bool blocked)
    {
        using var arena = new Arena();
        var physics = arena.Physics;
        arena.Circle("zone", 0, 0, trigger: true, layer: zoneLayer);
        arena.Circle("unit", 0.3f, 0, layer: unitLayer);
        arena.Run(1);
        // Called while the two are touching: a newly ignored pair must end its contact on the next
        // step, not just refuse new ones.
        physics.IgnoreLayerCollision(ignoreA, ignoreB);
        Assert.Equal(!blocked, physics.GetLayerCollision(zoneLayer, unitLayer));
        Assert.Equal(!blocked, physics.GetLayerCollision(unitLayer, zoneLayer));
        arena.Run(1);
        // Names the pair the other way round on purpose. Where the ignored pair was a different
        // one, this changes nothing for the zone and the unit, so their contact goes on without a
        // line.
        physics.SetLayerCollision(ignoreB, ignoreA, true);
        Assert.True(physics.GetLayerCollision(ignoreA, ignoreB));
        arena.Run(1);

        string[] expected = blocked
            ? ["#1", EnterBoth, "#2", ExitBoth, "#3", EnterBoth]
            : ["#1", EnterBoth, "#2", "#3"];
        // EnterBoth and ExitBoth each hold two lines joined by "|", so the array is joined and
        // split again to get one entry per line.
        Assert.Equal(string.Join("|", expected).Split('|'), arena.Journal);
    }

    /// <summary>
    /// Tries the first number past each end, 32 as the second layer and -1 as the first, so both
    /// arguments and both kinds of call are covered.
    /// </summary>
    [Fact]
    public void Layers_outside_0_to_31_are_refused()
    {
        using var arena = new Arena();
        Assert.Throws<ArgumentOutOfRangeException>(() => arena.Physics.IgnoreLayerCollision(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => arena.Physics.GetLayerCollision(-1, 0));
    }
}
