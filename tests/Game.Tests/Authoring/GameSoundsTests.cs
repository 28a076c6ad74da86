/*
 * Checks that GameSounds.Create keeps the clips of a given bank and synthesises those it lacks.
 * DefaultBank renders the bank and times it; xUnit builds one for each class that takes it as a
 * fixture and hands it to every test there. The other tests pass small or empty banks to steer how
 * much has to be synthesised.
 */
using System.Reflection;
using KELT.Authoring;
using LoomKit;
using Swarmbreak.Engine.Audio;

namespace KELT.Tests.Authoring;

/// <summary>Renders the game's bank once for all the tests that read it.</summary>
public sealed class DefaultBank
{
    public DefaultBank()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Bank = GameSounds.CreateBank();
        RenderTime = watch.Elapsed;
    }

    public SoundBank Bank { get; }

    public TimeSpan RenderTime { get; }
}

public sealed class GameSoundsTests(DefaultBank fixture) : IClassFixture<DefaultBank>
{
    /// <summary>
    /// Reads the constants by reflection, so a newly added sound name is checked without touching
    /// this test. IsLiteral keeps only const fields, and the cast needs them all to be strings.
    /// </summary>
    private static IEnumerable<string> SoundsTheGameNames() =>
        typeof(KELT.Constants.Sounds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_sound_the_game_names_has_a_clip_and_every_name_is_unique()
    {
        var clips = GameSounds.Create(fixture.Bank);

        var identifiers = clips.Select(c => Audio.SoundIdentifierOf(c.Name)).ToHashSet();
        Assert.All(SoundsTheGameNames(), sound => Assert.Contains(sound, identifiers));
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void The_bank_is_reused_whole_music_included_and_only_its_gaps_are_synthesised()
    {
        var clips = GameSounds.Create(fixture.Bank);

        Assert.All(fixture.Bank.Clips, clip => Assert.Contains(clip, clips));
        Assert.Contains(fixture.Bank["M_Lobby"], clips);
        Assert.Contains(fixture.Bank["M_Combat"], clips);
        // What remains after taking out the bank's clips was synthesised, and must have a sensible
        // length and an audible peak.
        Assert.All(clips.Except(fixture.Bank.Clips), clip =>
        {
            Assert.True(clip.Length is > 0.05 and < 2.0, clip.ToString());
            Assert.InRange(clip.Peak, 0.1f, 1f);
        });
    }

    [Fact]
    public void A_sound_the_bank_already_has_is_not_rendered_again()
    {
        // A silent clip of 10 samples, easy to tell from a rendered one. It must come back as the
        // same object and be the only clip for "BigBoom".
        var own = new AudioClip("S_BigBoom", new float[10], 1000);

        var clips = GameSounds.Create(new SoundBank([own]));

        Assert.Same(own, Assert.Single(clips, c => Audio.SoundIdentifierOf(c.Name) == "BigBoom"));
    }

    [Fact]
    public void Rendering_is_deterministic()
    {
        // With an empty bank nothing can be reused, so the comparison covers all the synthesis.
        var empty = new SoundBank([]);
        var first = GameSounds.Create(empty);
        var second = GameSounds.Create(empty);

        // Comparing names first also settles the counts; Zip would stop quietly at the shorter
        // list.
        Assert.Equal(first.Select(c => c.Name), second.Select(c => c.Name));
        Assert.All(first.Zip(second), pair => Assert.True(pair.First.Samples.Span.SequenceEqual(pair.Second.Samples.Span)));
    }
}
