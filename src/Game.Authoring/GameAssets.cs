using System.Diagnostics;
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Rendering;

namespace KELT.Authoring;

/// <summary>The procedural art and sound of the game, made once at start-up and shared by every scene.</summary>
public sealed class GameAssets
{
    private GameAssets(SpriteAtlas atlas, SoundBank sounds, IReadOnlyList<AudioClip> gameClips, long milliseconds)
    {
        Atlas = atlas;
        Sounds = sounds;
        GameClips = gameClips;
        BuildMilliseconds = milliseconds;
    }

    public SpriteAtlas Atlas { get; }

    public SoundBank Sounds { get; }

    /// <summary>Every effect clip the game scene declares, named by the "S_" convention.</summary>
    public IReadOnlyList<AudioClip> GameClips { get; }

    public long BuildMilliseconds { get; }

    public static GameAssets Create()
    {
        var watch = Stopwatch.StartNew();
        // Sounds and sprites are independent pure work: synthesise while painting.
        var sounds = Task.Run(GameSounds.CreateBank);
        var atlas = ArtKit.Build();
        var bank = sounds.GetAwaiter().GetResult();
        var clips = GameSounds.Create(bank);
        return new GameAssets(atlas, bank, clips, watch.ElapsedMilliseconds);
    }
}
