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
    private bool _isTrigger;

    // Only the engine's shapes derive: the physics knows how to test them.
    private protected Collider2D()
    {
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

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
    public Vector2 Center => CenterOf(Transform, _offset);

    /// <summary>World-space radius, as the transform is now.</summary>
    public float WorldRadius => RadiusOf(Transform, LocalRadius);

    /// <summary>Index in the physics world while registered, else -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Fresh on every registration, so a re-enabled collider starts its contacts anew.</summary>
    internal int ProxyId { get; set; }

    /// <summary>The radius before the object's scale.</summary>
    internal abstract float LocalRadius { get; }

    public bool OverlapPoint(Vector2 point)
    {
        var r = WorldRadius;
        return Vector2.DistanceSquared(point, Center) <= r * r;
    }

    /// <summary>The world-space centre of a collider with <paramref name="offset"/> on <paramref name="transform"/>.</summary>
    internal static Vector2 CenterOf(Transform transform, Vector2 offset)
    {
        var p = offset == Vector2.Zero ? transform.Position : transform.TransformPoint(new Vector3(offset, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The world-space radius of a collider of <paramref name="localRadius"/> on <paramref name="transform"/>.</summary>
    internal static float RadiusOf(Transform transform, float localRadius)
    {
        var s = transform.LossyScale;
        return localRadius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>The offset, the radius or the trigger flag changed: the physics rereads the collider at its next step.</summary>
    private protected void ShapeChanged()
    {
        if (Slot >= 0)
            World.Physics.ColliderChanged(Slot);
    }

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);
}
