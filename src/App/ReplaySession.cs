using System.Diagnostics;
using System.Reflection;
using KELT;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.App;

/// <summary>
/// The replay side of a start: every game session records itself (each run's replay is kept in the data
/// folder; --record writes the session's at exit), and --replay plays one back on a copy of the profile it
/// started from, refusing one from another version or other content.
/// </summary>
internal static class ReplaySession
{
    /// <summary>The game's version as a replay names it: a replay plays only on the version that made it.</summary>
    public static string AppVersion { get; } =
        typeof(ReplaySession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReplaySession).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>What the start made: the first scene, and the recorder or the playback in the world.</summary>
    public sealed record Prepared(string First, ReplayRecorder? Recorder, ReplayPlayback? Playback, string? Problem);

    /// <summary>The replay in the file, or null after one line saying why it cannot be played (damaged, not a replay, another version).</summary>
    public static Replay? Load(string path, TextWriter errors)
    {
        try
        {
            var replay = ReplayFormat.ReadFile(path);
            if (replay.GameVersion != AppVersion)
            {
                errors.WriteLine($"The replay was recorded by Swarmbreak {replay.GameVersion}; this is {AppVersion}, which cannot play it.");
                return null;
            }

            return replay;
        }
        catch (ReplayException e)
        {
            errors.WriteLine(e.Message);
            return null;
        }
    }

    /// <summary>The options the recorded session ran with, where they change the run.</summary>
    public static AppOptions OptionsFor(AppOptions options, Replay replay) => options with
    {
        Seed = replay.Seed,
        Debug = replay.DebugOverlays,
        Grants = [.. replay.Grants.Select(g => (g.AbilityUID ?? "", g.Level))],
        Now = replay.ClockStart,
        Start = replay.StartCombat ? "combat" : null,
        Daily = replay.StartDaily,
        Stress = replay.Stress,
        NoGovernor = replay.NoGovernor,
    };

    /// <summary>
    /// Readies the game as <see cref="GameSetup.Prepare"/> does, then puts the recorder or the playback in the
    /// input seam, after the bot. A replay of other content is refused in <see cref="Prepared.Problem"/>.
    /// </summary>
    public static Prepared? Prepare(World world, ref AppOptions options, string gameDir, string dataDir, Replay? replay,
        TextWriter errors, out bool badOption, EarlyWork? early = null, StartupTimeline? startup = null)
    {
        // The game's clock is part of what a session starts from, so a recorded one always starts at a known instant.
        if (replay is null && options.Now is null)
            options = options with { Now = DateTimeOffset.UtcNow };
        if (GameSetup.Prepare(world, options, gameDir, errors, out badOption, early, startup) is not { } first)
            return null;
        if (GameSetup.ContentFolder(errors) is not { } content)
            return null;
        var contentHash = ContentHash.Of(content);
        using var scope = world.Enter();
        var library = ReplayLibrary.Of(world);
        library.Folder = Path.Combine(dataDir, ReplayLibrary.FolderName);
        var viewerFont = options.FontPath;
        library.Watch = path => Watch(world, path, dataDir, viewerFont);
        if (replay is not null)
        {
            if (!replay.ContentHash.AsSpan().SequenceEqual(contentHash))
                return new Prepared(first, null, null, "The replay was recorded with other content than this game's; it cannot be played on it.");
            // The screens look as they did when it was recorded (the watch buttons are there), but a replay opens no other.
            library.IsPlayback = true;
            library.LatestPath = options.ReplayPath;
            library.Watch = path => world.Log.Info($"A replay being watched opens no other ({Path.GetFileName(path)} was asked for).");
            return new Prepared(first, null, ReplayPlayback.Install(world, replay), null);
        }

        var start = new ReplayStart(AppVersion, contentHash, options.Seed, options.Now!.Value, options.Debug,
            [.. options.Grants.Select(g => new AbilityUIDLevelpair(g.Ability, g.Level))], world.Preferences?.Snapshot() ?? [])
        {
            StartCombat = options.Start == "combat" && !options.Autoplay,
            StartDaily = options.Daily,
            Stress = options.Stress,
            NoGovernor = options.NoGovernor,
        };
        var recorder = ReplayRecorder.Install(world, start);
        recorder.RunEnded += (recorded, result) =>
            library.SaveInBackground(world, recorded, result.Result, DailyRun.Of(world).Active, GameClock.UtcNow);
        return new Prepared(first, recorder, null, null);
    }

