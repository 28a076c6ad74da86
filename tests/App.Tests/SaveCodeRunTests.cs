/*
 * Runs the whole app in process to check how a profile moves between data folders as a text code.
 * Each round trip gives folders under one temporary root a profile by launching the app there,
 * then exports and imports through the command line and compares exit codes, messages and
 * profiles. Profile is itself a launch that reads the summary line back, so a comparison shows
 * what the app loads, not which bytes lie on disk.
 */
using System.Text.Json;

namespace Swarmbreak.App.Tests;

/// <summary>--export-save and --import-save: a profile carried to a fresh install, and a code that was tampered with.</summary>
public sealed class SaveCodeRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the GUID gives every case its own
    /// root and Dispose removes only that case's folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "swarmbreak-codes-" + Guid.NewGuid().ToString("N"));

    public SaveCodeRunTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Dir(string name) => Path.Combine(_root, name);

    [Fact]
    public void A_profile_exported_and_imported_into_a_fresh_data_folder_is_the_same_profile_and_the_replaced_one_is_kept()
    {
        Assert.Equal(0, Run("--headless", "--autoplay", "--runs", "2", "--seed", "5", "--data-dir", Dir("a")).Code);
        var code = Path.Combine(_root, "profile.txt");
        var exported = Run("--export-save", code, "--data-dir", Dir("a"));
        Assert.True(exported.Code == 0, exported.Errors);
        Assert.StartsWith("SWB1.", File.ReadAllText(code), StringComparison.Ordinal);

        Assert.Equal(0, Run("--headless", "--seconds", "4", "--data-dir", Dir("b")).Code); // a profile of its own first
        var imported = Run("--import-save", code, "--data-dir", Dir("b"));

        Assert.True(imported.Code == 0, imported.Errors);
        var kept = Assert.Single(Directory.GetFiles(Dir("b"), "profile-before-import-*.txt"));
        Assert.Contains(kept, imported.Output, StringComparison.Ordinal);
        Assert.Equal(Profile(Dir("a")), Profile(Dir("b")));
        // The 2 comes from --runs 2 on folder a. A prefix is enough because Profile writes runs
        // first and without spaces.
        Assert.StartsWith("{\"runs\":2,", Profile(Dir("b")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("tampered", "checksum does not match")]
    [InlineData("newer", "version 7")]
    [InlineData("not a code", "not a save code")]
    public void A_code_that_fails_its_checksum_or_version_is_refused_with_a_clear_message_and_changes_nothing(string spoil, string reason)
    {
        Assert.Equal(0, Run("--headless", "--autoplay", "--seed", "5", "--seconds", "60", "--data-dir", Dir("a")).Code);
        var code = Path.Combine(_root, "profile.txt");
        Assert.Equal(0, Run("--export-save", code, "--data-dir", Dir("a")).Code);
        var text = File.ReadAllText(code).Trim();
        var body = text.Split('.')[1];
        // The tampered text keeps its length and its last part: only the character at index 40 of
        // the body changes, Q to R and anything else to Q, so it always differs. The newer text
        // changes just the digit in the prefix, which the version 7 message reports. The remaining
        // case has no prefix at all.
        File.WriteAllText(code, spoil switch
        {
            "tampered" => "SWB1." + body[..40] + (body[40] == 'Q' ? 'R' : 'Q') + body[41..] + "." + text.Split('.')[2],
            "newer" => text.Replace("SWB1.", "SWB7.", StringComparison.Ordinal),
            _ => "Dear player, here is my save!",
        });
        Assert.Equal(0, Run("--headless", "--seconds", "4", "--data-dir", Dir("b")).Code);
        // Read after b has a profile of its own and before the import, so the last assertion can
        // show that the refusal left it alone.
        var before = Profile(Dir("b"));

        var imported = Run("--import-save", code, "--data-dir", Dir("b"));

        Assert.Equal(AppRunner.ExitSaveTransferFailed, imported.Code);
        Assert.Contains("is refused", imported.Errors, StringComparison.Ordinal);
        Assert.Contains(reason, imported.Errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(Dir("b"), "profile-before-import-*"));
        Assert.Equal(before, Profile(Dir("b")));
    }

    [Fact]
    public void Export_and_import_together_are_a_usage_error()
    {
        Assert.Equal(AppRunner.ExitUsage, Run("--export-save", "a.txt", "--import-save", "b.txt").Code);
    }

    /// <summary>The profile as the game's summary reads it in the lobby.</summary>
    private static string Profile(string dir)
    {
        var (code, output, errors) = Run("--headless", "--seconds", "4", "--data-dir", dir);
        Assert.True(code == 0, errors);
        var summary = JsonDocument.Parse(output.Split('\n').Single(l => l.StartsWith("summary ", StringComparison.Ordinal))["summary ".Length..]).RootElement;
        // The fixed property order turns equal profiles into equal strings, so plain string
        // equality compares the nested values too.
        return JsonSerializer.Serialize(new
        {
            runs = summary.GetProperty("runs"),
            upgrades = summary.GetProperty("upgrades"),
            heroes = summary.GetProperty("heroesOwned"),
            trophies = summary.GetProperty("trophies"),
        });
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = AppRunner.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
