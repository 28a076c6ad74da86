using System.Numerics;

namespace Swarmbreak.Engine.Physics;

/// <summary>A registered collider as one step sees it, kept in a flat array so the pair search stays in cache.</summary>
internal struct Proxy
{
    public Collider2D? Collider;
    public int Id;
    public bool Active;
    public bool Fresh;
    public int TransformVersion;
    public int ShapeVersion;

    public Vector2 Center;

    /// <summary>Motion of the attached body this step; the step started at Center - Sweep.</summary>
    public Vector2 Sweep;

    public float Radius;
    public int Layer;
    public bool Trigger;
    public bool Dynamic;

    /// <summary>The attached body's instance id, or 0 without one.</summary>
    public int BodyId;

    /// <summary>The instance id of the collider's object.</summary>
    public int OwnerId;

    public int CellX0;
    public int CellY0;
    public int CellX1;
    public int CellY1;
    public bool Big;
}
