namespace Swarmbreak.Engine.Audio;

/// <summary>
/// Builds a sound from layered voices in a few chained calls. <see cref="Tone"/>, <see cref="Noise"/>,
/// <see cref="Notes"/> and <see cref="Add"/> start a new group of voices; the shaping calls after them
/// (<see cref="Sweep"/>, <see cref="Envelope(double, double, float, double)"/>, filters, <see cref="At"/>...)
/// change that group only. The whole-sound calls (<see cref="Echo"/>, fades, <see cref="Peak"/>) can come
/// anywhere. Rendering is deterministic: noise is seeded from the voice's place and <see cref="Seed"/>.
/// </summary>
public sealed class Synth
{
    /// <summary>Effects are mostly below 8 kHz, so half the music rate keeps them crisp at half the memory.</summary>
    public const int EffectsSampleRate = 22_050;

    private readonly List<Voice> _voices = [];
    private int _groupStart;
    private uint _seed = 1;
    private double _peakDb = Mastering.DefaultPeakDb;
    private double _fadeIn, _fadeOut;
    private float _softClip;
    private double _echoDelay;
    private float _echoDecay;
    private int _echoRepeats;

    private Synth(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        SampleRate = sampleRate;
    }

    public static Synth Create(int sampleRate = EffectsSampleRate) => new(sampleRate);

    public int SampleRate { get; }

    public IReadOnlyList<Voice> Voices => _voices;

    public Synth Tone(Wave wave, double frequency, double duration, float gain = 1f) =>
        Add(new Voice { Wave = wave, Frequency = frequency, Duration = duration, Gain = gain });

    /// <summary>Per-sample noise; pass <see cref="Wave.PinkNoise"/> for the darker kind.</summary>
    public Synth Noise(double duration, float gain = 1f, Wave kind = Wave.Noise) =>
        Add(new Voice { Wave = kind is Wave.PinkNoise ? kind : Wave.Noise, Frequency = 0, Duration = duration, Gain = gain });

    /// <summary>One voice per note name in <paramref name="notes"/> ("C5 E5 G5"), each <paramref name="step"/> seconds after the last.</summary>
    public Synth Notes(Wave wave, string notes, double step, double noteLength, float gain = 1f)
    {
        var first = _voices.Count;
        var offset = 0.0;
        foreach (var name in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            _voices.Add(new Voice { Wave = wave, Frequency = Note.Hz(name), Duration = noteLength, Gain = gain, Offset = offset });
            offset += step;
        }

        _groupStart = first;
        return this;
    }

    public Synth Add(Voice voice)
    {
        _groupStart = _voices.Count;
        _voices.Add(voice);
        return this;
    }

    /// <summary>Slides from <paramref name="from"/> to <paramref name="to"/> hertz over <paramref name="time"/> seconds (0: the whole voice).</summary>
    public Synth Sweep(double from, double to, SweepCurve curve = SweepCurve.Exponential, double time = 0) =>
        Shape(v => v with { Frequency = from, SweepTo = to, Curve = curve, SweepTime = time });

    /// <summary>Slides from each voice's own pitch by a ratio: 0.5 falls an octave, 2 rises one.</summary>
    public Synth Bend(double ratio, SweepCurve curve = SweepCurve.Exponential, double time = 0) =>
        Shape(v => v with { SweepTo = v.Frequency * ratio, Curve = curve, SweepTime = time });

    public Synth Envelope(double attack, double decay, float sustain, double release) =>
        Envelope(new Envelope(attack, decay, sustain, release));

    public Synth Envelope(Envelope envelope) => Shape(v => v with { Envelope = envelope });

    /// <summary>A fast attack and a fall to silence over the voice.</summary>
    public Synth Pluck(double attack = 0.002) => Envelope(Audio.Envelope.Pluck(attack));

    public Synth Duty(float duty) => Shape(v => v with { Duty = duty });

    public Synth Vibrato(double rate, double semitones) => Shape(v => v with { VibratoRate = rate, VibratoDepth = semitones });

    public Synth LowPass(double cutoff, double? slideTo = null) => Shape(v => v with { LowPass = cutoff, LowPassTo = slideTo });

    public Synth HighPass(double cutoff) => Shape(v => v with { HighPass = cutoff });

    public Synth Crush(int bits, int hold = 1) => Shape(v => v with { CrushBits = bits, CrushHold = hold });

    public Synth Drive(float amount) => Shape(v => v with { Drive = amount });

    public Synth Gain(float gain) => Shape(v => v with { Gain = gain });

    public Synth Detune(double cents) => Shape(v => v with { Detune = cents });

    /// <summary>Moves the group so it starts <paramref name="seconds"/> into the sound, keeping its inner spacing.</summary>
    public Synth At(double seconds)
    {
        if (_groupStart >= _voices.Count)
            return this;
        var shift = seconds - _voices[_groupStart].Offset;
        return Shape(v => v with { Offset = v.Offset + shift });
    }

    /// <summary>Repeats of the whole sound every <paramref name="delay"/> seconds, each <paramref name="decay"/> times the last.</summary>
    public Synth Echo(double delay, float decay, int repeats = 3)
    {
        (_echoDelay, _echoDecay, _echoRepeats) = (delay, decay, repeats);
        return this;
    }

    /// <summary>Saturates the mix: 1 is gentle glue, 3 and up is crunch.</summary>
    public Synth SoftClip(float drive = 1.5f)
    {
        _softClip = drive;
        return this;
    }

    public Synth FadeIn(double seconds)
    {
        _fadeIn = seconds;
        return this;
    }

    public Synth FadeOut(double seconds)
    {
        _fadeOut = seconds;
        return this;
    }

    /// <summary>The level the finished sound is normalised to, in dBFS.</summary>
    public Synth Peak(double decibels)
    {
        _peakDb = decibels;
        return this;
    }

    public Synth Seed(uint seed)
    {
        _seed = seed;
        return this;
    }

    public AudioClip Render(string name) => AudioClip.Adopt(name, RenderSamples(), SampleRate);

    internal float[] RenderSamples()
    {
        var dry = 0;
        foreach (var v in _voices)
            dry = Math.Max(dry, VoiceRenderer.StartSample(v, SampleRate) + VoiceRenderer.SampleSpan(v, SampleRate));
        var echoSamples = (int)Math.Round(_echoDelay * SampleRate);
        var mix = new float[dry + (_echoRepeats > 0 ? echoSamples * _echoRepeats : 0)];
        for (var i = 0; i < _voices.Count; i++)
            VoiceRenderer.Render(_voices[i], mix, SampleRate, SeedOf(_seed, i, _voices[i].Seed), wrap: false);
        Mastering.Echo(mix, echoSamples, _echoDecay, _echoRepeats, dry);
        Mastering.SoftClip(mix, _softClip);
        Mastering.Fade(mix, (int)(_fadeIn * SampleRate), (int)(_fadeOut * SampleRate));
        Mastering.Normalize(mix, _peakDb);
        return mix;
    }

    /// <summary>A fixed mix (not <see cref="HashCode"/>, which changes per process) so renders repeat exactly.</summary>
    internal static uint SeedOf(uint seed, int index, uint voiceSeed)
    {
        var h = seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u ^ voiceSeed * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        return h ^ (h >> 12);
    }

    private Synth Shape(Func<Voice, Voice> change)
    {
        for (var i = _groupStart; i < _voices.Count; i++)
            _voices[i] = change(_voices[i]);
        return this;
    }
}
