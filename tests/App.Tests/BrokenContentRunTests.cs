/*
 * Starts the built game as a separate process on a damaged copy of its content and checks the exit
 * code and the error text. xUnit makes a new instance for each test, so the constructor copies the
 * shipped content into a fresh temporary folder, the test spoils that copy, RunExecutable points
 * the game at it, and Dispose removes it together with the data folder. The shipped content is
 * only read.
 */
using System.Diagnostics;

namespace Swarmbreak.App.Tests;

/// <summary>The executable itself, started on a broken copy of its content through the content-folder variable.</summary>
public sealed class BrokenContentRunTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("swarmbreak-content-").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("swarmbreak-app-").FullName;

    public BrokenContentRunTests()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_content, Path.GetRelativePath(shipped, file));
            // The enumeration yields files without their folders, so each target folder is made
            // first; making one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        Directory.Delete(_content, recursive: true);
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void Broken_content_stops_the_start_with_exit_code_4_and_one_line_per_problem()
    {
        var combat = Path.Combine(_content, "config", "Combat.json");
        // 1e39 is valid JSON but beyond the largest float, about 3.4e38, so it is read as
        // Infinity, as the message says. Replace changes nothing if the shipped text differs, so a
        // new stage time must be carried over here.
        File.WriteAllText(combat, File.ReadAllText(combat).Replace("\"StageTime\": 600", "\"StageTime\": 1e39", StringComparison.Ordinal));
        var units = Path.Combine(_content, "config", "Units.json");
        File.WriteAllText(units, File.ReadAllText(units).Replace("\"UID\": \"EB_4\"", "\"UID\": \"EB_X\"", StringComparison.Ordinal));
        File.Delete(Path.Combine(_content, "Locale_en.json"));

        var (code, output, errors) = RunExecutable(_content);

        Assert.Equal(4, code);
        // The whole list is compared, so an extra line, a missing one or another order fails: all
        // three problems must be reported in one start.
        Assert.Equal(
            [
                "The game configuration is broken:",
                $"  {Path.Combine("config", "Combat.json")}: record CombatConfig, field StageTime: must be a finite number, is Infinity",
                $"  {Path.Combine("config", "Units.json")}: record UnitsConfig, field Data: must hold the boss \"EB_4\": the arena calls bosses EB_1 to EB_4",
                "  Locale_en.json: record LocaleData: the file is missing",
            ],
            errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("summary", output);
    }

    [Fact]
    public void A_content_folder_that_does_not_exist_is_named_with_exit_code_4()
    {
        var missing = Path.Combine(_content, "nowhere");

        var (code, _, errors) = RunExecutable(missing);

        Assert.Equal(4, code);
        Assert.Contains($"The content folder {missing} named by SWARMBREAK_CONTENT_DIR does not exist.", errors);
    }

    private (int Code, string Output, string Errors) RunExecutable(string content)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs on; without it, dotnet
        // is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Swarmbreak.dll"), "--headless", "--data-dir", _data })
            start.ArgumentList.Add(arg);
        // Set for the child process alone, so tests running in this process keep their own
        // content.
        start.Environment["SWARMBREAK_CONTENT_DIR"] = content;
        using var process = Process.Start(start)!;
        // Both streams are read while the game runs: a full pipe would block it, and the wait
        // below would run out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not stop");
        return (process.ExitCode, output.Result, errors.Result);
    }
}
