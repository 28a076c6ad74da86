using System.Numerics;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Tweening;

/// <summary>
/// Tweens of a transform, run by the transform's own world. Each has the transform as its target, so
/// <c>Tweens.Kill(transform)</c> stops them and they die quietly with their object.
/// </summary>
public static class TransformTweens
{
    public static Tween DoMove(this Transform t, Vector3 to, float duration) =>
        Runner(t).To(() => t.Position, v => t.Position = v, to, duration).SetTarget(t);

    public static Tween DoMoveX(this Transform t, float to, float duration) =>
        Runner(t).To(() => t.Position.X, x => t.Position = t.Position with { X = x }, to, duration).SetTarget(t);

    public static Tween DoMoveY(this Transform t, float to, float duration) =>
        Runner(t).To(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, to, duration).SetTarget(t);

    public static Tween DoLocalMove(this Transform t, Vector3 to, float duration) =>
        Runner(t).To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).SetTarget(t);

    public static Tween DoScale(this Transform t, Vector3 to, float duration) =>
        Runner(t).To(() => t.LocalScale, v => t.LocalScale = v, to, duration).SetTarget(t);

    public static Tween DoScale(this Transform t, float to, float duration) => t.DoScale(new Vector3(to), duration);

    /// <summary>Turns to the rotation of these Euler angles (degrees) by the shortest way.</summary>
    public static Tween DoRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Runner(t).To(() => t.Rotation, q => t.Rotation = q, Rotations.FromEuler(eulerDegrees), duration).SetTarget(t);

    public static Tween DoLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Runner(t).To(() => t.LocalRotation, q => t.LocalRotation = q, Rotations.FromEuler(eulerDegrees), duration)
            .SetTarget(t);

    /// <summary>
    /// Swings the local scale toward start + <paramref name="punch"/> and back around the start
    /// <paramref name="vibrato"/> times, ending exactly on the start. <paramref name="elasticity"/> (0..1)
    /// is how far the swings go past the start.
    /// </summary>
    public static Tween DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        new PunchTween(Runner(t), () => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity)
            .SetTarget(t);

    /// <inheritdoc cref="DoPunchScale"/>
    public static Tween DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        new PunchTween(Runner(t), () => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato,
            elasticity).SetTarget(t);

    /// <summary>
    /// Shakes the local position in the screen plane by up to <paramref name="strength"/>, through
    /// <paramref name="vibrato"/> jolts that fade out, ending exactly on the start. The pattern comes from
    /// the world's random source, so it replays with the seed.
    /// </summary>
    public static Tween DoShakePosition(this Transform t, float duration, float strength, int vibrato = 10) =>
        new ShakeTween(Runner(t), () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato,
            t.World.CosmeticRandom).SetTarget(t);

    /// <summary>
    /// Moves through <paramref name="points"/> (world space) from wherever the transform is when the tween
    /// starts, at an even speed, ending exactly on the last point.
    /// </summary>
    public static Tween DoPath(this Transform t, IReadOnlyList<Vector3> points, float duration,
        PathType type = PathType.CatmullRom) =>
        new PathTween(Runner(t), () => t.Position, v => t.Position = v, points, duration, type).SetTarget(t);

    private static TweenRunner Runner(Transform t) => t.World.Tweens;
}
