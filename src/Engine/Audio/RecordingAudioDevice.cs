/*
 * Hands out numbered handles for loaded clips and turns later calls into counters, a play list and
 * the current music state that a test can read back. Plays and music starts look their handle up
 * through ClipOf, so using one that was not loaded here, or was already unloaded, throws.
 */
namespace Swarmbreak.Engine.Audio;

/// <summary>A device that only writes down what it is asked to do, for tests and headless runs.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, AudioClip> _loaded = [];
    private readonly List<(string ClipName, float Volume, float Pitch)> _plays = [];
    private int _nextId;

    public bool IsReady { get; set; } = true;

    public int LoadCount { get; private set; }

    public int UnloadCount { get; private set; }

    public int UpdateCount { get; private set; }

    public int MusicStarts { get; private set; }

    public int MusicStops { get; private set; }

    public IReadOnlyList<(string ClipName, float Volume, float Pitch)> Plays => _plays;

    /// <summary>The music playing now, as the device sees it.</summary>
    public AudioClip? Music { get; private set; }

    public bool MusicLoops { get; private set; }

    public float MusicVolume { get; private set; }

    public int LoadedCount => _loaded.Count;

    public AudioHandle Load(AudioClip clip, bool asMusic)
    {
        LoadCount++;
        // Ids start at 1 and are not reused after Unload, so a stale handle cannot reach a newer
        // clip.
        var id = ++_nextId;
        _loaded[id] = clip;
        return new AudioHandle(id);
    }

    public void Unload(AudioHandle handle)
    {
        // Counts calls, not removals: an unknown handle still adds one. Music keeps its clip even
        // if that clip is unloaded.
        UnloadCount++;
        _loaded.Remove(handle.Id);
    }

    public void Play(AudioHandle handle, float volume, float pitch) => _plays.Add((ClipOf(handle).Name, volume, pitch));

    public void PlayMusic(AudioHandle handle, bool loop, float volume)
    {
        // Counted before the lookup, so a start that throws is included while the music state
        // stays as it was.
        MusicStarts++;
        (Music, MusicLoops, MusicVolume) = (ClipOf(handle), loop, volume);
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic()
    {
        MusicStops++;
        // Only the clip is cleared; MusicLoops and MusicVolume keep their last values.
        Music = null;
    }

    public void Update() => UpdateCount++;

    private AudioClip ClipOf(AudioHandle handle) =>
        _loaded.TryGetValue(handle.Id, out var clip)
            ? clip
            : throw new InvalidOperationException($"Handle {handle.Id} is not loaded on this device.");
}
