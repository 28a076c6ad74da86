using System.Numerics;

namespace Swarmbreak.Engine.Physics;

/// <summary>
/// Everything the pair test needs of a proxy, copied into every cell it covers, so the search inside a cell reads
/// its entries side by side and never a proxy: the shape and motion, the layer and kind, what it belongs to, its
/// slot and id (to name a pair) and its first cell (to report a pair once). 48 bytes.
/// </summary>
internal struct GridEntry
{
    public Vector2 Center;

    /// <summary>Motion of the attached body this step; the step started at Center - Sweep.</summary>
    public Vector2 Sweep;

    public float Radius;
    public int Slot;
    public int Id;
    public int CellX0;
    public int CellY0;

    /// <summary>The instance id of the collider's object: colliders of one object never meet.</summary>
    public int OwnerId;

    /// <summary>The instance id of the attached body, or 0: colliders of one body never meet.</summary>
    public int BodyId;

    public byte Layer;
    public bool Trigger;
    public bool Dynamic;
}
