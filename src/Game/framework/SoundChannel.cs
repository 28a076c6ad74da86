using Swarmbreak.Engine.Audio;

namespace LoomKit;

/// <summary>
/// One of the game's sound outputs over a channel of the engine's mixer, with a level of its own so the
/// game's settings never fight the mixer's. The mixer has a single music track with no per-track level,
/// so <see cref="Clip"/>, <see cref="Play"/> and <see cref="Stop"/> drive that track and a music channel's
/// level is the mixer's music level.
/// </summary>
public sealed class SoundChannel
{
    private readonly AudioMixer _mixer;
    private float _volume = 1f;
    private AudioClip? _clip;

    public SoundChannel(AudioMixer mixer, AudioChannel channel)
    {
        _mixer = mixer;
        Channel = channel;
        if (channel == AudioChannel.Music)
            _mixer.SetVolume(channel, _volume);
    }

    public AudioChannel Channel { get; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Channel == AudioChannel.Music)
                _mixer.SetVolume(Channel, _volume);
        }
    }

    /// <summary>The looping clip; putting on another one stops the one playing, as swapping a record does.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
                return;
            Stop();
            _clip = value;
        }
    }

    public bool IsPlaying => _clip is not null && ReferenceEquals(_mixer.CurrentMusic, _clip);

    /// <summary>Plays once over whatever else is sounding; false when the mixer's voice limit dropped it.</summary>
    public bool PlayOneShot(AudioClip clip) => _mixer.PlayOneShot(clip, Channel, _volume);

    /// <summary>Starts <see cref="Clip"/> looping; a clip already playing runs on from where it is.</summary>
    public void Play()
    {
        if (_clip is not null)
            _mixer.PlayMusic(_clip);
    }

    public void Stop()
    {
        if (IsPlaying)
            _mixer.StopMusic();
    }
}
