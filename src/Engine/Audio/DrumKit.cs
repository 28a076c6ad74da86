/*
 * Maps a pattern letter to the voices that together make one drum hit. MusicComposer.Drums calls
 * Hit for each letter of a token, so "kh" fetches two sets, and copies each layer with its own
 * start and gain, leaving these shared arrays as they are. Layer offsets count from the hit.
 */
namespace Swarmbreak.Engine.Audio;

/// <summary>The synthesised drums behind the letters of a drum pattern.</summary>
internal static class DrumKit
{
    /// <summary>
    /// The body's release starts at 0.32 - 0.22 = 0.10 s, just after the decay ends at 0.081 s, so
    /// it barely rests at half level.
    /// </summary>
    private static readonly Voice[] Kick =
    [
        new() { Wave = Wave.Sine, Frequency = 150, SweepTo = 45, SweepTime = 0.09, Duration = 0.32, Gain = 1f, Envelope = new Envelope(0.001, 0.08, 0.5f, 0.22) },
        new() { Wave = Wave.Noise, Frequency = 0, Duration = 0.012, Gain = 0.25f, LowPass = 3000, Envelope = new Envelope(0.0005, 0, 1f, 0.01) },
    ];

    /// <summary>
    /// Pluck's endless release is clamped to the duration less the attack, so the noise rings 0.08
    /// s past the tone.
    /// </summary>
    private static readonly Voice[] Snare =
    [
        new() { Wave = Wave.Triangle, Frequency = 200, SweepTo = 150, Duration = 0.1, Gain = 0.45f, Envelope = Envelope.Pluck(0.001) },
        new() { Wave = Wave.Noise, Frequency = 0, Duration = 0.18, Gain = 0.5f, HighPass = 1200, LowPass = 7000, Envelope = Envelope.Pluck(0.001) },
    ];

    private static readonly Voice[] Hat =
    [
        new() { Wave = Wave.Noise, Frequency = 0, Duration = 0.045, Gain = 0.22f, HighPass = 7000, Envelope = Envelope.Pluck(0.0005) },
    ];

    /// <summary>
    /// Holds level 0.4 from 0.051 s to 0.07 s before its release, where the closed hat falls
    /// straight from its peak.
    /// </summary>
    private static readonly Voice[] OpenHat =
    [
        new() { Wave = Wave.Noise, Frequency = 0, Duration = 0.22, Gain = 0.18f, HighPass = 6000, Envelope = new Envelope(0.001, 0.05, 0.4f, 0.15) },
    ];

    /// <summary>
    /// Bursts start 12 ms apart and the first two last 20 ms, so each overlaps the next by 8 ms.
    /// </summary>
    private static readonly Voice[] Clap =
    [
        new() { Wave = Wave.Noise, Frequency = 0, Duration = 0.02, Gain = 0.35f, HighPass = 900, LowPass = 5000, Envelope = Envelope.Pluck(0.001) },
        new() { Wave = Wave.Noise, Frequency = 0, Offset = 0.012, Duration = 0.02, Gain = 0.35f, HighPass = 900, LowPass = 5000, Envelope = Envelope.Pluck(0.001) },
        new() { Wave = Wave.Noise, Frequency = 0, Offset = 0.024, Duration = 0.15, Gain = 0.4f, HighPass = 900, LowPass = 5000, Envelope = Envelope.Pluck(0.001) },
    ];

    /// <summary>k kick, s snare, h closed hat, o open hat, c clap.</summary>
    public static IReadOnlyList<Voice> Hit(char letter) => letter switch
    {
        'k' => Kick,
        's' => Snare,
        'h' => Hat,
        'o' => OpenHat,
        'c' => Clap,
        _ => throw new FormatException($"'{letter}' is not a drum; use k, s, h, o or c."),
    };
}
