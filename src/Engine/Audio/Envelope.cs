using System.Runtime.CompilerServices;

namespace Swarmbreak.Engine.Audio;

/// <summary>
/// Attack, decay, sustain, release over a voice of known length: the release takes the last
/// <see cref="Release"/> seconds and always lands on zero at the end, so no voice stops with a click.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, float Sustain, double Release)
{
    /// <summary>A few milliseconds in and out: just enough to keep an otherwise flat tone from clicking.</summary>
    public static Envelope Gate => new(0.002, 0, 1f, 0.01);

    /// <summary>Instant attack, then a fall to silence over the whole voice, like a plucked string.</summary>
    public static Envelope Pluck(double attack = 0.002) => new(attack, 0, 1f, double.PositiveInfinity);

    /// <summary>The level at <paramref name="time"/> seconds into a voice <paramref name="duration"/> seconds long.</summary>
    public float Level(double time, double duration) => Level(time, duration, ReleaseWithin(duration));

    /// <summary>How much of a voice the release takes: it never eats into the attack, so a pluck still reaches its peak.</summary>
    internal double ReleaseWithin(double duration) =>
        Math.Clamp(Release, 0, Math.Max(duration - Math.Min(Math.Max(Attack, 0), duration / 2), 0));

    /// <summary><see cref="Level(double, double)"/> with the release worked out once per voice rather than per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal float Level(double time, double duration, double release)
    {
        if (time <= 0 || time >= duration)
            return 0f;
        var gate = duration - release;
        if (time < gate)
            return Held(time);
        var fall = 1 - (time - gate) / release;
        return (float)(Held(gate) * fall * fall);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Held(double time)
    {
        // Without a decay the attack rises straight to the sustain level rather than overshooting and dropping.
        if (time < Attack)
            return (float)(time / Attack * (Decay > 0 ? 1 : Sustain));
        var t = time - Math.Max(Attack, 0);
        if (t >= Decay)
            return Sustain;
        // Quadratic ease into the sustain: quick at first, settling softly, as a struck body does.
        var rest = 1 - t / Decay;
        return (float)(Sustain + (1 - Sustain) * rest * rest);
    }
}
