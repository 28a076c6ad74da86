using System.Numerics;

namespace Swarmbreak.Engine.Physics;

/// <summary>
/// What separation reads of a proxy, by slot, filled at the refresh: 20 bytes side by side instead of a few
/// fields scattered through the whole proxy, for a pass that visits the slots in pair order.
/// </summary>
internal struct SolidShape
{
    public Vector2 Center;
    public float Radius;

    /// <summary>The attached body's inverse mass while it is dynamic, else 0: its share of a separating push.</summary>
    public float InverseMass;

    /// <summary>The attached body's place in the world's body list, or -1; indexes the step's pushes.</summary>
    public int BodySlot;
}
