using System.Numerics;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Physics;

/// <summary>
/// What a proxy keeps of its collider and body while they stay as they are, by slot beside the proxies: the collider
/// and the world mark the proxy stale when one of them changes, so a step reads only the transform, the object and
/// the body's step. Apart from the proxies so the passes over them stay as dense as before.
/// </summary>
internal struct ProxyBinding
{
    public Transform? Transform;
    public GameObject? Owner;
    public Rigidbody2D? Body;

    /// <summary>The attached body's place in the world's body list, or -1.</summary>
    public int BodySlot;

    public Vector2 Offset;
    public float LocalRadius;

    /// <summary>The attached body's inverse mass while it is dynamic and in the list, else 0.</summary>
    public float InverseMass;

    /// <summary>The collider is on its body's own object, so it shares the body's transform.</summary>
    public bool OnBodyObject;
}
