using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;

namespace LoomKit;

/// <summary>
/// The sound manager: short sounds by identifier with variants and a minimum interval between two plays of
/// one sound, the background music, and the stored volumes. It lives on the game instance for the whole
/// process; each scene's <see cref="SceneAudio"/> hands it that scene's clips.
/// </summary>
public sealed partial class Audio : Behaviour
{
    public enum ESFXType
    {
        UI = 0,
        INGAME = 1,
    }

    [ThreadStatic]
    private static Audio? _instance;

    // Variants are picked from a random source of our own, so whether a sound plays never shifts gameplay's.
    private readonly GameRandom _variantRandom = new(0x5EED);
    private readonly CancellationTokenSource _lifetime = new();

    public SoundChannel? SFXSource;

    public SoundChannel? UISource;

    public SoundChannel? MusicSource;

    public Dictionary<string, List<AudioClip>>? TypeClipTable;

    /// <summary>When each sound last played, in seconds since the scene loaded.</summary>
    public Dictionary<string, float>? SoundDelayTable;

    /// <summary>The least time between two plays of one sound; 0 or less uses the clip's own length.</summary>
    public float GlobalSoundDelayValue = 0.1f;

    /// <summary>The initialised manager of the running game, or none.</summary>
    public static Audio? I =>
        _instance.IsAlive() && !_instance.World.IsDisposed && _instance.World == World.CurrentOrNull ? _instance : null;

    public static Audio? Get() => I;

    /// <summary>Mutes or unmutes the stored effects volume, remembering the level to come back to; the channel is left alone.</summary>
    public static void ToggleSFXMute(bool bMute)
    {
        if (I is not { } audio)
            return;
        if (!bMute)
        {
            audio.SFXVolume = audio.LastActiveSFXVolume;
            return;
        }

        // Muting twice must not overwrite the remembered level with the muted one.
        if (!audio.IsMuted)
            audio.LastActiveSFXVolume = audio.SFXVolume;
        audio.SFXVolume = 0f;
    }

    /// <summary>"S_Click_2" → "Click", "S_Zap" → "Zap"; none for clips that are not sounds.</summary>
    public static string? SoundIdentifierOf(string name)
    {
        if (!name.StartsWith(SoundBank.EffectPrefix, StringComparison.Ordinal))
            return null;
        var rest = name[SoundBank.EffectPrefix.Length..];
        var end = rest.IndexOf('_', StringComparison.Ordinal);
        var identifier = end > 0 ? rest[..end] : rest;
        return identifier.Length > 0 ? identifier : null;
    }

    public void Init()
    {
        CreateMissingChannels();
        SoundDelayTable = new Dictionary<string, float>(StringComparer.Ordinal);
        SFXSource?.Volume = SFXVolume;
        MusicSource?.Volume = BGMusicVolume;
        _instance = this;
    }

    /// <summary>Replaces the sound table with the scene's clips and applies the scene's music.</summary>
    public void InitSoundTableForScene(SceneAudio? a)
    {
        TypeClipTable = new Dictionary<string, List<AudioClip>>(StringComparer.Ordinal);
        SoundDelayTable = new Dictionary<string, float>(StringComparer.Ordinal);
        if (!a.IsAlive())
        {
            World.Log.Error("Unable to load sounds for Current Scene! " + World.Scenes.Active.Name, this);
            return;
        }

        foreach (var clip in a.AllClips)
        {
            if (clip is null || SoundIdentifierOf(clip.Name) is not { } identifier)
                continue;
            if (!TypeClipTable.TryGetValue(identifier, out var variants))
                TypeClipTable[identifier] = variants = [];
            variants.Add(clip);
        }

        SetBGMusic(a.BGMusic);
        PlayBGMusic(a.bSetBGMusicAtStart);
    }

    /// <summary>
    /// Plays one variant of a sound (<paramref name="Index"/> &lt; 0: a random one) on the channel of its
    /// type, unless effects are off or the sound played too recently. The effects setting silences
    /// interface sounds too.
    /// </summary>
    public bool PlaySound(string? Sound, int Index, ESFXType InType)
    {
        if (IsMuted || TypeClipTable is null)
            return false;
        var channel = InType switch
        {
            ESFXType.UI => UISource,
            ESFXType.INGAME => SFXSource,
            _ => null,
        };
        if (channel is null || Sound is null || !TypeClipTable.TryGetValue(Sound, out var variants) || variants.Count == 0)
            return false;
        if (Index >= variants.Count)
            return false;
        var clip = variants[Index < 0 ? _variantRandom.Range(0, variants.Count) : Index];

        var now = World.Clock.TimeSinceSceneLoad;
        var interval = GlobalSoundDelayValue > 0f ? GlobalSoundDelayValue : (float)clip.Length;
        var lastPlays = SoundDelayTable ??= new Dictionary<string, float>(StringComparer.Ordinal);
        if (lastPlays.TryGetValue(Sound, out var last) && !(last + interval < now))
            return false;
        lastPlays[Sound] = now;
        channel.PlayOneShot(clip);
        return true;
    }

    /// <summary>Plays the clip once on the effects channel, outside the interval rule.</summary>
    public void PlaySound(AudioClip? Clip)
    {
        if (Clip is not null)
            SFXSource?.PlayOneShot(Clip);
    }

    /// <summary>A world sound after <paramref name="delay"/> seconds of game time, so a pause holds it back.</summary>
    public void PlaySoundWithDelay(string? sound, int Index, float delay) =>
        PlayAfter(sound, Index, delay, _lifetime.Token).Forget(this);

    public void SetBGMusic(AudioClip? InMusic)
    {
        if (InMusic is not null && MusicSource is not null)
            MusicSource.Clip = InMusic;
    }

    public void PlayBGMusic(bool bPlay)
    {
        if (MusicSource?.Clip is null)
            return;
        if (!bPlay)
            MusicSource.Stop();
        else if (!IsMusicMuted)
            MusicSource.Play();
    }

    public void SetSFXVolume(float Value)
    {
        SFXVolume = Value;
        SFXSource?.Volume = Value;
    }

    public void SetMusicVolume(float Value)
    {
        BGMusicVolume = Value;
        if (MusicSource is null)
            return;
        MusicSource.Volume = Value;
        if (Value > 0f && !MusicSource.IsPlaying)
            MusicSource.Play();
    }

    /// <summary>Silences (or restores) effects and music for a while, such as during an advertisement; stored volumes stay.</summary>
    public void TemporaryDisableSounds(bool bDisable)
    {
        var level = bDisable ? 0f : 1f;
        if (!IsMuted)
            SFXSource?.Volume = level;
        if (!IsMusicMuted)
            MusicSource?.Volume = level;
    }

    protected override void Awake() => CreateMissingChannels();

    protected override void OnDestroy()
    {
        _lifetime.Cancel();
        if (_instance == this)
            _instance = null;
    }

    private void CreateMissingChannels()
    {
        var mixer = AudioMixer.Of(World);
        SFXSource ??= new SoundChannel(mixer, AudioChannel.Effects);
        UISource ??= new SoundChannel(mixer, AudioChannel.Interface);
        MusicSource ??= new SoundChannel(mixer, AudioChannel.Music);
    }

    private async ValueTask PlayAfter(string? sound, int index, float delay, CancellationToken token)
    {
        await Wait.Seconds(delay, token);
        PlaySound(sound, index, ESFXType.INGAME);
    }
}
