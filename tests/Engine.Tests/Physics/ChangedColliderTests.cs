using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace Swarmbreak.Engine.Tests.Physics;

/// <summary>
/// The physics keeps what it read of a collider and its body from step to step; a change made between two steps
/// must be seen at the second, not only when the object next moves.
/// </summary>
public class ChangedColliderTests
{
    /// <summary>Two resting colliders that do not touch until one of them changes.</summary>
    [Theory]
    [InlineData("radius")]
    [InlineData("offset")]
    [InlineData("trigger")]
    public void A_collider_changed_between_steps_touches_at_the_next(string change)
    {
        using var arena = new Arena();
        // Overlapping solids without bodies never touch; apart, triggers do not either.
        var overlap = change == "trigger";
        var a = arena.Circle("a", 0, 0, 0.3f, trigger: !overlap).GetComponent<CircleCollider2D>()!;
        arena.Circle("b", overlap ? 0.4f : 1f, 0, 0.3f, trigger: !overlap);
        arena.Run(2);
        Assert.Equal(0, arena.Physics.ContactCount);

        switch (change)
        {
            case "radius":
                a.Radius = 0.8f;
                break;
            case "offset":
                a.Offset = new Vector2(0.5f, 0f);
                break;
            default:
                a.IsTrigger = true;
                break;
        }

        arena.Run(1);

        Assert.Equal(1, arena.Physics.ContactCount);
        Assert.Equal(["#1", "#2", "#3", "enter a→b", "enter b→a"], arena.Journal);
    }

    /// <summary>
    /// A ball pushed out of a wall is put back in it, its body changed, and stepped again: the push must follow
    /// the body as it is now. The wall has no body, so the ball takes the whole overlap of 0.5 while dynamic.
    /// </summary>
    [Theory]
    [InlineData("made kinematic", 0f)]
    [InlineData("heavier against a dynamic wall", 0.125f)]
    [InlineData("body added after the collider", 0.5f)]
    [InlineData("body removed", 0f)]
    public void A_body_changed_between_steps_is_pushed_as_it_is_now(string change, float pushed)
    {
        using var arena = new Arena();
        var wall = arena.Circle("wall", 0, 0, body: change.Contains("dynamic wall") ? RigidbodyType2D.Dynamic : null);
        var ball = arena.Circle("ball", 0.5f, 0, body: change == "body added after the collider" ? null : RigidbodyType2D.Dynamic);
        arena.Run(1);

        wall.Transform.Position = Vector3.Zero;
        ball.Transform.Position = new Vector3(0.5f, 0, 0);
        switch (change)
        {
            case "made kinematic":
                ball.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
                break;
            case "heavier against a dynamic wall":
                // Inverse masses 1/3 and 1: the ball takes a quarter of the overlap.
                ball.GetComponent<Rigidbody2D>()!.Mass = 3f;
                break;
            case "body added after the collider":
                ball.AddComponent<Rigidbody2D>();
                break;
            default:
                EngineObject.DestroyImmediate(ball.GetComponent<Rigidbody2D>()!);
                break;
        }

        arena.Run(1);

        Assert.Equal(0.5f + pushed, ball.Transform.Position.X, 4);
    }

    /// <summary>
    /// The contact lists name colliders by slot; when an earlier collider goes, the later ones move down a slot and
    /// a contact that goes on must still be theirs, and end as theirs.
    /// </summary>
    [Fact]
    public void A_touch_goes_on_and_ends_as_its_own_when_an_earlier_collider_leaves()
    {
        using var arena = new Arena();
        var gone = arena.Circle("gone", 100f, 0, 0.5f, trigger: true);
        arena.Circle("b", 0, 0, 0.5f, trigger: true);
        var c = arena.Circle("c", 0.5f, 0, 0.5f, trigger: true);
        arena.Before(2, () => gone.SetActive(false));
        arena.Before(4, () => c.Transform.Position = new Vector3(5f, 0, 0));

        arena.Run(4);

        Assert.Equal(["#1", "enter b→c", "enter c→b", "#2", "#3", "#4", "exit b→c", "exit c→b"], arena.Journal);
    }
}
