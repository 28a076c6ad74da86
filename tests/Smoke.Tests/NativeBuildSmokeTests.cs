/*
 * Publishes the game as a native executable and runs it as a separate process, judging it by its
 * exit code, its output and its screenshot. The Published fixture builds once, before the first
 * test, and each test starts that executable through Run with a temporary data folder. One test
 * compares it with the JIT build on the same seed and then starts it again on its own saved data;
 * the other opens the window on the lobby.
 */
using System.Diagnostics;

namespace Swarmbreak.Smoke.Tests;

/// <summary>
/// The game as it ships: published as a native executable, it plays a seeded run to the very summary the JIT build
/// prints, saves and reads back its profile, and opens its window on the lobby, without one error in its log.
/// </summary>
public sealed class NativeBuildSmokeTests : IClassFixture<NativeBuildSmokeTests.Published>
{
    private readonly Published _native;

    /// <summary>
    /// xUnit creates the fixture once and hands the same one to each test's instance, so the slow
    /// publish is not repeated.
    /// </summary>
    public NativeBuildSmokeTests(Published InNative) => _native = InNative;

    [Fact]
    public async Task A_seeded_run_of_the_native_build_ends_as_the_jit_builds_does_and_the_profile_it_saved_plays_on()
    {
        var dir = Directory.CreateTempSubdirectory("swarmbreak-native-").FullName;
        // Both builds get these same arguments but a data folder each, so neither starts from a
        // profile the other wrote.
        string[] run = ["--headless", "--autoplay", "--seed", "3", "--seconds", "900"];
        var (native, nativeErrors) = await Run(_native.Executable, [.. run, "--data-dir", Path.Combine(dir, "native")]);
        var (jit, _) = await Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "Swarmbreak.dll"), .. run, "--data-dir", Path.Combine(dir, "jit")]);

        // The whole standard output is compared, not just the summary, so anything printed that
        // differs between two runs, such as a time or a path, would fail here.
        Assert.Equal(jit, native);
        Assert.DoesNotContain("[ERROR]", native + nativeErrors);
        // A second start reads what the first saved (profile, history, notifications) and plays another run on it.
        var (again, againErrors) = await Run(_native.Executable, ["--headless", "--autoplay", "--seed", "4", "--seconds", "120", "--data-dir", Path.Combine(dir, "native")]);
        Assert.DoesNotContain("[ERROR]", again + againErrors);
        // Counts the first run and this one; a profile that was not read back would give 1.
        Assert.Contains("\"runs\":2", again);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public async Task The_native_build_opens_its_window_on_the_lobby()
    {
        var dir = Directory.CreateTempSubdirectory("swarmbreak-native-").FullName;
        var shot = Path.Combine(dir, "lobby.png");
        var (output, errors) = await Run(_native.Executable, ["--until", "lobby", "--seconds", "20", "--lang", "ru", "--screenshot", shot, "--data-dir", dir]);

        Assert.DoesNotContain("[ERROR]", output + errors);
        // A window that drew nothing has a colour or two; the lobby has hundreds.
        Assert.True(Png.Load(shot).DistinctColours() > 200, "the lobby screenshot looks blank");
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Starts a process, waits for it to end and returns both of its streams; an exit code other
    /// than 0 fails the test with the error text.
    /// </summary>
    private static async Task<(string Output, string Errors)> Run(string InFile, string[] InArgs)
    {
        using var p = Process.Start(new ProcessStartInfo(InFile, InArgs) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Both streams are read while the process runs. If one were left until the exit, a full
        // pipe would block the child and the wait would not end.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        // After three minutes the wait is cancelled and throws, which fails the test instead of
        // hanging it.
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        await p.WaitForExitAsync(timeout.Token);
        Assert.True(p.ExitCode == 0, $"{InFile} exited with {p.ExitCode}: {await errors}");
        return (await output, await errors);
    }

    /// <summary>The executable published once for the class, as the README publishes it.</summary>
    public sealed class Published : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("swarmbreak-publish-").FullName;

        public Published()
        {
            var root = AppContext.BaseDirectory;
            // Climbs from the test's output folder to the one holding the solution file. The
            // trailing separator is cut because GetDirectoryName would otherwise only remove it
            // and stay in the same folder; above the root it returns null, which ends the search
            // with the exception.
            while (!File.Exists(Path.Combine(root, "Swarmbreak.slnx")))
                root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar)) ?? throw new InvalidOperationException("the repository was not found above the tests");
            var start = new ProcessStartInfo("dotnet", ["publish", Path.Combine(root, "src", "App"), "-c", "Release", "-r", "linux-x64", "-o", _folder])
            {
                RedirectStandardOutput = true,
            };
            using var p = Process.Start(start)!;
            // Reading to the end before waiting keeps the pipe from filling up. Errors are not
            // redirected, so there is no second pipe to drain.
            var log = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, "the native publish failed:\n" + log);
            // The publish is for Linux, so the file has no extension.
            Executable = Path.Combine(_folder, "Swarmbreak");
        }

        public string Executable { get; }

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }
}
