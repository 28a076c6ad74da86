using System.Buffers;
using System.Runtime.CompilerServices;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Audio;

/// <summary>
/// Adds one voice into a mix buffer; music wraps its tails round to the start. Each stage is its own
/// tight loop over a scratch buffer: with no calls inside them the JIT keeps the state in registers,
/// which makes rendering the whole bank several times faster than one loop doing everything.
/// </summary>
internal static class VoiceRenderer
{
    private const double TwoPi = Math.PI * 2;

    /// <summary>Pitch and cutoff move at control rate: far below hearing, and it keeps the transcendental maths off most samples.</summary>
    private const int ControlInterval = 32;

    /// <summary>Samples a voice covers: both ends of its envelope, so it starts and stops on zero.</summary>
    public static int SampleSpan(Voice voice, int sampleRate) => (int)Math.Round(voice.Duration * sampleRate) + 1;

    public static int StartSample(Voice voice, int sampleRate) => (int)Math.Round(Math.Max(voice.Offset, 0) * sampleRate);

    public static void Render(Voice v, Span<float> mix, int sampleRate, uint seed, bool wrap)
    {
        var start = StartSample(v, sampleRate);
        var count = SampleSpan(v, sampleRate);
        // Measured in whole samples so the envelope lands exactly on zero at the last one.
        var length = (count - 1) / (double)sampleRate;
        if (!wrap)
            count = Math.Min(count, mix.Length - start);
        if (count <= 0 || mix.Length == 0 || v.Duration <= 0)
            return;

        var rented = ArrayPool<float>.Shared.Rent(count);
        try
        {
            var voice = rented.AsSpan(0, count);
            Oscillate(v, voice, sampleRate, seed);
            if (v.Drive > 0)
                Drive(voice, 1f + v.Drive);
            if (v.LowPass > 0)
                LowPass(v, voice, sampleRate, length);
            if (v.HighPass > 0)
                HighPass(voice, Coefficient(v.HighPass, sampleRate));
            if (v.CrushHold > 1 || v.CrushBits > 0)
                Crush(voice, v.CrushBits, v.CrushHold);
            Place(voice, v.Envelope, v.Gain, length, sampleRate, mix, wrap ? start % mix.Length : start);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(rented);
        }
    }

    private static void Oscillate(Voice v, Span<float> output, int sampleRate, uint seed)
    {
        var random = new GameRandom(seed);
        var dt = 1.0 / sampleRate;
        var duty = Math.Clamp(v.Duty, 0.01, 0.99);
        double phase = 0;
        var noise = NextNoise(random);
        float pink0 = 0, pink1 = 0, pink2 = 0;
        for (var block = 0; block < output.Length; block += ControlInterval)
        {
            var step = Math.Max(FrequencyAt(v, block * dt), 0) * dt;
            var end = Math.Min(block + ControlInterval, output.Length);
            switch (v.Wave)
            {
                case Wave.Sine:
                    for (var i = block; i < end; i++, phase = Wrap(phase + step))
                        output[i] = Sine(phase);
                    break;
                case Wave.Square:
                    for (var i = block; i < end; i++, phase = Wrap(phase + step))
                    {
                        var falling = phase < duty ? phase - duty + 1 : phase - duty;
                        output[i] = (float)((phase < duty ? 1 : -1) + PolyBlep(phase, step) - PolyBlep(falling, step));
                    }

                    break;
                case Wave.Saw:
                    for (var i = block; i < end; i++, phase = Wrap(phase + step))
                        output[i] = (float)(2 * phase - 1 - PolyBlep(phase, step));
                    break;
                case Wave.Triangle:
                    for (var i = block; i < end; i++, phase = Wrap(phase + step))
                        output[i] = (float)(1 - 4 * Math.Abs(phase - 0.5));
                    break;
                default:
                    for (var i = block; i < end; i++, phase = Wrap(phase + step))
                    {
                        if (step <= 0 || phase + step >= 1)
                            noise = NextNoise(random);
                        output[i] = noise;
                    }

                    if (v.Wave != Wave.PinkNoise)
                        break;
                    for (var i = block; i < end; i++)
                    {
                        // A three-pole approximation of a −3 dB/octave slope.
                        var white = output[i];
                        pink0 = 0.99765f * pink0 + white * 0.0990460f;
                        pink1 = 0.96300f * pink1 + white * 0.2965164f;
                        pink2 = 0.57000f * pink2 + white * 1.0526913f;
                        output[i] = (pink0 + pink1 + pink2 + white * 0.1848f) * 0.25f;
                    }

                    break;
            }
        }
    }

