using System.Numerics;

namespace Swarmbreak.Engine.Tweening;

internal readonly struct QuaternionMath : IValueMath<Quaternion>
{
    // Slerp keeps the angular speed even and takes the short way round.
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    /// <summary>A relative rotation turns further from the start, as if applied after it.</summary>
    public static Quaternion Offset(Quaternion start, Quaternion by) => Quaternion.Concatenate(start, by);
}
