/*
 * Answers each load with a default handle and ignores the other calls, so code written against
 * IAudioDevice runs unchanged without output. It holds no state, so one shared Instance can serve
 * several callers.
 */
namespace Swarmbreak.Engine.Audio;

/// <summary>A device that is never ready, for hosts without sound output.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static NullAudioDevice Instance { get; } = new();

    public bool IsReady => false;

    public AudioHandle Load(AudioClip clip, bool asMusic) => default;

    public void Unload(AudioHandle handle)
    {
    }

    public void Play(AudioHandle handle, float volume, float pitch)
    {
    }

    public void PlayMusic(AudioHandle handle, bool loop, float volume)
    {
    }

    public void SetMusicVolume(float volume)
    {
    }

    public void StopMusic()
    {
    }

    public void Update()
    {
    }
}
