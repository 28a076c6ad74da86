namespace Swarmbreak.Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity and pushed out of solid contacts.</summary>
    Dynamic,

    /// <summary>Moved by its velocity, never pushed: it pushes dynamic bodies instead.</summary>
    Kinematic,

    /// <summary>Moved only by code.</summary>
    Static,
}
