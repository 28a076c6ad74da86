/*
 * Checks how `LocaleText` fills a `Text` with the words for its key, and how `Locale` switches
 * language. The tests register tables with the world's assets, start a `Locale` on a new object
 * and wait for the static `Locale.I`, then create labels that are read after one frame. Order
 * matters: a label looks its key up when it starts, so the locale has to be ready first.
 * `Locale.I` and `Persistence.Lang` are static, so each locale start here is preceded by setting
 * the language.
 */
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.Ui;

public sealed class LocaleTextTests : IDisposable
{
    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Widget_shows_the_text_of_the_key_it_was_given()
    {
        StartLocale();

        var label = Label("SID_PLAY");

        Assert.Equal("Play", label.Content);
        Assert.Equal("SID_PLAY", label.GetComponent<LocaleText>()!.Sid);
    }

    [Fact]
    public void Widget_started_before_the_locale_is_ready_keeps_its_key()
    {
        // The helper steps a frame, so the widget starts while no locale is ready. Starting the
        // locale afterwards does not go back to it, and the raw key stays on screen.
        var label = Label("SID_PLAY");

        StartLocale();

        Assert.Equal("SID_PLAY", label.Content);
    }

    [Theory]
    [InlineData(true, "one\ntwo")]
    [InlineData(false, "one\\Ntwo")]
    public void Newline_markers_become_line_breaks_when_asked(bool check, string expected)
    {
        // The table text holds a backslash followed by N, not a real line break. With the check
        // on, that pair becomes one newline character; with it off, both characters stay.
        StartLocale(("SID_TWO_LINES", "one\\Ntwo"));

        var label = Label("SID_TWO_LINES", check);

        Assert.Equal(expected, label.Content);
    }

    [Fact]
    public void Set_text_shows_the_text_and_remembers_the_key()
    {
        var text = new GameObject("Label").AddComponent<Text>();
        var localised = text.GameObject.AddComponent<LocaleText>();
        localised.IsCheckForNewline = true;

        localised.SetText("a\\Nb", "SID_X");

        Assert.Equal("a\nb", text.Content);
        Assert.Equal("SID_X", localised.Sid);
        Assert.True(localised.IsInitialised);
    }

    [Fact]
    public void Changing_language_retexts_the_main_canvas_and_stores_the_choice()
    {
        LocaleFiles.Register(_world.World);
        Persistence.Lang = Lang.en;
        var locale = StartLocaleFromRegistry();
        var canvas = new GameObject(UIManager.MainCanvasName).AddComponent<Canvas>();
        var shown = Label("SID_PLAY");
        shown.Transform.SetParent(canvas.Transform);
        // An inactive label under the main canvas must be retexted as well, while the label left
        // outside the canvas keeps its English text.
        var hidden = Label("SID_OK");
        hidden.Transform.SetParent(canvas.Transform);
        hidden.GameObject.SetActive(false);
        var outside = Label("SID_PLAY");
        var changed = 0;
        locale.OnLanguageChangedEvent += () => changed++;

        locale.ChangeLanguage(Lang.ru);
        _world.Host.RunUntil(() => changed > 0, 10);

        Assert.Equal(("ИГРАТЬ", "ОК", "PLAY"), (shown.Content, hidden.Content, outside.Content));
        Assert.Equal(Lang.ru, locale.CurrentLanguage);
        Assert.Equal(Lang.ru, Persistence.Lang);
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds; the short form drops the seconds, and
        // its unit letters now come from the Russian table.
        Assert.Equal("1ч 2м", TimerFormat.ShortTime_ZeroesFree(3725));
    }

    [Fact]
    public void Failed_language_change_changes_nothing()
    {
        _world.World.Assets.RegisterText("Locale_en", LocaleTests.Table("en", ("SID_PLAY", "Play")));
        Persistence.Lang = Lang.en;
        var locale = StartLocaleFromRegistry();
        var changed = 0;
        locale.OnLanguageChangedEvent += () => changed++;

        // Only the English table is registered, so the Russian one cannot load. The stored choice,
        // the current language and the texts must all survive the failed attempt.
        locale.ChangeLanguage(Lang.ru);
        _world.Host.Step(5);

        Assert.Equal(0, changed);
        Assert.Equal(Lang.en, locale.CurrentLanguage);
        Assert.Equal(Lang.en, Persistence.Lang);
        Assert.Equal("Play", Locale.GetText("SID_PLAY"));
    }

    private void StartLocale(params (string Sid, string Text)[] extra)
    {
        _world.World.Assets.RegisterText("Locale_en", LocaleTests.Table("en", [("SID_PLAY", "Play"), .. extra]));
        Persistence.Lang = Lang.en;
        StartLocaleFromRegistry();
    }

    private Locale StartLocaleFromRegistry()
    {
        var locale = new GameObject("GameInstance").AddComponent<Locale>();
        locale.Init();
        Assert.True(_world.Host.RunUntil(() => Locale.I is not null, 10));
        return locale;
    }

    private Text Label(string key, bool checkNewline = false)
    {
        var text = new GameObject("Label").AddComponent<Text>();
        text.Content = key;
        // The flag is set before the frame is stepped, so it is already in place when the widget
        // starts and reads its key.
        text.GameObject.AddComponent<LocaleText>().IsCheckForNewline = checkNewline;
        _world.Host.Step();
        return text;
    }
}
