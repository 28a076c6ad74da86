/*
 * Tests how the game chooses, loads and looks up its translated texts. A test registers either the
 * real language files or small tables made by Table, stores a language if it needs one, and then
 * calls Start, which creates a Locale and runs frames until initialisation reports its result.
 * WithCulture imitates the device language for the duration of a call. Afterwards the tests read
 * the current language, the stored choice, the looked-up texts and the logged errors.
 */
using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Ui;

public sealed class LocaleTests : IDisposable
{
    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// German has no language of its own in the game, so that device starts in English.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", Lang.ru, "ИГРАТЬ")]
    [InlineData("en-US", Lang.en, "PLAY")]
    [InlineData("de-DE", Lang.en, "PLAY")]
    public void First_start_follows_the_device_language_and_stores_it(string culture, Lang expected, string play)
    {
        LocaleFiles.Register(_world.World);

        var locale = WithCulture(culture, () => Start(out _));

        Assert.Equal(expected, locale.CurrentLanguage);
        // The default of -1 shows that the language was really stored, as it matches no expected
        // value.
        Assert.Equal((int)expected, StoredPreferences.GetInt("Lang", -1));
        Assert.Equal(play, Locale.GetText("SID_PLAY"));
    }

    [Fact]
    public void Later_starts_use_the_stored_language()
    {
        LocaleFiles.Register(_world.World);
        Persistence.Lang = Lang.ru;

        // The device says English while Russian is stored, so the result shows which one wins.
        var locale = WithCulture("en-US", () => Start(out _));

        Assert.Equal(Lang.ru, locale.CurrentLanguage);
    }

    [Fact]
    public void Missing_language_falls_back_to_English_and_keeps_the_stored_choice()
    {
        // Only English is registered, so loading the stored Russian has to fail first.
        _world.World.Assets.RegisterText("Locale_en", Table("en", ("SID_OK", "OK")));
        Persistence.Lang = Lang.ru;

        var locale = Start(out var loaded);

        Assert.True(loaded);
        Assert.Equal(Lang.en, locale.CurrentLanguage);
        // The fallback applies to this session only; the stored choice stays Russian and can be
        // used again once its file is present.
        Assert.Equal(Lang.ru, Persistence.Lang);
        Assert.Equal(
            ["[ERROR] Can't load Language Data with Lang = ru", "Can't load locale ru. Try to load English"],
            _world.Errors);
    }

    [Fact]
    public void With_no_language_files_every_key_shows_as_itself()
    {
        Persistence.Lang = Lang.en;

        var locale = Start(out var loaded);

        Assert.False(loaded);
        // Even a failed start publishes the instance, and look-ups then return the key instead of
        // throwing.
        Assert.Same(locale, Locale.I);
        Assert.Equal("SID_PLAY", Locale.GetText("SID_PLAY"));
        Assert.Single(_world.Errors);
    }

    [Fact]
    public void File_with_an_unknown_language_code_counts_as_missing()
    {
        // The asset name says Russian but the code inside does not name a known language, so its
        // text must be ignored and English loaded.
        _world.World.Assets.RegisterText("Locale_ru", Table("de", ("SID_OK", "Gut")));
        _world.World.Assets.RegisterText("Locale_en", Table("en", ("SID_OK", "OK")));
        Persistence.Lang = Lang.ru;

        var locale = Start(out _);

        Assert.Equal(Lang.en, locale.CurrentLanguage);
        Assert.Equal("OK", Locale.GetText("SID_OK"));
    }

    [Fact]
    public void Look_ups_answer_the_key_until_initialisation_ends()
    {
        LocaleFiles.Register(_world.World);
        var locale = new GameObject("GameInstance").AddComponent<Locale>();

        locale.Init();

        Assert.Null(Locale.I);
        // Before the instance is published the key comes back exactly as given, spaces included;
        // trimming begins only with the loaded table.
        Assert.Equal(" SID_PLAY ", Locale.GetText(" SID_PLAY "));
        _world.Host.RunUntil(() => Locale.I is not null, 10);
        Assert.Equal("PLAY", Locale.GetText(" SID_PLAY "));
    }

    [Theory]
    [InlineData("SID_OK ", "Fine")]
    [InlineData("\tSID_OK\n", "Fine")]
    [InlineData(" SID_NONE ", "SID_NONE")]
    [InlineData("", "")]
    public void Keys_are_trimmed_and_missing_ones_show_the_trimmed_key(string key, string expected)
    {
        // The table holds a duplicate and an empty key on purpose: the first SID_OK wins, and the
        // row with the empty key is not used, so an empty key returns empty.
        _world.World.Assets.RegisterText("Locale_en", Table("en", ("SID_OK", "Fine"), ("SID_OK", "Second"), ("", "Nothing")));
        Persistence.Lang = Lang.en;

        var locale = Start(out _);

        Assert.Equal(expected, locale.Get(key));
    }

    [Fact]
    public void Time_postfixes_come_from_the_language()
    {
        LocaleFiles.Register(_world.World);
        Persistence.Lang = Lang.ru;

        Start(out _);

        // 3725 s is 3600 + 2 × 60 + 5, so 1 h 2 min 5 s, with the unit letters taken from the
        // Russian file.
        Assert.Equal("01ч 02м 05с", TimerFormat.LongTime(3725));
    }

    [Fact]
    public void Without_a_time_format_key_the_postfixes_stay()
    {
        _world.World.Assets.RegisterText("Locale_en", Table("en", ("SID_OK", "OK")));
        Persistence.Lang = Lang.en;

        Start(out _);

        Assert.Equal("01h 02m 05s", TimerFormat.LongTime(3725));
    }

    private Locale Start(out bool loaded)
    {
        var locale = new GameObject("GameInstance").AddComponent<Locale>();
        bool? result = null;
        // Subscribed before Init so the result cannot be missed. The nullable value separates "not
        // finished" from "finished without loading".
        locale.OnInitDone += ok => result = ok;
        locale.Init();
        Assert.True(_world.Host.RunUntil(() => result.HasValue, 10));
        loaded = result!.Value;
        return locale;
    }

    /// <summary>
    /// Builds the JSON of a language file. Entries are a list, not a dictionary, so a test can
    /// include duplicate or empty keys.
    /// </summary>
    internal static string Table(string code, params (string Sid, string Text)[] entries) =>
        System.Text.Json.JsonSerializer.Serialize(new
        {
            LanguageCode = code,
            Data = entries.Select(e => new { SID = e.Sid, LString = e.Text }),
        });

    private static T WithCulture<T>(string culture, Func<T> action)
    {
        var before = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            return action();
        }
        finally
        {
            // Restored even when the action throws, so the changed culture does not leak into code
            // that runs later.
            CultureInfo.CurrentUICulture = before;
        }
    }
}
