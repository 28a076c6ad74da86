/*
 * Load turns a clip into WAV bytes and registers either a streamed music track or a set of sound
 * voices under a new id, which the other methods look up. Unknown handles, and handles of the
 * wrong kind, are ignored. At most one track is current, held in _music, and Update has to be
 * called regularly to keep its stream fed. Dispose unloads everything before it closes the device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Swarmbreak.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Swarmbreak.Engine.Raylib;

/// <summary>
/// Plays the mixer's clips through raylib. Sounds are created only once the device is ready; a machine
/// without one stays silent. Each one-shot has a few aliases so the same sound can overlap itself.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int AliasesPerSound = 6;
    private readonly Dictionary<int, Loaded> _loaded = [];
    /// <summary>
    /// Ids start at 1, so a default handle, returned when loading fails, matches no entry.
    /// </summary>
    private int _nextId = 1;
    private Music? _music;

    public RaylibAudioDevice()
    {
        InitAudioDevice();
        IsReady = IsAudioDeviceReady();
    }

    public bool IsReady { get; }

    public AudioHandle Load(AudioClip clip, bool asMusic)
    {
        if (!IsReady)
            return default;
        var wav = clip.ToWav();
        var id = _nextId++;
        if (asMusic)
        {
            // The stream reads from this memory for as long as it plays, so it stays pinned until unloaded.
            var pinned = GCHandle.Alloc(wav, GCHandleType.Pinned);
            Music music;
            unsafe
            {
                fixed (byte* type = ".wav"u8)
                    music = LoadMusicStreamFromMemory((sbyte*)type, (byte*)pinned.AddrOfPinnedObject(), wav.Length);
            }

            if (!IsMusicValid(music))
            {
                // No entry is stored on this path, so Unload would never reach the pin; it has to
                // be released here.
                pinned.Free();
                return default;
            }

            _loaded[id] = new Loaded(null, music, pinned);
            return new AudioHandle(id);
        }

        var wave = LoadWaveFromMemory(".wav", wav);
        if (!IsWaveValid(wave))
            return default;
        var sound = LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave can go at once.
        UnloadWave(wave);
        var voices = new Sound[AliasesPerSound];
        voices[0] = sound;
        // Aliases share the first voice's samples but have their own playback position, volume and
        // pitch.
        for (var i = 1; i < voices.Length; i++)
            voices[i] = LoadSoundAlias(sound);
        _loaded[id] = new Loaded(voices, null);
        return new AudioHandle(id);
    }

    public void Unload(AudioHandle handle)
    {
        if (!_loaded.Remove(handle.Id, out var loaded))
            return;
        if (loaded.Voices is { } voices)
        {
            // Aliases go before the sound whose samples they use.
            for (var i = 1; i < voices.Length; i++)
                UnloadSoundAlias(voices[i]);
            UnloadSound(voices[0]);
        }

        if (loaded.Music is { } music)
        {
            // Music is a struct, so the two copies are compared by the stream buffer they point
            // to. Stopping first keeps Update from touching a freed stream.
            if (_music is { } current && current.Stream.Buffer == music.Stream.Buffer)
                StopMusic();
            UnloadMusicStream(music);
            // Released only after the stream is unloaded, since the stream reads from this memory.
            loaded.Pinned.Free();
        }
    }

    public void Play(AudioHandle handle, float volume, float pitch)
    {
        if (!_loaded.TryGetValue(handle.Id, out var loaded) || loaded.Voices is not { } voices)
            return;
        var voice = voices[loaded.Next];
        // Voices are used in turn: after index 5 comes 0, so a seventh play during the first one's
        // sound restarts that voice.
        loaded.Next = (loaded.Next + 1) % voices.Length;
        SetSoundVolume(voice, volume);
        SetSoundPitch(voice, pitch);
        PlaySound(voice);
    }

    public void PlayMusic(AudioHandle handle, bool loop, float volume)
    {
        if (!_loaded.TryGetValue(handle.Id, out var loaded) || loaded.Music is not { } music)
            return;
        StopMusic();
        // This changes a local struct copy. It takes effect because the same copy is kept in
        // _music and passed to UpdateMusicStream.
        music.Looping = loop;
        Raylib_cs.Raylib.SetMusicVolume(music, volume);
        PlayMusicStream(music);
        _music = music;
    }

    public void SetMusicVolume(float volume)
    {
        if (_music is { } music)
            Raylib_cs.Raylib.SetMusicVolume(music, volume);
    }

    public void StopMusic()
    {
        if (_music is { } music)
            StopMusicStream(music);
        _music = null;
    }

    public void Update()
    {
        if (_music is { } music)
            UpdateMusicStream(music);
    }

    public void Dispose()
    {
        // The ids are copied first because Unload removes entries from the dictionary.
        foreach (var id in _loaded.Keys.ToArray())
            Unload(new AudioHandle(id));
        if (IsReady)
            CloseAudioDevice();
    }

    /// <summary>
    /// Holds either Voices or Music, never both; Pinned is allocated only for music. A class, so
    /// that advancing Next changes the stored entry.
    /// </summary>
    private sealed class Loaded(Sound[]? voices, Music? music, GCHandle pinned = default)
    {
        public GCHandle Pinned { get; } = pinned;

        public Sound[]? Voices { get; } = voices;

        public Music? Music { get; } = music;

        public int Next { get; set; }
    }
}
