/*
 * Blends floats without clamping t, so Back and Elastic overshoot carries through.
 */
namespace Swarmbreak.Engine.Tweening;

internal readonly struct FloatMath : IValueMath<float>
{
    public static float Lerp(float from, float to, float t) => from * (1f - t) + to * t;

    public static float Offset(float start, float by) => start + by;
}