    private static double FrequencyAt(Voice v, double t)
    {
        var frequency = v.Frequency;
        if (v.SweepTo is { } to)
        {
            var x = Math.Min(t / (v.SweepTime > 0 ? v.SweepTime : v.Duration), 1);
            frequency = v.Curve == SweepCurve.Exponential ? Glide(v.Frequency, to, x) : v.Frequency + (to - v.Frequency) * x;
        }

        if (v.VibratoDepth != 0 && v.VibratoRate > 0)
            frequency *= Math.Pow(2, v.VibratoDepth / 12 * Math.Sin(TwoPi * v.VibratoRate * t));
        if (v.Detune != 0)
            frequency *= Math.Pow(2, v.Detune / 1200);
        return frequency;
    }

    private static void Drive(Span<float> samples, float drive)
    {
        var scale = 1f / Mastering.Tanh(drive);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Mastering.Tanh(samples[i] * drive) * scale;
    }

    private static void LowPass(Voice v, Span<float> samples, int sampleRate, double length)
    {
        var cut = Coefficient(v.LowPass, sampleRate);
        var state = 0f;
        for (var block = 0; block < samples.Length; block += ControlInterval)
        {
            if (v.LowPassTo is { } to)
                cut = Coefficient(Glide(v.LowPass, to, block / (double)sampleRate / length), sampleRate);
            var end = Math.Min(block + ControlInterval, samples.Length);
            for (var i = block; i < end; i++)
                samples[i] = state += cut * (samples[i] - state);
        }
    }

    private static void HighPass(Span<float> samples, float cut)
    {
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            low += cut * (samples[i] - low);
            samples[i] -= low;
        }
    }

    private static void Crush(Span<float> samples, int bits, int hold)
    {
        var steps = bits > 0 ? (float)(1 << Math.Clamp(bits - 1, 0, 23)) : 0f;
        var held = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            if (hold <= 1 || i % hold == 0)
                held = steps > 0 ? MathF.Round(samples[i] * steps) / steps : samples[i];
            samples[i] = held;
        }
    }

    private static void Place(ReadOnlySpan<float> voice, Envelope envelope, float gain, double length, int sampleRate, Span<float> mix, int index)
    {
        var release = envelope.ReleaseWithin(length);
        var dt = 1.0 / sampleRate;
        for (var i = 0; i < voice.Length; i++)
        {
            mix[index] += voice[i] * gain * envelope.Level(i * dt, length, release);
            if (++index == mix.Length)
                index = 0;
        }
    }

    /// <summary>The one-pole smoothing factor for a cutoff, so filters sound the same at any sample rate.</summary>
    private static float Coefficient(double cutoff, int sampleRate) =>
        (float)(1 - Math.Exp(-TwoPi * Math.Min(cutoff, sampleRate * 0.49) / sampleRate));

    private static double Glide(double from, double to, double x) =>
        from > 0 && to > 0 ? from * Math.Pow(to / from, Math.Clamp(x, 0, 1)) : from + (to - from) * Math.Clamp(x, 0, 1);

    private static float NextNoise(GameRandom random) => (int)random.NextUInt() / 2147483648f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Wrap(double phase) => phase >= 1 ? phase - Math.Floor(phase) : phase;

    /// <summary>sin(2π·phase) from a 7th-order polynomial: within 2e-4 (−74 dB), at a fraction of the library call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Sine(double phase)
    {
        // Fold the cycle onto a quarter either side of zero, where the series converges fast.
        var y = 0.5 - phase;
        if (y > 0.25)
            y = 0.5 - y;
        else if (y < -0.25)
            y = -0.5 - y;
        var z = TwoPi * y;
        var z2 = z * z;
        return (float)(z * (1 - z2 / 6 * (1 - z2 / 20 * (1 - z2 / 42))));
    }

    /// <summary>Rounds off the jump of a hard edge over one sample, which takes most of the aliasing out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double phase, double step)
    {
        if (step <= 0)
            return 0;
        if (phase < step)
        {
            var x = phase / step;
            return x + x - x * x - 1;
        }

        if (phase > 1 - step)
        {
            var x = (phase - 1) / step;
            return x * x + x + x + 1;
        }

        return 0;
    }
}
