using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Physics;

/// <summary>
/// What a solid contact reports to each side: the other collider, and this side's own. A struct so
/// contact-heavy frames allocate nothing.
/// </summary>
public readonly struct Collision2D(Collider2D collider, Collider2D otherCollider)
{
    /// <summary>The collider that was hit (the other side).</summary>
    public Collider2D Collider { get; } = collider;

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; } = otherCollider;

    public GameObject GameObject => Collider.GameObject;
}
