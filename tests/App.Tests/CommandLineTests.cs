/*
 * Runs the application inside the test process with different command lines and checks what a user
 * gets: the exit code, the message, the summary line and the log. The codes met here are 0 for a
 * clean end, 1 when no window can be opened and 2 for a refused command line. Tests that start the
 * game give it a randomly named data folder and delete it in a finally block, so no run reads what
 * another one saved. The private Run helper collects normal and error output separately as text.
 */
using System.Text.Json;

namespace Swarmbreak.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row holds a command line and the start of the expected reason, so long messages can be
    /// cut short. A number too large for its option, such as a seed of twenty nines, gets the same
    /// message as a text that is no number. A following option name counts as a missing value, as
    /// in --data-dir --headless, while -3 is taken as a value and refused for its range.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value.")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number of 0 or more, not '-3'.")]
    [InlineData(new[] { "--seed", "x" }, "--seed needs a whole number from")]
    [InlineData(new[] { "--seed", "99999999999999999999" }, "--seed needs a whole number from")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number of 0 or more")]
    [InlineData(new[] { "--screenshot", "/tmp/x.png" }, "--screenshot needs --frames N")]
    [InlineData(new[] { "--headless", "--turbo" }, "Unknown option '--turbo'.")]
    [InlineData(new[] { "--until", "shop" }, "--until must be one of cards, chest, boss, revive, pause, end, lobby, upgrades, heroes, settings, controls, display, saves, trophies, offline, rate, trophyroad, report, fell, replays, not 'shop'.")]
    [InlineData(new[] { "--headless", "--stand-still" }, "--stand-still needs --autoplay.")]
    [InlineData(new[] { "--headless", "--bot-input", "keys" }, "--bot-input needs --autoplay.")]
    [InlineData(new[] { "--autoplay", "--bot-input", "mouse" }, "--bot-input must be one of pointer, keys, pad, not 'mouse'.")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a value.")]
    [InlineData(new[] { "--seed", "--frames", "5" }, "--seed needs a value.")]
    [InlineData(new[] { "--headless", "--screenshot", "/tmp/x.png", "--frames", "5" }, "--screenshot needs the window")]
    [InlineData(new[] { "--headless", "--until", "cards", "--frames", "5" }, "--until needs the window")]
    [InlineData(new[] { "--headless", "--runs", "2" }, "--runs needs --autoplay.")]
    [InlineData(new[] { "--autoplay", "--runs", "0" }, "--runs needs a whole number of 1 or more, not '0'.")]
    [InlineData(new[] { "--balance" }, "--balance needs --out DIR for its tables and plots.")]
    [InlineData(new[] { "--out", "/tmp/x" }, "--out needs --balance.")]
    [InlineData(new[] { "--seeds", "4" }, "--seeds needs --balance.")]
    [InlineData(new[] { "--balance", "--out", "/tmp/x", "--seeds", "0" }, "--seeds needs a whole number of 1 or more, not '0'.")]
    [InlineData(new[] { "--balance", "--out", "/tmp/x", "--autoplay" }, "--balance plays its own runs headless")]
    [InlineData(new[] { "--balance", "--out", "/tmp/x", "--runs", "3" }, "--balance counts runs with --runs-per-profile, not --runs.")]
    [InlineData(new[] { "--headless", "--policy", "random" }, "--policy needs --autoplay or --balance.")]
    [InlineData(new[] { "--autoplay", "--policy", "best" }, "--policy must be one of first, random, greedy, not 'best'.")]
    [InlineData(new[] { "--autoplay", "--hero", "Bob" }, "--hero needs a hero id such as P_1, not 'Bob'.")]
    [InlineData(new[] { "--now", "yesterday" }, "--now needs a time in ISO 8601 such as 2030-01-02T03:04:05Z, not 'yesterday'.")]
    [InlineData(new[] { "--now", "03/04/2030" }, "--now needs a time in ISO 8601")]
    [InlineData(new[] { "--stress", "0" }, "--stress needs a whole number from 1 to 64, not '0'.")]
    [InlineData(new[] { "--stress", "65" }, "--stress needs a whole number from 1 to 64, not '65'.")]
    [InlineData(new[] { "--target-hz", "75" }, "--target-hz must be one of 60, 120, 144, not '75'.")]
    public void Bad_options_are_refused_with_a_reason_and_exit_code_2(string[] args, string reason)
    {
        var (code, _, errors) = Run(args);
        Assert.Equal(2, code);
        // The reason has to come first, with the usage text after it.
        Assert.StartsWith(reason, errors);
        Assert.Contains("Usage: Swarmbreak", errors);
    }

    [Fact]
    public void A_headless_run_prints_its_summary_and_keeps_a_log()
    {
        var dir = Path.Combine(Path.GetTempPath(), "swarmbreak-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            // 45 frames are too few to leave the loading scene, which is why the scene is Loading
            // and the state NONE below; faster loading would change both.
            var (code, output, _) = Run(["--headless", "--frames", "45", "--seed", "7", "--data-dir", dir]);
            Assert.Equal(0, code);
            // Exactly one summary line is allowed; what follows its prefix is a JSON object.
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("summary "));
            using var summary = JsonDocument.Parse(line["summary ".Length..]);
            Assert.Equal(45, summary.RootElement.GetProperty("frames").GetInt64());
            Assert.Equal("Loading", summary.RootElement.GetProperty("scene").GetString());
            Assert.Equal("NONE", summary.RootElement.GetProperty("state").GetString());
            Assert.Equal(7, summary.RootElement.GetProperty("seed").GetInt64());
            // The log is read only after Run has returned, because its last line is written during
            // shutdown. The file's closing line break is trimmed before the end is compared.
            var log = File.ReadAllText(Path.Combine(dir, "logs", "swarmbreak.log"));
            Assert.Contains("starting headless, seed 7", log);
            Assert.EndsWith("Swarmbreak shut down cleanly.", log.TrimEnd());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Without extra options the game stops at the lobby, and --start combat takes it on into a
    /// stage. 600 frames leave room for loading in both cases.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "LOBBY")]
    [InlineData(new[] { "--start", "combat" }, "COMBAT")]
    public void A_headless_game_reaches_the_state_it_was_asked_for(string[] extra, string state)
    {
        var dir = Path.Combine(Path.GetTempPath(), "swarmbreak-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output, errors) = Run(["--headless", "--frames", "600", "--data-dir", dir, .. extra]);
            // The error output is the assertion's message, so a failed start shows its cause in
            // the test report.
            Assert.True(code == 0, errors);
            var line = output.Split('\n').Single(l => l.StartsWith("summary "));
            using var summary = JsonDocument.Parse(line["summary ".Length..]);
            Assert.Equal("Game", summary.RootElement.GetProperty("scene").GetString());
            Assert.Equal(state, summary.RootElement.GetProperty("state").GetString());
            Assert.Equal(0, summary.RootElement.GetProperty("errors").GetInt32());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_the_window_mode_says_so_instead_of_crashing()
    {
        // Only on Linux do these two variables decide whether a display is found; on other systems
        // a real window could open, so the test passes there without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        var dir = Path.Combine(Path.GetTempPath(), "swarmbreak-app-" + Guid.NewGuid().ToString("N"));
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block even when an assertion fails. A variable that was not set
        // reads as null, and setting null removes it again.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var (code, _, errors) = Run(["--frames", "5", "--data-dir", dir]);
            Assert.Equal(1, code);
            Assert.Contains("No window could be opened", errors);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            // Deleting a folder that does not exist throws, so this also relies on the game having
            // made its data folder before it gave up on the window.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Help_prints_the_usage()
    {
        var (code, output, _) = Run(["--help"]);
        // Asking for help is no error: the code is 0 and the text goes to normal output, unlike
        // the usage text after a bad option.
        Assert.Equal(0, code);
        Assert.Contains("--data-dir DIR", output);
    }

    private static (int Code, string Output, string Errors) Run(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = AppRunner.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
