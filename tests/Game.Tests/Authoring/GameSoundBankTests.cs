/*
 * Checks the sound bank that GameSounds.CreateBank renders: which effects it holds, how loud and
 * long they are, and whether the music loops without a click. The bank comes from the DefaultBank
 * fixture, which renders it once for this class, so the tests must only read it. One test renders
 * a second bank and compares it with the first, sample by sample.
 */
using KELT.Authoring;
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Mathematics;
using Xunit.Abstractions;

namespace KELT.Tests.Authoring;

/// <summary>The game's own bank: every effect it names, loud and clean, and music that loops.</summary>
public sealed class GameSoundBankTests(DefaultBank fixture, ITestOutputHelper output) : IClassFixture<DefaultBank>
{
    /// <summary>
    /// A peak of -1 dB as an amplitude: 10 to the power -1/20, about 0.891 of full scale.
    /// </summary>
    private static readonly float MinusOneDb = (float)Math.Pow(10, -1 / 20.0);

    private SoundBank Bank => fixture.Bank;

    /// <summary>
    /// Each effect with its exact number of variants. The sum of the numbers, 26, is also the count
    /// of effects expected in the bank, so a new effect or variant must be entered here.
    /// </summary>
    public static TheoryData<string, int> Identifiers => new()
    {
        { "Click", 2 }, { "Notification", 1 }, { "Upgrade", 1 }, { "BoxOpen", 1 }, { "EnemyDeath", 3 },
        { "Laser", 1 }, { "Zap", 1 }, { "BoxPickup", 1 }, { "Shot", 2 }, { "Explosion", 1 }, { "Hit", 1 },
        { "Coin", 1 }, { "XP", 1 }, { "LevelUp", 1 }, { "BossAppear", 1 }, { "Win", 1 }, { "Lose", 1 },
        { "Heal", 1 }, { "Freeze", 1 }, { "CardAppear", 1 }, { "CardSelect", 1 }, { "Countdown", 1 },
    };

    [Theory]
    [MemberData(nameof(Identifiers))]
    public void Every_effect_the_game_asks_for_is_there_with_its_variants(string identifier, int variants)
    {
        var clips = Bank.Variants(identifier);

        Assert.Equal(variants, clips.Count);
        Assert.All(clips, c => Assert.Equal(identifier, SoundBank.IdentifierOf(c.Name)));
        Assert.Contains(Bank.Pick(identifier, new GameRandom(5)), clips);
    }

    [Fact]
    public void Effects_are_short_loud_unclipped_and_start_and_end_on_silence()
    {
        output.WriteLine($"Rendered {Bank.Clips.Count} clips in {fixture.RenderTime.TotalMilliseconds:0} ms.");
        var effects = Bank.Clips.Where(c => c.Name.StartsWith(SoundBank.EffectPrefix, StringComparison.Ordinal)).ToList();

        Assert.Equal(Identifiers.Sum(row => (int)row[1]), effects.Count);
        Assert.All(effects, clip =>
        {
            Assert.InRange(clip.Length, 0.02, 1.2);
            Assert.Equal(MinusOneDb, clip.Peak, 3);
            Assert.Equal(0f, clip.Samples.Span[0]);
            Assert.Equal(0f, clip.Samples.Span[^1]);
        });
    }

    [Theory]
    [InlineData("M_Lobby", 96)]
    [InlineData("M_Combat", 130)]
    public void Music_loops_are_whole_bars_long_and_continue_across_the_seam(string name, double bpm)
    {
        var clip = Bank[name];
        var s = clip.Samples.ToArray();
        // A bar is four beats of 60 / bpm seconds, 2.5 s at 96 bpm. The length divided by that
        // must be a whole number to three decimals, or the beat would stumble at each repeat.
        var bars = clip.Length / (4 * 60 / bpm);

        Assert.InRange(clip.Length, 8, 16);
        Assert.Equal(Math.Round(bars), bars, 3);
        Assert.Equal(MinusOneDb, clip.Peak, 3);
        // Played end to start, the curvature across the seam should look like the music's own either side of it;
        // a cut-off tail shows up as a kink an order of magnitude sharper.
        var n = s.Length;
        // The second difference at sample i, with indices wrapped so that the last sample is
        // followed by the first. Only i = 0 and i = -1 use samples from both sides of the seam.
        double Curvature(int i) => Math.Abs(s[(i + 1 + n) % n] - 2 * s[(i + n) % n] + s[(i - 1 + n) % n]);
        // Averages about 10 ms on each side, starting at samples 2 and -3 to keep the seam itself
        // out of the reference.
        var around = Enumerable.Range(2, clip.SampleRate / 100).SelectMany(k => new[] { Curvature(k), Curvature(-1 - k) }).Average();
        var seam = Math.Max(Curvature(0), Curvature(-1));
        Assert.True(seam <= 3 * around, $"seam {seam} against {around} around it");
        // And no level shift either side of it.
        var window = clip.SampleRate / 20;
        // Compares the average level of the first and last 50 ms, to one decimal.
        Assert.Equal(Mean(s[..window]), Mean(s[^window..]), 1);
        Assert.Equal(0, Mean(s), 2);
    }

    [Fact]
    public void Rendering_the_default_bank_again_gives_the_same_sounds()
    {
        var again = GameSounds.CreateBank();

        Assert.Equal(Bank.Clips.Select(c => c.Name), again.Clips.Select(c => c.Name));
        for (var i = 0; i < again.Clips.Count; i++)
            Assert.True(Bank.Clips[i].Samples.Span.SequenceEqual(again.Clips[i].Samples.Span), Bank.Clips[i].Name);
    }

    /// <summary>
    /// Sums in double, so that rounding does not build up over a long clip. The span must not be
    /// empty.
    /// </summary>
    private static double Mean(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s)
            sum += x;
        return sum / s.Length;
    }
}
