namespace Swarmbreak.Engine.Audio;

/// <summary>The shape of an oscillator.</summary>
public enum Wave
{
    Sine,

    /// <summary>Pulse with a duty cycle; 0.5 is the hollow classic, 0.125 the thin nasal one.</summary>
    Square,

    Saw,

    Triangle,

    /// <summary>White noise; a non-zero frequency holds each value for one period, for crunchy low noise.</summary>
    Noise,

    /// <summary>Noise tilted towards the lows (about −3 dB an octave): softer than white for whooshes and rumble.</summary>
    PinkNoise,
}
