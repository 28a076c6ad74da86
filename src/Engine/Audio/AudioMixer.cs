using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Audio;

/// <summary>
/// The sound of one world: channel volumes, one-shots with voice limits, and one music track, forwarded to
/// an <see cref="IAudioDevice"/>. With no device, or one that is not ready, nothing is heard but every play is
/// still counted and kept in <see cref="RecentPlays"/>, so tests and the autoplay bot can follow the sound.
/// Voices are timed on the unscaled clock, as sounds keep playing through a pause. Playing does not allocate
/// once a clip is loaded.
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    public const int DefaultVoicesPerClip = 6;
    public const int DefaultMaxVoices = 32;
    public const int HistoryCapacity = 64;

    private readonly World _world;
    private readonly float[] _channelVolumes = [1f, 1f, 1f];
    private readonly Dictionary<AudioClip, AudioHandle> _sounds = [];
    private readonly Dictionary<AudioClip, AudioHandle> _tracks = [];
    private AudioClip?[] _voiceClips = new AudioClip?[DefaultMaxVoices];
    private long[] _voiceEnds = new long[DefaultMaxVoices];
    private int _voiceCount;
    private int _maxVoices = DefaultMaxVoices;
    private int _voicesPerClip = DefaultVoicesPerClip;
    private float _master = 1f;
    private IAudioDevice? _device;
    private AudioClip? _music;
    private bool _musicLoops;
    private long _musicEnds;
    private bool _musicOnDevice;

    private AudioMixer(World world)
    {
        _world = world;
        world.AddSystem(this);
        world.Disposing += _ => Device = null;
    }

    public static AudioMixer Of(World world) => world.Extension(static w => new AudioMixer(w));

    public FramePhase Phase => FramePhase.Late;

    /// <summary>The backend; replacing it unloads everything from the old one and restarts the music on the new.</summary>
    public IAudioDevice? Device
    {
        get => _device;
        set
        {
            if (ReferenceEquals(value, _device))
                return;
            ReleaseDevice();
            _device = value;
            SyncMusic();
        }
    }

    /// <summary>True when sound actually comes out.</summary>
    public bool IsAudible => _device is { IsReady: true };

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Volume01(value);
            ApplyMusicVolume();
        }
    }

    public float MusicVolume
    {
        get => GetVolume(AudioChannel.Music);
        set => SetVolume(AudioChannel.Music, value);
    }

    /// <summary>Simultaneous instances of one clip; plays past it are dropped, so a swarm dying at once is not deafening.</summary>
    public int VoicesPerClip
    {
        get => _voicesPerClip;
        set => _voicesPerClip = Math.Max(1, value);
    }

    /// <summary>Simultaneous one-shots in all; plays past it are dropped.</summary>
    public int MaxVoices
    {
        get => _maxVoices;
        set
        {
            _maxVoices = Math.Max(1, value);
            if (_maxVoices > _voiceClips.Length)
            {
                Array.Resize(ref _voiceClips, _maxVoices);
                Array.Resize(ref _voiceEnds, _maxVoices);
            }
        }
    }

    public PlayHistory RecentPlays { get; } = new(HistoryCapacity);

    /// <summary>One-shots accepted, heard or not.</summary>
    public int PlayedCount { get; private set; }

    /// <summary>One-shots refused by a voice limit.</summary>
    public int DroppedCount { get; private set; }

    public int ActiveVoiceCount
    {
        get
        {
            Expire(_world.Clock.UnscaledTicks);
            return _voiceCount;
        }
    }

    public AudioClip? CurrentMusic => IsMusicPlaying ? _music : null;

    public bool IsMusicPlaying => _music is not null && (_musicLoops || _world.Clock.UnscaledTicks < _musicEnds);

    public float GetVolume(AudioChannel channel) => _channelVolumes[Index(channel)];

    public void SetVolume(AudioChannel channel, float volume)
    {
        _channelVolumes[Index(channel)] = Volume01(volume);
        if (channel == AudioChannel.Music)
            ApplyMusicVolume();
    }

    /// <summary>
    /// What a one-shot of <paramref name="volume"/> on <paramref name="channel"/> goes out at: volume × channel ×
    /// master, each in 0..1, so turning a slider down always makes every sound on it quieter.
    /// </summary>
    public float EffectiveVolume(AudioChannel channel, float volume = 1f) => Volume01(volume) * GetVolume(channel) * _master;

    /// <summary>Starts a one-shot; false when a voice limit dropped it. Pitch 2 is an octave up and twice as short.</summary>
    public bool PlayOneShot(AudioClip clip, AudioChannel channel = AudioChannel.Effects, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var level = EffectiveVolume(channel, volume);
        var now = _world.Clock.UnscaledTicks;
        Expire(now);
        if (_voiceCount >= _maxVoices || CountVoices(clip) >= _voicesPerClip)
        {
            DroppedCount++;
            return false;
        }

        pitch = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.1f, 10f) : 1f;
        _voiceClips[_voiceCount] = clip;
        _voiceEnds[_voiceCount] = now + Clock.ToTicks(clip.Length / pitch);
        _voiceCount++;
        PlayedCount++;
        RecentPlays.Add(new AudioPlay(_world.Clock.FrameCount, clip.Name, channel, level, pitch));
        if (level > 0 && IsAudible && HandleOf(clip, asMusic: false) is { IsValid: true } handle)
            _device!.Play(handle, level, pitch);
        return true;
    }

    /// <summary>Switches the music. Asking for the track already playing leaves it running from where it is.</summary>
    public void PlayMusic(AudioClip clip, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (ReferenceEquals(clip, _music) && IsMusicPlaying)
            return;
        var now = _world.Clock.UnscaledTicks;
        _music = clip;
        _musicLoops = loop;
        _musicEnds = now + Clock.ToTicks(clip.Length);
        _musicOnDevice = false;
        RecentPlays.Add(new AudioPlay(_world.Clock.FrameCount, clip.Name, AudioChannel.Music, EffectiveVolume(AudioChannel.Music), 1f));
        SyncMusic();
    }

    public void StopMusic()
    {
        if (_musicOnDevice && IsAudible)
            _device!.StopMusic();
        _music = null;
        _musicOnDevice = false;
    }

    /// <summary>Loads a clip ahead of its first play, so that play does not hitch the frame.</summary>
    public void Preload(AudioClip clip, bool asMusic = false)
    {
        if (IsAudible)
            HandleOf(clip, asMusic);
    }

    public void Tick(World world)
    {
        if (_music is not null && !IsMusicPlaying)
            (_music, _musicOnDevice) = (null, false);
        if (!IsAudible)
        {
            // A device that lost its output starts the track afresh when it comes back.
            _musicOnDevice = false;
            return;
        }

        SyncMusic();
        _device!.Update();
    }

    private void SyncMusic()
    {
        if (_musicOnDevice || _music is null || !IsAudible || !IsMusicPlaying)
            return;
        var handle = HandleOf(_music, asMusic: true);
        if (!handle.IsValid)
            return;
        _device!.PlayMusic(handle, _musicLoops, EffectiveVolume(AudioChannel.Music));
        _musicOnDevice = true;
    }

    private void ApplyMusicVolume()
    {
        if (_musicOnDevice && IsAudible)
            _device!.SetMusicVolume(EffectiveVolume(AudioChannel.Music));
    }

    private AudioHandle HandleOf(AudioClip clip, bool asMusic)
    {
        var cache = asMusic ? _tracks : _sounds;
        if (cache.TryGetValue(clip, out var handle))
            return handle;
        try
        {
            handle = _device!.Load(clip, asMusic);
        }
        catch (Exception e)
        {
            _world.Log.Warning($"Could not load {clip.Name}; it stays silent. {e.Message}", this);
            handle = default;
        }

        // A failed load is remembered too, so a broken clip is not retried every play.
        cache[clip] = handle;
        return handle;
    }

    private void ReleaseDevice()
    {
        var device = _device;
        if (device is { IsReady: true })
        {
            if (_musicOnDevice)
                device.StopMusic();
            foreach (var handle in _sounds.Values.Concat(_tracks.Values))
            {
                if (handle.IsValid)
                    device.Unload(handle);
            }
        }

        _sounds.Clear();
        _tracks.Clear();
        _musicOnDevice = false;
    }

    private void Expire(long now)
    {
        for (var i = 0; i < _voiceCount;)
        {
            if (_voiceEnds[i] > now)
            {
                i++;
                continue;
            }

            _voiceCount--;
            _voiceClips[i] = _voiceClips[_voiceCount];
            _voiceEnds[i] = _voiceEnds[_voiceCount];
            _voiceClips[_voiceCount] = null;
        }
    }

    private int CountVoices(AudioClip clip)
    {
        var count = 0;
        for (var i = 0; i < _voiceCount; i++)
        {
            if (ReferenceEquals(_voiceClips[i], clip))
                count++;
        }

        return count;
    }

    private static int Index(AudioChannel channel) =>
        (uint)channel <= (uint)AudioChannel.Music
            ? (int)channel
            : throw new ArgumentOutOfRangeException(nameof(channel), channel, "Not an audio channel.");

    private static float Volume01(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}
