namespace Swarmbreak.Engine.Audio;

/// <summary>
/// What the mixer needs from a sound backend. Volumes arrive final (channel and master applied) in 0..1;
/// the mixer loads each clip once and reuses the handle.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False while the backend has no output (no sound card, not yet opened): the mixer then stays silent.</summary>
    bool IsReady { get; }

    /// <summary>Prepares a clip; music may be set up for streaming. Returns an invalid handle if it cannot.</summary>
    AudioHandle Load(AudioClip clip, bool asMusic);

    void Unload(AudioHandle handle);

    /// <summary>Starts a new instance of a one-shot sound, overlapping any still playing.</summary>
    void Play(AudioHandle handle, float volume, float pitch);

    /// <summary>Replaces whatever music is playing.</summary>
    void PlayMusic(AudioHandle handle, bool loop, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();

    /// <summary>Once a frame, to keep a music stream fed.</summary>
    void Update();
}
