using System.Globalization;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>
/// The game's texts by key in the chosen language. <see cref="Init"/> loads the stored language (on the
/// first start the device's: Russian or else English), falling back to English; until it is done every
/// look-up answers its key.
/// </summary>
public sealed class Locale : Behaviour
{
    public const string TimeFormatSid = "SID_TIME_FORMAT";

    private static readonly Func<World, Registration> CreateRegistration = static _ => new Registration();

    public Dictionary<string, string> CurrentLocaleDictionary { get; private set; } = new(StringComparer.Ordinal);

    public Lang CurrentLanguage { get; private set; }

    /// <summary>Raised when initialisation ends, with whether a language file was loaded.</summary>
    public event Action<bool>? OnInitDone;

    public event Action? OnLanguageChangedEvent;

    /// <summary>The initialised locale of the current world; none until initialisation ends.</summary>
    public static Locale? I =>
        World.CurrentOrNull is { IsDisposed: false } world && world.Extension(CreateRegistration).Instance is { } locale
        && locale.IsAlive()
            ? locale
            : null;

    public static Locale? Get() => I;

    /// <summary>The text of the key, or the key itself while no locale is initialised.</summary>
    public static string GetText(string SID) => I is { } locale ? locale.Get(SID) : SID;

    /// <summary>The text of the key (trimmed of surrounding white space), or the trimmed key when there is none.</summary>
    public string Get(string SID)
    {
        if (string.IsNullOrEmpty(SID))
            return SID ?? "";
        var key = SID.Trim();
        return CurrentLocaleDictionary.TryGetValue(key, out var text) ? text : key;
    }

    public void Init()
    {
        // Entering the world puts the routine's continuations on the frame loop even when the caller is
        // outside a frame (a host or a test setting things up between frames).
        using (World.Enter())
            InitRoutine().Forget(this);
    }

    public void ChangeLanguage(Lang NewLanguage)
    {
        using (World.Enter())
            ChangeLanguageRoutine(NewLanguage).Forget(this);
    }

    private static Lang DeviceLanguage() =>
        CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ru" ? Lang.ru : Lang.en;

    private static bool TryParseCode(string? code, out Lang language)
    {
        foreach (var candidate in Enum.GetValues<Lang>())
        {
            if (candidate != Lang.NUM && candidate.ToString() == code)
            {
                language = candidate;
                return true;
            }
        }

        language = Lang.en;
        return false;
    }

    private static Dictionary<string, string> BuildDictionary(LocaleData data)
    {
        var dictionary = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in data.Data ?? [])
        {
            if (entry is null || string.IsNullOrEmpty(entry.SID))
                continue;
            dictionary.TryAdd(entry.SID, entry.LString ?? "");
        }

        return dictionary;
    }

    private async Task InitRoutine()
    {
        if (!Persistence.IsHasSavedLang())
            Persistence.Lang = DeviceLanguage();
        CurrentLanguage = Persistence.Lang;

        var data = new LocaleData();
        await LoadLanguage(CurrentLanguage, data);
        if (string.IsNullOrEmpty(data.LanguageCode) && CurrentLanguage != Lang.en)
        {
            World.Log.Error("Can't load locale " + CurrentLanguage + ". Try to load English", this);
            await LoadLanguage(Lang.en, data);
            if (!string.IsNullOrEmpty(data.LanguageCode))
                CurrentLanguage = Lang.en;
        }

        var loaded = TryParseCode(data.LanguageCode, out var language);
        if (loaded)
        {
            CurrentLocaleDictionary = BuildDictionary(data);
            CurrentLanguage = language;
        }

        World.Extension(CreateRegistration).Instance = this;
        ApplyTimePostfixes();
        OnInitDone?.Invoke(loaded);
    }

    private async Task ChangeLanguageRoutine(Lang newLanguage)
    {
        var data = new LocaleData();
        await LoadLanguage(newLanguage, data);
        if (!TryParseCode(data.LanguageCode, out var language))
            return;
        CurrentLocaleDictionary = BuildDictionary(data);
        CurrentLanguage = language;
        Persistence.Lang = language;
        // Without a main canvas every screen of the scene is somebody's: all their keyed labels follow.
        var texts = UIManager.I.MainCanvas is { } canvas
            ? canvas.GetComponentsInChildren<LocaleText>(includeInactive: true)
            : World.FindObjectsByType<LocaleText>(includeInactive: true);
        foreach (var text in texts)
            text.UpdateText(this);

        ApplyTimePostfixes();
        OnLanguageChangedEvent?.Invoke();
    }

    /// <summary>Fills <paramref name="into"/> from the language's file a frame later; leaves it empty when there is no usable file.</summary>
    private async Task LoadLanguage(Lang code, LocaleData into)
    {
        await World.Scheduler.NextFrame();
        var name = LocaleData.ResourceName(code);
        var loaded = SaveLoadData.LoadObjectFromJSONRes<LocaleData>(name);
        if (loaded is null)
        {
            World.Log.Error("[ERROR] Can't load Language Data with Lang = " + code, this);
            return;
        }

        // A file must name one of our languages; any other code would leave the game in no language at all.
        if (!TryParseCode(loaded.LanguageCode, out _))
        {
            World.Log.Error($"[ERROR] Unknown language code '{loaded.LanguageCode}' in {name}", this);
            return;
        }

        into.Data = loaded.Data;
        into.LanguageCode = loaded.LanguageCode;
    }

    private void ApplyTimePostfixes() => TimerFormat.SetTimePostfixes(Get(TimeFormatSid).Split(','));

    private sealed class Registration
    {
        public Locale? Instance { get; set; }
    }
}
