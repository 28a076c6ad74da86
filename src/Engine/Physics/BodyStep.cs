using System.Numerics;

namespace Swarmbreak.Engine.Physics;

/// <summary>What a body's integration found, by body slot, so the refresh that follows reads it without the body.</summary>
internal struct BodyStep
{
    /// <summary>How far the step moved the body.</summary>
    public Vector2 Move;

    public bool Simulating;
}