    /// <summary>Plays every recorded tick at its recorded step (at most <paramref name="limit"/>), stopping at the first divergence.</summary>
    public static void PlayHeadless(World world, ReplayPlayback playback, int? limit)
    {
        var frames = limit ?? int.MaxValue;
        for (var i = 0; i < frames && !playback.Stopped; i++)
            world.Frame(playback.NextStepSeconds);
        EndAsRecorded(world, playback);
    }

    /// <summary>A recorded session that ended by closing the window mid-run ended that run as an exit after its last tick; so does its playback.</summary>
    public static void EndAsRecorded(World world, ReplayPlayback playback)
    {
        if (!playback.Finished || playback.Divergence is not null || !(world.Input.QuitRequested || world.Screen.CloseRequested))
            return;
        using var scope = world.Enter();
        if (TheGameMode.Exist)
            TheGameMode.I.EndRunOnQuit();
    }

    /// <summary>After the last tick: the playback's divergence is told, the session's replay is written for --record. True when either failed.</summary>
    public static bool Finish(World world, AppOptions options, ReplayRecorder? recorder, ReplayPlayback? playback, TextWriter errors)
    {
        if (playback?.DivergenceMessage is { } diverged)
        {
            errors.WriteLine(diverged);
            return true;
        }

        if (recorder is null)
            return false;
        recorder.Finish(world);
        ReplayLibrary.Of(world).Flush();
        if (options.RecordPath is not { } path)
            return false;
        try
        {
            File.WriteAllBytes(path, ReplayFormat.ToBytes(recorder.Snapshot()));
            world.Log.Info($"The session's replay was written to {path} ({new FileInfo(path).Length} bytes, {recorder.Ticks} ticks).");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"The replay could not be written to '{path}': {e.Message}");
            return true;
        }
    }

    /// <summary>Opens a kept replay in a window of its own (this executable with --replay and the file, never through a shell).</summary>
    private static void Watch(World world, string path, string dataDir, string? font)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        var exe = System.Environment.ProcessPath ?? "";
        start.FileName = exe;
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(ReplaySession).Assembly.GetName().Name + ".dll"));
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(path);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(dataDir, ReplayLibrary.FolderName, "viewer"));
        if (font is not null)
        {
            start.ArgumentList.Add("--font");
            start.ArgumentList.Add(font);
        }

        try
        {
            using var process = Process.Start(start);
            world.Log.Info($"Watching the replay {Path.GetFileName(path)} in a window of its own.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            world.Log.Warning($"The replay {Path.GetFileName(path)} could not be opened: {e.Message}");
        }
    }

    /// <summary>A folder of its own for a playback, holding a copy of the recorded profile; removed when done.</summary>
    public sealed class PlaybackFolder : IDisposable
    {
        private PlaybackFolder(string path) => Path = path;

        public string Path { get; }

        public static PlaybackFolder? Create(Replay replay, TextWriter errors)
        {
            try
            {
                var folder = Directory.CreateTempSubdirectory("swarmbreak-replay-").FullName;
                using (var store = PreferenceStore.Open(folder, new Logger()))
                {
                    foreach (var (key, value) in replay.Profile)
                    {
                        switch (value)
                        {
                            case int i:
                                store.SetInt(key, i);
                                break;
                            case float f:
                                store.SetFloat(key, f);
                                break;
                            default:
                                store.SetString(key, (string)value);
                                break;
                        }
                    }

                    store.Save();
                }

                return new PlaybackFolder(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or StoreUnavailableException or StoreLockedException)
            {
                errors.WriteLine($"A folder to play the replay in cannot be made: {e.Message}");
                return null;
            }
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temporary folder left behind is harmless; the system clears them.
            }
        }
    }
}
