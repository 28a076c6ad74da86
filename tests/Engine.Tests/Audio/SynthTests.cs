/*
 * Exercises the fluent Synth by rendering short clips and measuring the samples that come out,
 * with no stored reference audio. Each test builds a description, calls Render and reads the
 * clip's Samples or Peak. Pitch is judged by counting zero crossings, filtering by a brightness
 * ratio, and the rest by exact length, end samples or peak.
 */
using Swarmbreak.Engine.Audio;

namespace Swarmbreak.Engine.Tests.Audio;

public class SynthTests
{
    private const int Rate = 22_050;

    /// <summary>
    /// Combines tonal and noise voices with filters, echo and fades, so equal output means that the
    /// whole chain is repeatable. The seed is the one thing that differs between calls.
    /// </summary>
    private static Synth Busy(uint seed) => Synth.Create()
        .Tone(Wave.Square, 440, 0.2).Duty(0.3f).Sweep(440, 880).Vibrato(6, 0.5).LowPass(3000, 800)
        .Noise(0.15, 0.5f).HighPass(2000).Crush(6, 2)
        .Noise(0.3, 0.5f, Wave.PinkNoise).Drive(2f).At(0.05)
        .Notes(Wave.Saw, "C5 E5 G5", 0.03, 0.1).Detune(12).Pluck()
        .Echo(0.05, 0.4f, 2).SoftClip(2f).FadeIn(0.01)
        .Seed(seed);

    [Fact]
    public void The_same_description_renders_the_same_samples_and_the_seed_changes_the_noise()
    {
        var first = Busy(1).Render("S_A").Samples.ToArray();
        var again = Busy(1).Render("S_A").Samples.ToArray();
        var reseeded = Busy(2).Render("S_A").Samples.ToArray();

        Assert.Equal(first, again);
        // The seed may alter noise values but not timing, so the lengths have to agree even though
        // the contents differ.
        Assert.Equal(first.Length, reseeded.Length);
        Assert.NotEqual(first, reseeded);
    }

    [Theory]
    [InlineData(SweepCurve.Linear, 0.0, 230.0)]
    [InlineData(SweepCurve.Linear, 0.45, 500.0)]
    [InlineData(SweepCurve.Linear, 0.85, 740.0)]
    [InlineData(SweepCurve.Exponential, 0.0, 214.4)]
    [InlineData(SweepCurve.Exponential, 0.45, 400.0)]
    [InlineData(SweepCurve.Exponential, 0.85, 696.4)]
    public void A_sweep_passes_through_the_frequency_its_curve_gives(SweepCurve curve, double windowStart, double expectedHz)
    {
        // The expected figure is the frequency at the middle of the window. From 0.45 s the middle
        // is 0.5 s: linear gives 200 + 600 * 0.5 = 500 Hz, exponential 200 * 4^0.5 = 400 Hz.
        var samples = Synth.Create(Rate).Tone(Wave.Sine, 200, 1.0).Sweep(200, 800, curve).Render("S_Sweep").Samples.Span;

        // A sine crosses zero twice a period; the window is 0.1 s.
        var from = (int)(windowStart * Rate);
        var crossings = 0;
        // Starts one past the window's first sample because each step looks back at i - 1. The
        // latest window ends at 0.95 s, inside the one-second tone.
        for (var i = from + 1; i < from + Rate / 10; i++)
        {
            if (samples[i - 1] < 0 != samples[i] < 0)
                crossings++;
        }

        Assert.InRange(crossings / 2.0 / 0.1, expectedHz * 0.97, expectedHz * 1.03);
    }

    [Theory]
    [InlineData(0.02f, 1, -1.0)]
    [InlineData(3f, 4, -1.0)]
    [InlineData(1f, 1, -6.0)]
    public void Rendering_normalises_the_peak(float gain, int layers, double peakDb)
    {
        var synth = Synth.Create(Rate).Peak(peakDb);
        for (var i = 0; i < layers; i++)
            synth.Tone(Wave.Saw, 110 * (i + 1), 0.2, gain);

        // Decibels become amplitude as 10^(dB/20), so -1 dB is about 0.891 and -6 dB about 0.501.
        // Quiet and overloaded mixes must both land there.
        Assert.Equal(Math.Pow(10, peakDb / 20), synth.Render("S_Loud").Peak, 4);
    }

    [Theory]
    [InlineData(Wave.Sine)]
    [InlineData(Wave.Square)]
    [InlineData(Wave.Saw)]
    [InlineData(Wave.Triangle)]
    [InlineData(Wave.Noise)]
    [InlineData(Wave.PinkNoise)]
    public void Every_wave_starts_and_ends_on_silence_and_spans_its_voices(Wave wave)
    {
        // At 22,050 Hz the 0.05 s start truncates to 1102 samples, 0.1 s is 2205 and each 0.02 s
        // echo is 441, which totals 4190.
        var clip = Synth.Create(Rate).Tone(wave, 330, 0.1).Tone(wave, 500, 0.1).At(0.05).Echo(0.02, 0.5f, 2).Render("S_W");
        var samples = clip.Samples.Span;

        // Second voice's start + its length + its last sample + two echo delays.
        Assert.Equal(1102 + 2205 + 1 + 2 * 441, samples.Length);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        // Without this a clip of pure silence would pass the checks on both end samples.
        Assert.True(clip.Peak > 0.8f);
    }

    [Theory]
    [InlineData(Wave.Noise, 0.0, 500.0, 8000.0)]
    [InlineData(Wave.Square, 150.0, 300.0, 3000.0)]
    public void The_low_pass_takes_the_highs_out(Wave wave, double frequency, double cutoff, double open)
    {
        // Power in the sample-to-sample difference over the signal's power: the high-frequency share.
        static double Brightness(ReadOnlySpan<float> s)
        {
            double diff = 0, power = 0;
            for (var i = 1; i < s.Length; i++)
            {
                diff += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
                power += s[i] * s[i];
            }

            // Dividing by the power cancels overall gain, so peak normalisation cannot hide or
            // fake the filter's effect.
            return diff / power;
        }

        var dark = Brightness(Synth.Create(Rate).Tone(wave, frequency, 0.3).LowPass(cutoff).Render("S_Dark").Samples.Span);
        var bright = Brightness(Synth.Create(Rate).Tone(wave, frequency, 0.3).LowPass(open).Render("S_Bright").Samples.Span);

        Assert.True(dark < bright * 0.25, $"{dark} vs {bright}");
    }
}
