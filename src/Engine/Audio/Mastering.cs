using System.Runtime.CompilerServices;

namespace Swarmbreak.Engine.Audio;

/// <summary>Whole-sound processing after the voices are mixed: echo, saturation, fades, DC and level.</summary>
internal static class Mastering
{
    /// <summary>−1 dBFS: loud, with room left for the 16-bit rounding and the backend's resampler.</summary>
    public const double DefaultPeakDb = -1;

    /// <summary>Feed-forward taps rather than feedback, so the tail ends when the voices do.</summary>
    public static void Echo(Span<float> mix, int delaySamples, float decay, int repeats, int dryLength)
    {
        if (delaySamples <= 0 || repeats <= 0)
            return;
        for (var i = mix.Length - 1; i >= delaySamples; i--)
        {
            var gain = 1f;
            var sum = 0f;
            for (var k = 1; k <= repeats; k++)
            {
                gain *= decay;
                var source = i - k * delaySamples;
                if (source < 0)
                    break;
                if (source < dryLength)
                    sum += mix[source] * gain;
            }

            mix[i] += sum;
        }
    }

    /// <summary>tanh saturation at a level set by <paramref name="drive"/>, scaled so a full-scale peak stays full scale.</summary>
    public static void SoftClip(Span<float> mix, float drive)
    {
        var peak = Peak(mix);
        if (drive <= 0 || peak == 0)
            return;
        var k = drive / peak;
        var scale = 1f / Tanh(drive);
        for (var i = 0; i < mix.Length; i++)
            mix[i] = Tanh(mix[i] * k) * scale;
    }

    /// <summary>A rational tanh, exact at 0 and flat from ±3: the same soft knee, without a library call per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Tanh(float x)
    {
        if (x >= 3f)
            return 1f;
        if (x <= -3f)
            return -1f;
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    public static void Fade(Span<float> mix, int fadeInSamples, int fadeOutSamples)
    {
        fadeInSamples = Math.Min(fadeInSamples, mix.Length);
        for (var i = 0; i < fadeInSamples; i++)
            mix[i] *= i / (float)fadeInSamples;
        fadeOutSamples = Math.Min(fadeOutSamples, mix.Length);
        for (var i = 0; i < fadeOutSamples; i++)
            mix[mix.Length - 1 - i] *= i / (float)fadeOutSamples;
    }

    /// <summary>
    /// Takes out DC and sub-bass below ~20 Hz. For a loop the filter first runs once round the loop, so its
    /// state at the start is the state it has at the end, and the seam stays seamless.
    /// </summary>
    public static void RemoveDc(Span<float> mix, int sampleRate, bool loop)
    {
        var a = (float)(1 - Math.Exp(-2 * Math.PI * 20 / sampleRate));
        var state = 0f;
        if (loop)
        {
            foreach (var s in mix)
                state += a * (s - state);
        }

        for (var i = 0; i < mix.Length; i++)
        {
            state += a * (mix[i] - state);
            mix[i] -= state;
        }
    }

    public static void Normalize(Span<float> mix, double peakDb)
    {
        var peak = Peak(mix);
        if (peak == 0)
            return;
        var gain = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (var i = 0; i < mix.Length; i++)
            mix[i] *= gain;
    }

    public static float Peak(ReadOnlySpan<float> mix)
    {
        var peak = 0f;
        foreach (var s in mix)
        {
            // Plain comparisons: Math.Max's NaN and signed-zero care costs more than the rest of the loop.
            var a = Math.Abs(s);
            if (a > peak)
                peak = a;
        }

        return peak;
    }
}
