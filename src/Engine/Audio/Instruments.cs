namespace Swarmbreak.Engine.Audio;

/// <summary>Voice templates for <see cref="MusicComposer"/>: the composer fills in pitch, start and length per note.</summary>
public static class Instruments
{
    /// <summary>Soft filtered saw with a slow swell, for held chords.</summary>
    public static Voice Pad => new()
    {
        Wave = Wave.Saw, Gain = 0.22f, LowPass = 1400, Envelope = new Envelope(0.25, 0.4, 0.75f, 0.5),
        VibratoRate = 4.5, VibratoDepth = 0.05,
    };

    /// <summary>Short round triangle pluck, for arpeggios.</summary>
    public static Voice Pluck => new()
    {
        Wave = Wave.Triangle, Gain = 0.35f, Envelope = new Envelope(0.003, 0.18, 0.15f, 0.12),
    };

    /// <summary>Thin square pluck with a brighter edge, for driving arpeggios.</summary>
    public static Voice Chip => new()
    {
        Wave = Wave.Square, Duty = 0.25f, Gain = 0.16f, LowPass = 3500, Envelope = new Envelope(0.002, 0.08, 0.3f, 0.05),
    };

    /// <summary>Warm low sine with a touch of drive so it carries on small speakers.</summary>
    public static Voice Bass => new()
    {
        Wave = Wave.Triangle, Gain = 0.55f, Drive = 0.8f, LowPass = 900, Envelope = new Envelope(0.004, 0.12, 0.7f, 0.06),
    };

    /// <summary>Growling filtered saw bass for combat.</summary>
    public static Voice SawBass => new()
    {
        Wave = Wave.Saw, Gain = 0.4f, LowPass = 700, Drive = 1.2f, Envelope = new Envelope(0.003, 0.1, 0.6f, 0.04),
    };

    /// <summary>Square lead with delayed-feeling vibrato.</summary>
    public static Voice Lead => new()
    {
        Wave = Wave.Square, Duty = 0.35f, Gain = 0.18f, LowPass = 4200, VibratoRate = 5.5, VibratoDepth = 0.12,
        Envelope = new Envelope(0.01, 0.1, 0.7f, 0.08),
    };

    /// <summary>Sine bell: quick strike, long fall.</summary>
    public static Voice Bell => new()
    {
        Wave = Wave.Sine, Gain = 0.3f, Envelope = new Envelope(0.002, 0.3, 0.2f, 0.4),
    };
}
