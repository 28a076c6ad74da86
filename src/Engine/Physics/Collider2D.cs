using System.Numerics;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Physics;

/// <summary>A 2D collider; trigger colliders report overlaps, solid ones are pushed apart.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }

    public Vector2 Offset { get; set; }
}
