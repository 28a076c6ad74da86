using System.Numerics;

namespace Swarmbreak.Engine.Animation;

/// <summary>
/// The clips the game's objects share. Each takes the path of the child it drives; give moving objects
/// a visual child ("Body") so a clip's scale or offset never fights the movement of the root.
/// </summary>
public static class AnimationClips
{
    public const string OpenedEvent = "Opened";
    public const string ClosedEvent = "Closed";

    /// <summary>Idle breathing: a slow rise in height with a slight narrowing, looping.</summary>
    public static AnimationClip ScaleBob(float amount = 0.04f, float period = 1.2f, string path = "")
    {
        var half = period * 0.5f;
        return new AnimationClip(nameof(ScaleBob), period, loop: true)
            .Track(path, AnimatedProperty.LocalScaleX, new AnimationCurve().Key(0f, 1f).Smooth(half, 1f - amount * 0.5f).Smooth(period, 1f))
            .Track(path, AnimatedProperty.LocalScaleY, new AnimationCurve().Key(0f, 1f).Smooth(half, 1f + amount).Smooth(period, 1f));
    }

    /// <summary>A landing or a hit: wide and flat, a rebound tall and thin, then back to rest.</summary>
    public static AnimationClip Squash(float amount = 0.2f, float duration = 0.18f, string path = "")
    {
        var hit = duration * 0.25f;
        var rebound = duration * 0.6f;
        return new AnimationClip(nameof(Squash), duration)
            .Track(path, AnimatedProperty.LocalScaleX, new AnimationCurve().Key(0f, 1f).Smooth(hit, 1f + amount)
                .Smooth(rebound, 1f - amount * 0.4f).Smooth(duration, 1f))
            .Track(path, AnimatedProperty.LocalScaleY, new AnimationCurve().Key(0f, 1f).Smooth(hit, 1f - amount)
                .Smooth(rebound, 1f + amount * 0.4f).Smooth(duration, 1f));
    }

    /// <summary>
    /// Jolts the local position back and forth around <paramref name="rest"/> with a fading strength. The
    /// pattern is fixed rather than random: the clip is shared, and a hit should read the same every time.
    /// </summary>
    public static AnimationClip Shake(float amplitude = 0.08f, float duration = 0.25f, int vibrato = 6,
        string path = "", Vector2 rest = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        var x = new AnimationCurve().Key(0f, rest.X);
        var y = new AnimationCurve().Key(0f, rest.Y);
        var step = duration / (vibrato + 1);
        for (var i = 1; i <= vibrato; i++)
        {
            var strength = amplitude * (1f - (i - 1f) / vibrato);
            var sign = (i & 1) == 1 ? 1f : -1f;
            // The vertical part turns at half the rate, so the jolts trace a loose figure rather than a line.
            var ySign = ((i + 1) / 2 & 1) == 1 ? 1f : -1f;
            x.Key(step * i, rest.X + sign * strength);
            y.Key(step * i, rest.Y + ySign * strength * 0.5f);
        }

        x.Key(duration, rest.X);
        y.Key(duration, rest.Y);
        return new AnimationClip(nameof(Shake), duration)
            .Track(path, AnimatedProperty.LocalPositionX, x)
            .Track(path, AnimatedProperty.LocalPositionY, y);
    }

    /// <summary>The hit flash: full flash colour for a moment, then fading back to the sprite.</summary>
    public static AnimationClip Flash(float duration = 0.12f, string path = "") =>
        new AnimationClip(nameof(Flash), duration)
            .Track(path, AnimatedProperty.FlashAmount, new AnimationCurve().Key(0f, 1f).Key(duration * 0.3f, 1f).Key(duration, 0f));

    /// <summary>
    /// A chest or a panel: opening grows from nothing past full size and settles at exactly 1; closing
    /// swells a little and shrinks to 0. Each raises its event on the last moment, so the owner can hide
    /// the panel once it has closed.
    /// </summary>
    public static (AnimationClip Open, AnimationClip Close) OpenClose(float duration = 0.28f, float overshoot = 0.12f,
        string path = "")
    {
        var open = new AnimationClip("Open", duration)
            .UniformScale(path, new AnimationCurve().Key(0f, 0f).Smooth(duration * 0.7f, 1f + overshoot).Smooth(duration, 1f))
            .Event(duration, OpenedEvent);
        var close = new AnimationClip("Close", duration)
            .UniformScale(path, new AnimationCurve().Key(0f, 1f).Smooth(duration * 0.25f, 1f + overshoot * 0.5f).Smooth(duration, 0f))
            .Event(duration, ClosedEvent);
        return (open, close);
    }

    /// <summary>
    /// A quick beat and a rest, looping: for a pickup, a ready ability, a low-health icon. A positive
    /// <paramref name="glow"/> also beats the additive colour, which needs a sprite renderer on the target.
    /// </summary>
    public static AnimationClip Pulse(float amount = 0.1f, float period = 0.8f, float glow = 0f, string path = "")
    {
        var peak = period * 0.15f;
        var settle = period * 0.45f;
        var clip = new AnimationClip(nameof(Pulse), period, loop: true)
            .UniformScale(path, new AnimationCurve().Key(0f, 1f).Smooth(peak, 1f + amount).Smooth(settle, 1f));
        if (glow > 0f)
            clip.Track(path, AnimatedProperty.AdditiveAlpha, new AnimationCurve().Key(0f, 0f).Smooth(peak, glow).Smooth(settle, 0f));
        return clip;
    }
}
