namespace Swarmbreak.Engine.Core;

/// <summary>Where an added system runs within a frame.</summary>
public enum FramePhase
{
    /// <summary>After input is read, before Start and Update (interface hit-testing, joystick).</summary>
    Input,

    /// <summary>With the tweens, after waits resumed (animators, particles).</summary>
    Animation,

    /// <summary>After LateUpdate, before destroys (cameras following their targets).</summary>
    Late,
}
