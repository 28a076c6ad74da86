/*
 * Supplies ValueTween's Vector2 arithmetic; t is not clamped, so values above 1 overshoot the end.
 */
using System.Numerics;

namespace Swarmbreak.Engine.Tweening;

internal readonly struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from * (1f - t) + to * t;

    public static Vector2 Offset(Vector2 start, Vector2 by) => start + by;
}
