using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Tweening;

/// <summary>Colour and fade tweens; the target is the tinted object, so killing by it stops them.</summary>
public static class ColorTweens
{
    public static Tween DoColor(this IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.For(target).To(() => target.Color, c => target.Color = c, to, duration).SetTarget(target);
    }

    /// <summary>Fades the alpha of the colour and leaves its red, green and blue alone.</summary>
    public static Tween DoFade(this IColorTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.For(target)
            .To(() => target.Color.A, a => target.Color = target.Color with { A = a }, alpha, duration)
            .SetTarget(target);
    }

    public static Tween DoFade(this IAlphaTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.For(target).To(() => target.Alpha, a => target.Alpha = a, alpha, duration).SetTarget(target);
    }
}
