using System.Numerics;

namespace Swarmbreak.Engine.Rendering;

/// <summary>One live particle, in world space so it stays put when the emitter moves on.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Degrees, like every angle the game sets.</summary>
    public float Rotation;

    public float AngularVelocity;
}
