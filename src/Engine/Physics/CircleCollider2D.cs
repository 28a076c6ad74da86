namespace Swarmbreak.Engine.Physics;

/// <summary>A circle; its radius scales with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Radius must be zero or more.");
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override float LocalRadius => _radius;
}
