using System.Diagnostics;
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Rendering;

namespace KELT.Authoring;

/// <summary>The procedural art and sound of the game, made once at start-up and shared by every scene.</summary>
public sealed class GameAssets
{
    private GameAssets(SpriteAtlas atlas, SoundBank sounds, IReadOnlyList<AudioClip> gameClips, long milliseconds,
        long artMilliseconds, long soundMilliseconds)
    {
        Atlas = atlas;
        Sounds = sounds;
        GameClips = gameClips;
        BuildMilliseconds = milliseconds;
        ArtMilliseconds = artMilliseconds;
        SoundMilliseconds = soundMilliseconds;
    }

    public SpriteAtlas Atlas { get; }

    public SoundBank Sounds { get; }

    /// <summary>Every effect clip the game scene declares, named by the "S_" convention.</summary>
    public IReadOnlyList<AudioClip> GameClips { get; }

    /// <summary>Wall time of the whole build, art and sound side by side.</summary>
    public long BuildMilliseconds { get; }

    /// <summary>Wall time of painting and packing the atlas.</summary>
    public long ArtMilliseconds { get; }

    /// <summary>Wall time of rendering the sounds and music.</summary>
    public long SoundMilliseconds { get; }

    public static GameAssets Create()
    {
        var watch = Stopwatch.StartNew();
        // Sounds and sprites are independent pure work: synthesise while painting.
        var sounds = Task.Run(() =>
        {
            var started = Stopwatch.GetTimestamp();
            var bank = GameSounds.CreateBank();
            var clips = GameSounds.Create(bank);
            return (bank, clips, (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        });
        var atlas = ArtKit.Build();
        var artMilliseconds = watch.ElapsedMilliseconds;
        var (bank, clips, soundMilliseconds) = sounds.GetAwaiter().GetResult();
        return new GameAssets(atlas, bank, clips, watch.ElapsedMilliseconds, artMilliseconds, soundMilliseconds);
    }
}
