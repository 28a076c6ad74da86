using System.Numerics;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Physics;

/// <summary>
/// Moves the colliders on its object and its children as one. The physics step moves it by
/// <see cref="Velocity"/>; dynamic bodies are also pushed out of solid contacts.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private float _mass = 1f;
    private Vector2? _moveTarget;

    public Vector2 Velocity { get; set; }

    /// <summary>False takes the body and its colliders out of the simulation; their contacts end at the next step.</summary>
    public bool Simulated { get; set; } = true;

    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    /// <summary>Only the ratio between two dynamic bodies matters: it splits the push that separates them.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number.");
            _mass = value;
        }
    }

    /// <summary>The transform's x and y; setting it teleports (no sweep, no push).</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    internal List<Collider2D> Attached { get; } = [];

    internal int Slot { get; set; } = -1;

    /// <summary>Set once its destroy begins, so colliders rebinding during that destroy skip it.</summary>
    internal bool Removed { get; private set; }

    /// <summary>How far the last step moved it; its trigger contacts are tested along this motion.</summary>
    internal Vector2 StepMove { get; private set; }

    internal bool IsSimulating => Simulated && !Removed && GameObject.ActiveInHierarchy;

    internal float InverseMass => BodyType == RigidbodyType2D.Dynamic ? 1f / _mass : 0f;

    /// <summary>Moves the body to <paramref name="position"/> during the next step, swept like velocity motion.</summary>
    public void MovePosition(Vector2 position) => _moveTarget = position;

    /// <summary>Moves the body by <paramref name="by"/>, as Position += by does, reading the transform once.</summary>
    internal void Shift(Vector2 by) => Shift(Transform, by);

    /// <summary>Moves a body's own transform by <paramref name="by"/>, for a caller that holds the transform already.</summary>
    internal static void Shift(Transform transform, Vector2 by)
    {
        var p = transform.Position;
        transform.Position = new Vector3(new Vector2(p.X, p.Y) + by, p.Z);
    }

    internal void Integrate(float deltaTime)
    {
        StepMove = Vector2.Zero;
        if (!IsSimulating)
            return;
        var transform = Transform;
        var at = transform.Position;
        var from = new Vector2(at.X, at.Y);
        Vector2 move;
        if (_moveTarget is { } target)
        {
            move = target - from;
            _moveTarget = null;
        }
        else
        {
            move = BodyType == RigidbodyType2D.Static ? Vector2.Zero : Velocity * deltaTime;
        }

        if (move == Vector2.Zero)
            return;
        transform.Position = new Vector3(from + move, at.Z);
        StepMove = move;
    }

    protected override void Awake() => World.Physics.AddBody(this);

    protected override void OnDestroy()
    {
        Removed = true;
        World.Physics.RemoveBody(this);
    }
}
