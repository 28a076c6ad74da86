/*
 * Supplies ValueTween's Vector3 arithmetic: a straight-line blend, and a sum for relative end
 * values.
 */
using System.Numerics;

namespace Swarmbreak.Engine.Tweening;

internal readonly struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;

    public static Vector3 Offset(Vector3 start, Vector3 by) => start + by;
}
