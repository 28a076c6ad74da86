namespace Swarmbreak.Engine.Animation;

/// <summary>
/// One curve bound to one property. <see cref="Path"/> names a child under the animator's object
/// ("Body", "Body/Eyes"); empty means the animator's own object.
/// </summary>
public sealed record AnimationTrack(string Path, AnimatedProperty Property, AnimationCurve Curve);
