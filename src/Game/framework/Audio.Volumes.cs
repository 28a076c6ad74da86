/*
 * Backs the sound manager's volumes with named float entries, held in the world's preferences when
 * there are any and in a dictionary otherwise. A key that was never written reads as 1, so a fresh
 * game starts at full volume. Muting is not a separate flag: it is a stored level of exactly 0.
 */
namespace LoomKit;

public sealed partial class Audio
{
    public const string SFXVolumeKey = "SOUND_VOLUME";
    public const string BGMusicVolumeKey = "BG_MUSIC_VOLUME";
    public const string LastActiveSFXVolumeKey = "LastActiveSFXVolume";
    public const string LastActiveBGVolumeKey = "LastActiveBGVolume";

    // Where volumes live while the world has no stored preferences (tools, tests).
    private readonly Dictionary<string, float> _unstoredVolumes = new(StringComparer.Ordinal);

    /// <summary>The stored effects volume; 0 means sound effects are off.</summary>
    public float SFXVolume
    {
        get => ReadVolume(SFXVolumeKey);
        private set => WriteVolume(SFXVolumeKey, value);
    }

    public float BGMusicVolume
    {
        get => ReadVolume(BGMusicVolumeKey);
        private set => WriteVolume(BGMusicVolumeKey, value);
    }

    public bool IsMuted => SFXVolume == 0f;

    public bool IsMusicMuted => BGMusicVolume == 0f;

    /// <summary>
    /// With 0.4 stored, muting puts 0.4 here and 0 in SFXVolume, and unmuting copies 0.4 back.
    /// </summary>
    private float LastActiveSFXVolume
    {
        get => ReadVolume(LastActiveSFXVolumeKey);
        set => WriteVolume(LastActiveSFXVolumeKey, value);
    }

    private float ReadVolume(string key) =>
        World.Preferences is { } stored ? stored.GetFloat(key, 1f) : _unstoredVolumes.GetValueOrDefault(key, 1f);

    private void WriteVolume(string key, float value)
    {
        if (World.Preferences is { } stored)
            stored.SetFloat(key, value);
        else
            _unstoredVolumes[key] = value;
    }
}
