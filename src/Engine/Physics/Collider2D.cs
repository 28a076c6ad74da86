using System.Numerics;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Physics;

/// <summary>
/// A 2D collider; trigger colliders report overlaps, solid ones are pushed apart. It takes part in the
/// physics while it is enabled on an active object.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private Vector2 _offset;

    // Only the engine's shapes derive: the physics knows how to test them.
    private protected Collider2D()
    {
    }

    public bool IsTrigger { get; set; }

    /// <summary>Centre relative to the object, in its local space (rotated and scaled with it).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The body on this object or the nearest parent, found when the collider is enabled.</summary>
    public Rigidbody2D? AttachedRigidbody { get; internal set; }

    /// <summary>World-space centre, as the transform is now.</summary>
    public Vector2 Center
    {
        get
        {
            var t = Transform;
            var p = _offset == Vector2.Zero ? t.Position : t.TransformPoint(new Vector3(_offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>World-space radius, as the transform is now.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return LocalRadius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal int ShapeVersion { get; private set; }

    /// <summary>Index in the physics world while registered, else -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Fresh on every registration, so a re-enabled collider starts its contacts anew.</summary>
    internal int ProxyId { get; set; }

    private protected abstract float LocalRadius { get; }

    public bool OverlapPoint(Vector2 point)
    {
        var r = WorldRadius;
        return Vector2.DistanceSquared(point, Center) <= r * r;
    }

    private protected void ShapeChanged() => ShapeVersion++;

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);
}
