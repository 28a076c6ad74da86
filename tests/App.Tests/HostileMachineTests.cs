/*
 * Runs the whole game in process through AppRunner.Run, with output and errors captured, on a data
 * folder broken in one particular way, then checks the exit code and the printed text. A data
 * folder or save that cannot be used must end in one line and the data-folder exit code, while a
 * failing log or a full disk must still let the run finish with 0 and a summary. Each test
 * prepares its fault under _dir before calling Run. Cases that depend on the operating system or
 * on root are skipped elsewhere.
 */
using System.Diagnostics;

namespace Swarmbreak.App.Tests;

/// <summary>
/// The game on a machine that misbehaves: it either carries on and says so, or stops with one clear line and a
/// documented exit code; never a stack trace, never a hang.
/// </summary>
public sealed class HostileMachineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no two cases share a folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swarmbreak-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileMachineTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = AppRunner.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Asserts exit code 0, so a failed mkfifo or umount fails the test at once instead of leaving
    /// it to run on the wrong setup.
    /// </summary>
    private static void Shell(string command, params string[] args)
    {
        using var process = Process.Start(command, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// Blank lines are dropped before counting, so the trailing newline does not count as a second
    /// line. .NET starts each stack frame with three spaces and "at", which is what the last check
    /// looks for.
    /// </summary>
    private static void AssertOneClearLine(string errors, string names)
    {
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(names, line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }

    public static TheoryData<string> UnusableFolders => new() { "a file", "inside a file", "under /proc" };

    [SkippableTheory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_used_stops_with_one_line_and_exit_5(string what)
    {
        var file = Path.Combine(_dir, "file");
        File.WriteAllText(file, "x");
        // No directory can be made at a path taken by a plain file, nor below one, and /proc takes
        // no new directories even from root.
        var folder = what switch
        {
            "a file" => file,
            "inside a file" => Path.Combine(file, "saves"),
            _ => "/proc/swarmbreak-nowhere",
        };
        // Skip.If throws to end the case, so it has to come before the game is run.
        Skip.If(what == "under /proc" && !OperatingSystem.IsLinux(), "/proc is Linux's");

        var (code, output, errors) = Run("--headless", "--frames", "5", "--data-dir", folder);

        Assert.Equal(AppRunner.ExitDataFolderUnusable, code);
        AssertOneClearLine(errors, folder);
        Assert.Empty(output);
    }

    [SkippableTheory]
    [InlineData("prefs.dat", "folder")]
    [InlineData("prefs.dat.lock", "folder")]
    [InlineData("prefs.dat", "pipe")]
    public void Saves_that_cannot_be_read_stop_with_one_line_naming_them_and_exit_5(string name, string kind)
    {
        Skip.If(kind == "pipe" && OperatingSystem.IsWindows(), "named pipes are made differently on Windows");
        var path = Path.Combine(_dir, name);
        if (kind == "folder")
            Directory.CreateDirectory(path);
        else
            Shell("mkfifo", path);

        var (code, _, errors) = Run("--headless", "--frames", "5", "--data-dir", _dir);

        Assert.Equal(AppRunner.ExitDataFolderUnusable, code);
        AssertOneClearLine(errors, path);
    }

    [Fact]
    public void A_log_folder_that_is_a_file_leaves_the_game_running_without_a_file_log_and_saving()
    {
        // A file now holds the name the log folder needs, so that folder cannot be created.
        File.WriteAllText(Path.Combine(_dir, "logs"), "not a folder");

        var (code, output, errors) = Run("--headless", "--frames", "120", "--data-dir", _dir);

        Assert.Equal(0, code);
        Assert.Contains("summary ", output, StringComparison.Ordinal);
        // With a predicate, Single wants exactly one matching line but allows other lines around
        // it.
        Assert.Single(errors.Split('\n'), l => l.Contains("without a file log", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.dat")));
    }

    [SkippableFact]
    public void A_log_file_on_a_full_disk_is_given_up_once_and_the_run_goes_on()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "/dev/full is Linux's");
        Directory.CreateDirectory(Path.Combine(_dir, "logs"));
        // Every write to /dev/full fails as a full disk does.
        File.CreateSymbolicLink(Path.Combine(_dir, "logs", "swarmbreak.log"), "/dev/full");

        var (code, output, errors) = Run("--headless", "--frames", "120", "--data-dir", _dir);

        Assert.Equal(0, code);
        Assert.Contains("summary ", output, StringComparison.Ordinal);
        // The log fails on every write over 120 frames, yet the complaint must appear only once.
        Assert.Single(errors.Split('\n'), l => l.Contains("cannot be written any more", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.dat")));
    }

    [SkippableFact]
    public void On_a_file_system_that_is_full_the_game_runs_to_its_end_and_exits_cleanly()
    {
        // A real full disk needs a small file system of our own; where none can be mounted (not root, or no
        // tmpfs) this case is skipped, and the injected failures above and in the store's tests stand in.
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "mounting a small file system needs root on Linux");
        var mount = Path.Combine(_dir, "tiny");
        Directory.CreateDirectory(mount);
        using (var attempt = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", "size=64k", "tmpfs", mount]) { RedirectStandardError = true })!)
        {
            attempt.WaitForExit();
            // A refused mount, for example in a container without the right, skips the test;
            // nothing has been mounted yet, so there is nothing to undo.
            Skip.If(attempt.ExitCode != 0, "this machine cannot mount a small file system");
        }

        // From here the mount exists, so all the work sits inside the try and the finally unmounts
        // it even when an assertion fails. Dispose could not delete _dir with the mount still in
        // place.
        try
        {
            // Made before the disk is filled, as there may be no room for it afterwards.
            Directory.CreateDirectory(Path.Combine(mount, "logs"));
            using (var filler = new FileStream(Path.Combine(mount, "filler"), FileMode.Create))
            {
                // 64k holds at most sixteen blocks of 4096 bytes, so the endless loop soon ends
                // with the IOException caught below.
                var block = new byte[4096];
                try
                {
                    while (true)
                        filler.Write(block);
                }
                catch (IOException)
                {
                    // Full.
                }
            }

            var (code, output, errors) = Run("--headless", "--frames", "900", "--data-dir", mount);

            Assert.Equal(0, code);
            Assert.Contains("summary ", output, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
            // The failed save has to be reported even though the run exits with 0.
            Assert.Contains("Could not save preferences", errors, StringComparison.Ordinal);
        }
        finally
        {
            Shell("umount", mount);
        }
    }
}
