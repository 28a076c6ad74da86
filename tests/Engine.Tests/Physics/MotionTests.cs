/*
 * Checks how bodies move and carry their colliders: swept contacts of fast bodies, compound
 * bodies, attachment, scale and repeatable runs. Most tests place circles in an Arena, run whole
 * frames and compare the shared journal with exact lines, so creation order and step numbers are
 * part of what they expect. Expected positions follow from a step of 1/60 s. The repeatability
 * test runs a seeded swarm several times through RunSwarm.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace Swarmbreak.Engine.Tests.Physics;

public class MotionTests
{
    /// <summary>
    /// A 0.05 bullet at 100 units/s moves 1.67 per 1/60 s step, so it never ends a step within reach of a
    /// 0.2 trigger on its path: only the swept test can see it pass. The last row is off the path.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, false, true)]
    [InlineData(1.0f, 0.2f, false, true)]
    [InlineData(1.3f, -0.1f, false, true)]
    [InlineData(1.0f, 0.1f, true, true)]
    [InlineData(1.0f, 0.3f, false, false)]
    public void A_fast_bullet_does_not_tunnel_through_a_small_trigger(float x, float y, bool movePosition, bool hits)
    {
        using var arena = new Arena();
        // Reach is 0.2 + 0.05 = 0.25, so a mine 0.2 off the path is hit and one 0.3 off is missed.
        // It is made before the bullet and therefore comes first in the journal.
        arena.Circle("mine", x, y, 0.2f, trigger: true);
        var bullet = arena.Circle("bullet", 0, 0, 0.05f, body: RigidbodyType2D.Kinematic).GetComponent<Rigidbody2D>()!;
        // Both ways cover the same 1.67 units in the first step; MovePosition is asked for once,
        // so that bullet then stays where it landed.
        if (movePosition)
            arena.Before(1, () => bullet.MovePosition(new Vector2(100f / 60f, 0)));
        else
            bullet.Velocity = new Vector2(100, 0);

        arena.Run(3);

        // Through and out: an enter on the first step, an exit on the second.
        string[] expected = hits
            ? ["#1", "enter mine→bullet", "enter bullet→mine", "#2", "exit mine→bullet", "exit bullet→mine", "#3"]
            : ["#1", "#2", "#3"];
        Assert.Equal(expected, arena.Journal);
    }

    [Fact]
    public void A_compound_body_moves_its_child_colliders_which_never_touch_each_other()
    {
        using var arena = new Arena();
        var ship = arena.Circle("ship", 0, 0, body: RigidbodyType2D.Kinematic, velocity: new Vector2(18, 0));
        var wing = arena.Circle("wing", 0.4f, 0);
        wing.Transform.SetParent(ship.Transform);
        var wingCollider = wing.GetComponent<CircleCollider2D>()!;
        // Switching off and on makes the collider join again under its new parent, before the
        // attached body is checked.
        wingCollider.Enabled = false;
        wingCollider.Enabled = true;
        arena.Circle("beacon", 2.95f, 0, 0.2f, trigger: true);

        Assert.Same(ship.GetComponent<Rigidbody2D>(), wingCollider.AttachedRigidbody);
        arena.Run(7);

        // 0.3 per step: the wing, leading by 0.4, reaches the beacon on step 7; the ship itself does not yet.
        Assert.Equal(["#1", "#2", "#3", "#4", "#5", "#6", "#7", "enter wing→beacon", "enter beacon→wing"], arena.Journal);
        // 0.4 + 7 × 0.3 = 2.5, which is 0.45 from the beacon with a reach of 0.7. A step earlier
        // the gap was 0.75, and the ship is still 0.85 away.
        Assert.Equal(2.5f, wingCollider.Center.X, 4);
    }

    [Fact]
    public void Attached_bodies_follow_bodies_being_added_and_destroyed()
    {
        using var arena = new Arena();
        var root = arena.Circle("root", 0, 0, body: RigidbodyType2D.Dynamic);
        var child = arena.Circle("child", 5, 0);
        child.Transform.SetParent(root.Transform);
        var collider = child.GetComponent<CircleCollider2D>()!;
        collider.Enabled = false;
        collider.Enabled = true;
        Assert.Same(root.GetComponent<Rigidbody2D>(), collider.AttachedRigidbody);

        // A body on the collider's own object wins over the parent's, and destroying it hands the
        // collider back, this time without switching it off and on.
        var own = child.AddComponent<Rigidbody2D>();
        Assert.Same(own, collider.AttachedRigidbody);
        EngineObject.DestroyImmediate(own);
        Assert.Same(root.GetComponent<Rigidbody2D>(), collider.AttachedRigidbody);
        Assert.Equal(1, arena.Physics.BodyCount);
    }

    [Fact]
    public void Scale_grows_the_radius_by_its_larger_axis_and_carries_the_offset()
    {
        using var arena = new Arena();
        var go = arena.Circle("big", 1, 1, 0.5f);
        go.Transform.LocalScale = new Vector3(2, -3, 1);
        var collider = go.GetComponent<CircleCollider2D>()!;
        collider.Offset = new Vector2(1, 0);

        // The larger axis counts by size, without its sign: 0.5 × 3 = 1.5. The offset scales per
        // axis, so the centre is 1 + 1 × 2 = 3, and the rim on the right lies at 4.5.
        Assert.Equal(1.5f, collider.WorldRadius, 5);
        Assert.Equal(new Vector2(3, 1), collider.Center);
        Assert.True(collider.OverlapPoint(new Vector2(4.4f, 1)));
        Assert.False(collider.OverlapPoint(new Vector2(4.6f, 1)));
    }

    [Fact]
    public void Same_seed_same_layout_gives_the_same_callbacks_and_positions()
    {
        var (journalA, positionsA) = RunSwarm(seed: 42);
        var (journalB, positionsB) = RunSwarm(seed: 42);
        var (_, positionsC) = RunSwarm(seed: 43);

        // Without enough meetings two nearly empty journals would match and prove nothing.
        Assert.True(journalA.Count(l => l.StartsWith("enter")) > 50, "the swarm should meet often enough to compare");
        Assert.Contains(journalA, l => l.StartsWith("collision"));
        Assert.Equal(journalA, journalB);
        Assert.Equal(positionsA, positionsB);
        // Another seed must give another result, or the equality above could come from a seed that
        // is ignored.
        Assert.NotEqual(positionsA, positionsC);
    }

    /// <summary>
    /// Layout, sizes, triggers and velocities are drawn from the world's own seeded random, in a
    /// fixed order; adding or moving a draw changes the whole swarm.
    /// </summary>
    private static (List<string> Journal, List<Vector3> Positions) RunSwarm(long seed)
    {
        using var arena = new Arena(seed);
        var random = arena.World.Random;
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < 150; i++)
        {
            var type = i % 7 == 0 ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
            var go = arena.Circle($"u{i}", random.Range(-8f, 8f), random.Range(-8f, 8f), random.Range(0.2f, 0.6f),
                trigger: random.Value < 0.3f, body: type,
                velocity: new Vector2(random.Range(-4f, 4f), random.Range(-4f, 4f)));
            bodies.Add(go.GetComponent<Rigidbody2D>()!);
        }

        arena.Run(120);
        // ToList reads the positions now, while the arena still exists; a lazy query would run
        // only after it was disposed.
        return (arena.Journal, bodies.Select(b => b.Transform.Position).ToList());
    }
}
