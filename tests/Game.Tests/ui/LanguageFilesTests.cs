/*
 * Checks the shipped English and Russian text files themselves, without starting a game world.
 * Read finds the content folder, loads the file named after the language and deserialises it with
 * the options from PersistenceJson. The tests then compare the key sets, the form of the entries
 * and the presence of keys the game needs.
 */
using System.Text.Json;
using LoomKit;

namespace KELT.Tests.Ui;

public sealed class LanguageFilesTests
{
    public static TheoryData<Lang> Languages => [Lang.en, Lang.ru];

    [Fact]
    public void Content_folder_is_found_from_the_test_output()
    {
        var folder = LocaleFiles.FindContentDirectory();

        Assert.NotNull(folder);
        Assert.True(File.Exists(Path.Combine(folder, "Locale_ru.json")));
        // Searching from the root of the temp drive finds no content folder, and the answer must
        // be null, not an exception.
        Assert.Null(LocaleFiles.FindContentDirectory(Path.GetPathRoot(Path.GetTempPath())));
    }

    [Fact]
    public void Both_languages_have_the_same_keys()
    {
        var english = Read(Lang.en).Data.Select(e => e.SID).ToHashSet();
        var russian = Read(Lang.ru).Data.Select(e => e.SID).ToHashSet();

        // Except works one way only, so both directions are needed. Duplicates vanish in the sets
        // and are caught by the distinct count in File_is_well_formed.
        Assert.Empty(english.Except(russian));
        Assert.Empty(russian.Except(english));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void File_is_well_formed(Lang language)
    {
        var data = Read(language);

        Assert.Equal(language.ToString(), data.LanguageCode);
        Assert.All(data.Data, e => Assert.False(string.IsNullOrWhiteSpace(e.LString), e.SID));
        // Look-ups trim the key they are given, so an entry stored with surrounding spaces could
        // not be found.
        Assert.All(data.Data, e => Assert.Equal(e.SID.Trim(), e.SID));
        Assert.Equal(data.Data.Count, data.Data.Select(e => e.SID).Distinct().Count());
        // The time format holds four comma-separated parts. Single also fails if the key is
        // missing or appears twice.
        Assert.Equal(4, data.Data.Single(e => e.SID == Locale.TimeFormatSid).LString.Split(',').Length);
        // The countdown text must keep its placeholder, or a translation would silently drop the
        // number.
        Assert.Contains("{0}", data.Data.Single(e => e.SID == "SID_AD_COUNTDOWN").LString);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void File_holds_the_keys_the_game_asks_for(Lang language)
    {
        // A hand-kept list: a key missing from a language is named in the failure. Extra keys in
        // the file are allowed.
        string[] needed =
        [
            "SID_OOPS_ERROR", "SID_NO_ADS_AVAILABLE", "SID_NOTIF_DAY1_T", "SID_NOTIF_DAY1_D", "SID_NOTIF_DAY2_T",
            "SID_NOTIF_DAY2_D", "SID_NOTIF_DAY3_T", "SID_NOTIF_DAY3_D", "SID_NOTIF_DAY7_T", "SID_NOTIF_DAY7_D",
            "SID_LOADING", "SID_PLAY", "SID_COMBAT", "SID_BACK_TO_LOBBY", "SID_OK", "SID_AD_TITLE",
            "SID_AD_COUNTDOWN", "SID_AD_CLOSE", "SID_AD_REWARD_READY", "SID_AD_BANNER", "SID_SOFT",
        ];

        var keys = Read(language).Data.Select(e => e.SID).ToHashSet();

        Assert.Empty(needed.Except(keys));
    }

    private static LocaleData Read(Lang language)
    {
        var folder = LocaleFiles.FindContentDirectory();
        Assert.NotNull(folder);
        var text = File.ReadAllText(Path.Combine(folder, $"Locale_{language}.json"));
        var data = JsonSerializer.Deserialize<LocaleData>(text, PersistenceJson.Options);
        Assert.NotNull(data);
        return data;
    }
}
