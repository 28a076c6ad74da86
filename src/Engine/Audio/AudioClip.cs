namespace Swarmbreak.Engine.Audio;

/// <summary>
/// A mono sound held in memory as float samples in −1..1. Clips are made once at start-up and shared;
/// the backend turns them into its own sounds from <see cref="ToWav"/>.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44_100;

    private readonly float[] _samples;

    /// <summary>Copies <paramref name="samples"/>, so the caller may reuse its buffer.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
        : this(name, samples.ToArray(), sampleRate)
    {
    }

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 384_000);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlyMemory<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Seconds.</summary>
    public double Length => _samples.Length / (double)SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak => Mastering.Peak(_samples);

    /// <summary>A canonical 16-bit PCM mono WAV file of this clip.</summary>
    public byte[] ToWav() => WavFile.Encode(_samples, SampleRate);

    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav)
    {
        var (samples, rate) = WavFile.Decode(wav);
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Takes ownership of a buffer the synthesiser has just filled, without copying it.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate) => new(name, samples, sampleRate);

    public override string ToString() => $"{Name} ({Length:0.###} s @ {SampleRate} Hz)";
}
