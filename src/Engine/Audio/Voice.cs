namespace Swarmbreak.Engine.Audio;

/// <summary>
/// One layer of a sound: an oscillator with its pitch movement, envelope, filters and colouring, placed
/// at an offset in the mix. Immutable, so instruments are voices that notes copy with <c>with</c>.
/// </summary>
public sealed record Voice
{
    public Wave Wave { get; init; } = Wave.Sine;

    /// <summary>Hertz; for noise the rate at which values change (0 means every sample).</summary>
    public double Frequency { get; init; } = 440;

    /// <summary>Cents off <see cref="Frequency"/>; a slightly detuned twin thickens a layer.</summary>
    public double Detune { get; init; }

    /// <summary>Where the pitch slides to; null holds <see cref="Frequency"/>.</summary>
    public double? SweepTo { get; init; }

    public SweepCurve Curve { get; init; } = SweepCurve.Exponential;

    /// <summary>Seconds the slide takes; 0 spreads it over the whole voice.</summary>
    public double SweepTime { get; init; }

    /// <summary>Fraction of a square's period spent high.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Seconds from the start of the sound.</summary>
    public double Offset { get; init; }

    /// <summary>Seconds, release included.</summary>
    public double Duration { get; init; } = 0.1;

    public float Gain { get; init; } = 1f;

    public Envelope Envelope { get; init; } = Envelope.Gate;

    public double VibratoRate { get; init; }

    /// <summary>Semitones either side.</summary>
    public double VibratoDepth { get; init; }

    /// <summary>One-pole low-pass cutoff in hertz; 0 is open.</summary>
    public double LowPass { get; init; }

    /// <summary>Where the low-pass cutoff slides to over the voice; null holds it.</summary>
    public double? LowPassTo { get; init; }

    /// <summary>One-pole high-pass cutoff in hertz; 0 is open.</summary>
    public double HighPass { get; init; }

    /// <summary>Bit depth to crush to; 0 keeps full resolution.</summary>
    public int CrushBits { get; init; }

    /// <summary>Samples each value is held for, a cheap lo-fi downsample; 1 is off.</summary>
    public int CrushHold { get; init; } = 1;

    /// <summary>Saturation amount; 0 is clean.</summary>
    public float Drive { get; init; }

    /// <summary>Seeds the noise, so layered noises differ but every render is the same.</summary>
    public uint Seed { get; init; } = 1;
}
