/*
 * Checks how solid circles push each other apart: who moves, how far, in which direction, and what
 * is reported. Each test places overlapping or approaching circles in its own arena, runs a few
 * frames and reads back positions, queries or the journal. Circles made without a radius have 0.5,
 * so two of them just touch when their centres are 1 apart, which is where most of the expected
 * numbers come from. Masses and other settings are made before the run whose step is to use them.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace Swarmbreak.Engine.Tests.Physics;

public class SolidContactTests
{
    /// <summary>Two overlapping dynamic bodies end one step just touching, each moved by its share of inverse mass.</summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 3f)]
    [InlineData(4f, 1f)]
    public void Dynamic_bodies_are_pushed_apart_by_inverse_mass(float massA, float massB)
    {
        using var arena = new Arena();
        var a = arena.Circle("a", 0, 0, body: RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        // The centres start about 0.632 apart, an overlap of 0.368. With masses 1 and 3, a moves
        // three quarters of that, 0.276, and b one quarter, 0.092.
        var b = arena.Circle("b", 0.6f, 0.2f, body: RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        a.Mass = massA;
        b.Mass = massB;
        var (startA, startB) = (a.Position, b.Position);

        arena.Run(1);

        Assert.Equal(1f, Vector2.Distance(a.Position, b.Position), 4);
        var movedA = Vector2.Distance(startA, a.Position);
        var movedB = Vector2.Distance(startB, b.Position);
        // Shares follow inverse mass, (1 / massA) to (1 / massB), which is massB / massA: the
        // lighter body moves further.
        Assert.Equal(massB / massA, movedA / movedB, 3);
        // Pushed apart along the line between them, not just anywhere.
        var line = Vector2.Normalize(startB - startA);
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(b.Position - a.Position), line), 4);
    }

    /// <summary>A query right after the step finds every collider of a pushed body where the push left it.</summary>
    [Theory]
    [InlineData("one collider")]
    [InlineData("a collider on a child")]
    [InlineData("two colliders")]
    public void Queries_see_a_pushed_body_where_the_push_left_it(string layout)
    {
        using var arena = new Arena();
        arena.Circle("wall", 0, 0, body: RigidbodyType2D.Static);
        var ball = arena.Circle("ball", 0.5f, 0, body: RigidbodyType2D.Dynamic);
        var colliders = new List<CircleCollider2D> { ball.GetComponent<CircleCollider2D>()! };
        if (layout == "a collider on a child")
        {
            // With the ball's own collider off, only the child's can touch the wall. The child has
            // no body, so the push must reach the ball's body and come back to the child's
            // collider.
            colliders[0].Enabled = false;
            var child = new GameObject(arena.World, "ball.child");
            child.Transform.SetParent(ball.Transform);
            // Puts the child on the ball's centre, so the same numbers hold as for a single
            // collider.
            child.Transform.LocalPosition = Vector3.Zero;
            colliders[0] = child.AddComponent<CircleCollider2D>();
        }
        else if (layout == "two colliders")
        {
            var second = ball.AddComponent<CircleCollider2D>();
            second.Offset = new Vector2(0f, 0.3f);
            colliders.Add(second);
        }

        arena.Run(1);

        Assert.Equal(1f, ball.Transform.Position.X, 3);
        var hits = new List<Collider2D>();
        // A query of radius 0 tests a point. The push moves the ball from 0.5 to 1, so its circle
        // goes from 0..1 to 0.5..1.5 along x, and the point at 1.45 lies only in the new one.
        foreach (var collider in colliders)
        {
            // Inside the circle where it is now, outside where it was before the push.
            arena.Physics.OverlapCircle(collider.Center + new Vector2(0.45f, 0f), 0f, hits);
            // Looks for this collider among the hits, since two colliders on the ball can both
            // cover the point.
            Assert.Contains(collider, hits);
        }
    }

    /// <summary>Whatever is not dynamic holds its ground; the dynamic side takes the whole push.</summary>
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Static)]
    [InlineData(null)]
    public void Only_dynamic_bodies_are_pushed(RigidbodyType2D? wallType)
    {
        using var arena = new Arena();
        // A null type makes a wall with no body at all, which must stand as firm as a static one.
        var wall = arena.Circle("wall", 0, 0, body: wallType);
        var ball = arena.Circle("ball", 0.5f, 0, body: RigidbodyType2D.Dynamic);

        arena.Run(1);

        Assert.Equal(Vector3.Zero, wall.Transform.Position);
        // The overlap is 0.5 and the wall takes none of it, so the ball goes from 0.5 to 1.
        Assert.Equal(1f, ball.Transform.Position.X, 4);
        // Both sides hear the collision, the earlier made one first, even when the wall has no
        // body.
        Assert.Equal(["#1", "collision wall→ball", "collision ball→wall"], arena.Journal);
    }

    /// <summary>
    /// The circles overlap by 0.5, but neither could be pushed, so the pair does not count as a
    /// contact and the journal holds only the frame markers.
    /// </summary>
    [Fact]
    public void Two_non_dynamic_solids_neither_touch_nor_report()
    {
        using var arena = new Arena();
        arena.Circle("a", 0, 0, body: RigidbodyType2D.Kinematic);
        arena.Circle("b", 0.5f, 0);

        arena.Run(2);

        Assert.Equal(0, arena.Physics.ContactCount);
        Assert.Equal(["#1", "#2"], arena.Journal);
    }

    [Fact]
    public void A_collision_enters_once_per_touch_however_long_it_presses()
    {
        using var arena = new Arena();
        arena.Circle("wall", 0, 0, body: RigidbodyType2D.Static);
        var ball = arena.Circle("ball", 1.2f, 0, 0.5f, body: RigidbodyType2D.Dynamic, velocity: new Vector2(-3, 0))
            .GetComponent<Rigidbody2D>()!;
        arena.Run(20);
        // Counted before the ball leaves: one touch gives two lines, one for each side, however
        // many frames it presses.
        var pressing = arena.Journal.Count(l => l.StartsWith("collision"));
        ball.Velocity = new Vector2(6, 0);
        arena.Run(10);
        // Coming back gets 20 frames against the 10 spent leaving at the same speed, so the ball
        // surely reaches the wall again and adds two more lines.
        ball.Velocity = new Vector2(-6, 0);
        arena.Run(20);

        Assert.Equal(2, pressing);
        Assert.Equal(4, arena.Journal.Count(l => l.StartsWith("collision")));
        // The radii add up to 1; the small allowance is for float rounding.
        Assert.True(ball.Position.X >= 1f - 1e-4f, $"the wall let the ball in to {ball.Position.X}");
    }

    /// <summary>
    /// Equal centres give no direction to push along, so a fixed one is needed. The overlap is 1
    /// and the masses are equal, so each moves 0.5: from 2 to 1.5 and to 2.5, with y left at 3.
    /// </summary>
    [Fact]
    public void Coincident_centres_split_along_x_the_later_collider_going_right()
    {
        using var arena = new Arena();
        var first = arena.Circle("first", 2, 3, body: RigidbodyType2D.Dynamic);
        var second = arena.Circle("second", 2, 3, body: RigidbodyType2D.Dynamic);

        arena.Run(1);

        Assert.Equal(new Vector3(1.5f, 3, 0), first.Transform.Position);
        Assert.Equal(new Vector3(2.5f, 3, 0), second.Transform.Position);
    }
}
