using Swarmbreak.Engine.Audio;

namespace Swarmbreak.Engine.Tests.Audio;

public class EnvelopeTests
{
    // A square at 0 Hz is a constant 1, so the rendered clip is the envelope itself, sample for sample.
    private static float[] Rendered(Envelope envelope, double duration) =>
        Synth.Create(1000).Tone(Wave.Square, 0, duration).Envelope(envelope).Peak(0).Render("S_Env").Samples.ToArray();

    [Theory]
    [InlineData(0.010, 0.020, 0.5f, 0.05, 0.2, 10, 1f)]
    [InlineData(0.005, 0.000, 1.0f, double.PositiveInfinity, 0.1, 5, 1f)] // pluck
    [InlineData(0.050, 0.000, 1.0f, 0.10, 0.08, 40, 0.8f)] // too short for its attack: released at the midpoint
    [InlineData(0.020, 0.000, 0.6f, 0.02, 0.1, 20, 0.6f)]
    public void Attack_peaks_on_its_sample_and_the_release_lands_on_zero(
        double attack, double decay, float sustain, double release, double duration, int peakIndex, float peakLevel)
    {
        var env = new Envelope(attack, decay, sustain, release);
        var samples = Rendered(env, duration);

        Assert.Equal((int)Math.Round(duration * 1000) + 1, samples.Length);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        Assert.Equal(peakIndex, Array.IndexOf(samples, samples.Max()));
        // Normalised to 0 dBFS, so levels read relative to the peak.
        for (var i = 1; i <= peakIndex; i++)
            Assert.Equal(env.Level(i / 1000.0, duration) / peakLevel, samples[i], 5);
        for (var i = peakIndex + 1; i < samples.Length; i++)
            Assert.True(samples[i] <= samples[i - 1] + 1e-6f, $"rose again at sample {i}");
    }

    [Fact]
    public void Holds_its_sustain_between_decay_and_release()
    {
        var env = new Envelope(0.01, 0.02, 0.5f, 0.05);

        Assert.Equal(1f, env.Level(0.01, 0.2));
        Assert.InRange(env.Level(0.02, 0.2), 0.5f, 1f);
        Assert.Equal(0.5f, env.Level(0.03, 0.2));
        Assert.Equal(0.5f, env.Level(0.15, 0.2));
        Assert.Equal(0.125f, env.Level(0.175, 0.2), 5); // half-way down a quadratic release
        Assert.Equal(0f, env.Level(0.2, 0.2));
    }
}
