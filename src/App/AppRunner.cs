using KELT;
using Swarmbreak.App.History;
using Swarmbreak.App.Json;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.App;

/// <summary>Parses the command line, opens the data folder and runs the chosen host.</summary>
public static class AppRunner
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitDataFolderBusy = 3;
    public const int ExitBrokenContent = 4;
    public const int ExitDataFolderUnusable = 5;
    public const int ExitSaveTransferFailed = 6;
    public const int ExitReplay = 7;
    public const int DefaultHeadlessFrames = 600;

    /// <summary>With --runs and no frame limit: at most this many frames a run (30 minutes of game time), lobby included: a stage ends in ten and an enraged last boss soon after, so this is a guard.</summary>
    public const int FramesPerRunAtMost = 30 * 60 * 60;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var startup = StartupTimeline.Begin();
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            errors.WriteLine(error);
            errors.WriteLine(AppOptions.Usage);
            return ExitUsage;
        }

        if (options.Help)
        {
            output.WriteLine(AppOptions.Usage);
            return ExitOk;
        }

        if (options.Balance)
            return Balance.BalanceLab.Run(options, output, errors);

        // The procedural art and sound take the longest part of the start: they are made, and the content read, on
        // other threads while the data folder and the profile are opened and the window comes up.
        var early = options.Gallery || options.ExportSave is not null || options.ImportSave is not null ? null : EarlyWork.Begin();
        if (UsableDataFolder(options.DataDir ?? DataFolder.Default(AppOptions.DataFolderName), errors) is not { } dataDir)
            return ExitDataFolderUnusable;
        Replay? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            if (ReplaySession.Load(replayPath, errors) is not { } loaded)
                return ExitReplay;
            replay = loaded;
            options = ReplaySession.OptionsFor(options, loaded);
        }

        // A replay is played on a copy of the profile it started from, in a folder of its own: the player's saves are never touched.
        using var playbackFolder = replay is null ? null : ReplaySession.PlaybackFolder.Create(replay, errors);
        if (replay is not null && playbackFolder is null)
            return ExitDataFolderUnusable;
        var gameDir = playbackFolder?.Path ?? dataDir;
        // The log file is opened before the world and so closed after it: the world's last save may still log.
        using var logFile = OpenLogFile(Path.Combine(dataDir, "logs", "swarmbreak.log"), errors);
        using var world = new World(options.Seed);
        if (logFile is not null)
            world.Log.AddSink(logFile);
        world.Log.AddSink(new TextLogSink(errors, LogLevel.Warning, stamp: false));
        var errorCount = new CountingSink();
        world.Log.AddSink(errorCount);

        try
        {
            world.Preferences = PreferenceStore.Open(gameDir, world.Log);
        }
        catch (StoreLockedException e)
        {
            errors.WriteLine(e.Message);
            return ExitDataFolderBusy;
        }
        catch (StoreUnavailableException e)
        {
            errors.WriteLine(e.Message);
            return ExitDataFolderUnusable;
        }

        if (options.ExportSave is not null || options.ImportSave is not null)
            return SaveCommand.Run(world.Preferences, options, output, errors);

        using var history = SqliteRunHistory.Open(dataDir, world.Log);
        RunHistory.Of(world).Install(history);
        var mode = options.Headless ? "headless" : "windowed";
        world.Log.Info($"Swarmbreak starting {mode}, seed {options.Seed}, data in {dataDir}");
        startup.Mark("dataFolder");
        // The window opens before the game is readied: it comes up while the art and sound are still being made.
        using var window = options.Headless ? null : DesktopRun.Open(world, options, startup);
        if (!options.Headless && window is null)
            return ExitFailure;
        string first;
        ReplayRecorder? recorder = null;
        ReplayPlayback? playback = null;
        if (options.Gallery)
        {
            Scenes.Register(world);
            first = options.GalleryPage == "tasks" ? Gallery.MetaGalleryScene.Name : Scenes.First;
            if (options.Autoplay && options.GalleryPage == "tasks")
                world.AddSystem(new Gallery.MetaPageBot());
        }
        else if (ReplaySession.Prepare(world, ref options, gameDir, dataDir, replay, errors, out var badOption, early, startup) is { } scene)
        {
            first = scene.First;
            recorder = scene.Recorder;
            playback = scene.Playback;
            if (playback is null && scene.Problem is { } refused)
            {
                errors.WriteLine(refused);
                return ExitReplay;
            }
        }
        else
        {
            return badOption ? ExitUsage : ExitBrokenContent;
        }

        startup.Mark("gameSetup");
        var watch = options.Gallery || playback is not null ? null : StartupWatch.Install(world, startup, windowed: !options.Headless);
        long frames;
        if (options.Headless)
        {
            var host = new HeadlessHost(world: world);
            host.LoadScene(first);
            if (playback is not null)
            {
                ReplaySession.PlayHeadless(world, playback, options.FrameLimit);
            }
            else if (options.Runs is { } runs && world.GetSystem<AutoplayPlayer>() is { } bot)
            {
                host.RunUntil(() =>
                {
                    using var scope = world.Enter();
                    return bot.Done;
                }, options.FrameLimit ?? runs * FramesPerRunAtMost);
            }
            else
            {
                host.Step(options.FrameLimit ?? DefaultHeadlessFrames);
            }
            frames = host.Frames;
        }
        else
        {
            frames = DesktopRun.Run(window!, world, options, first, recorder, playback, watch);
            if (options.ScreenshotPath is not null && !window!.ScreenshotWritten)
                return ExitFailure;
        }

        var replayProblem = ReplaySession.Finish(world, options, recorder, playback, errors);
        var summary = new Dictionary<string, object>
        {
            ["frames"] = frames,
            ["scene"] = world.Scenes.Active.Name,
            ["seed"] = options.Seed,
            ["state"] = GameSetup.StateName(world),
            ["mode"] = mode,
            ["errors"] = errorCount.Errors,
        };
        foreach (var (key, value) in RunReport.Of(world))
            summary[key] = value;
        if (options.Debug && startup.TotalMilliseconds is not null)
            output.WriteLine("startup " + startup.ToJson());
        output.WriteLine("summary " + FigureJson.Write(summary));
        SaveAndSayGoodbye(world);
        return replayProblem ? ExitReplay : ExitOk;
    }

    /// <summary>The last save, then one line in the log that the game ended as it should (a crash leaves none).</summary>
    private static void SaveAndSayGoodbye(World world)
    {
        try
        {
            world.Preferences?.Save();
        }
        catch (IOException)
        {
            // Already logged by the store; the closing line below still says the game shut down itself.
        }

        world.Log.Info("Swarmbreak shut down cleanly.");
    }

    /// <summary>The data folder as a full path once it exists as a folder; null after saying in one line why it cannot be used.</summary>
    private static string? UsableDataFolder(string requested, TextWriter errors)
    {
        try
        {
            var folder = Path.GetFullPath(requested);
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Cannot use '{requested}' as the data folder: {e.Message}");
            return null;
        }
    }

    /// <summary>The file log, or none (said once on the console) when it cannot be written; the game runs on either way.</summary>
    private static TextLogSink? OpenLogFile(string path, TextWriter errors)
    {
        if (TextLogSink.TryToFile(path, out var problem) is not { } sink)
        {
            errors.WriteLine($"The log file '{path}' cannot be opened ({problem}); the game goes on without a file log.");
            return null;
        }

        sink.Failed += reason =>
            errors.WriteLine($"The log file '{path}' cannot be written any more ({reason}); the game goes on without a file log.");
        return sink;
    }

    private sealed class CountingSink : ILogSink
    {
        public int Errors { get; private set; }

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                Errors++;
        }
    }
}
