/*
 * Exposes the language, music, sound and vibration choices as properties that go straight to the
 * stored preferences, with no copy held here.
 */
namespace LoomKit;

public static partial class Persistence
{
    private const string BGMusicKey = "BGMusicOnOff";
    private const string SoundsKey = "SFXOnOff";
    private const string VibrationKey = "VibrOnOff";

    /// <summary>The chosen interface language; English until one is stored.</summary>
    public static Lang Lang
    {
        // The cast is unchecked, so a stored number outside the enum comes back as an undefined
        // Lang value.
        get => (Lang)StoredPreferences.GetInt(Constants.UserPrefKeys.Lang, (int)Lang.en);
        set => StoredPreferences.SetInt(Constants.UserPrefKeys.Lang, (int)value);
    }

    public static int BGMusic
    {
        get => StoredPreferences.GetInt(BGMusicKey, 1);
        set => StoredPreferences.SetInt(BGMusicKey, value);
    }

    public static int Sounds
    {
        get => StoredPreferences.GetInt(SoundsKey, 1);
        set => StoredPreferences.SetInt(SoundsKey, value);
    }

    public static int Vibration
    {
        get => StoredPreferences.GetInt(VibrationKey, 0);
        set => StoredPreferences.SetInt(VibrationKey, value);
    }

    /// <summary>
    /// Tells a stored choice from the English fallback, which the getter returns without storing.
    /// </summary>
    public static bool IsHasSavedLang() => StoredPreferences.HasKey(Constants.UserPrefKeys.Lang);
}
