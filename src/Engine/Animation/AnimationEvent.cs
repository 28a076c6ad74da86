namespace Swarmbreak.Engine.Animation;

/// <summary>A named moment of a clip (a footstep, the frame a chest lid opens), in seconds from its start.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
