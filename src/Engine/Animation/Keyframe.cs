namespace Swarmbreak.Engine.Animation;

/// <summary>A value at a time of a clip; <see cref="Interpolation"/> shapes the segment arriving at it.</summary>
public readonly record struct Keyframe(float Time, float Value, CurveInterpolation Interpolation = CurveInterpolation.Linear);
