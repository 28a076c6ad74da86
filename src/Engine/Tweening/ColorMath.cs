/*
 * Interpolates and adds colours channel by channel, alpha included, without clamping.
 */
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Tweening;

internal readonly struct ColorMath : IValueMath<Color>
{
    /// <summary>
    /// Weighting both ends lands exactly on to at t = 1; t beyond 0..1 extrapolates.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => new(
        from.R * (1f - t) + to.R * t,
        from.G * (1f - t) + to.G * t,
        from.B * (1f - t) + to.B * t,
        from.A * (1f - t) + to.A * t);

    /// <summary>
    /// Alpha adds too, so by needs zero alpha to keep start's opacity.
    /// </summary>
    public static Color Offset(Color start, Color by) =>
        new(start.R + by.R, start.G + by.G, start.B + by.B, start.A + by.A);
}
