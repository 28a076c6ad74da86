using KELT;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.App.Balance;

/// <summary>
/// One profile of the laboratory: a world of its own with a fresh data folder, the bot playing its runs in a
/// row on the headless host, and a recorder writing down each run. It keeps to the thread that calls it.
/// </summary>
public static class BalanceWorld
{
    public static BalanceProfile Play(long InSeed, AppOptions InOptions)
    {
        var runs = InOptions.RunsPerProfile ?? 1;
        var folder = Directory.CreateTempSubdirectory("swarmbreak-balance-").FullName;
        try
        {
            var errors = new ErrorCount();
            using (var world = new World(InSeed))
            {
                world.Log.AddSink(errors);
                world.Preferences = PreferenceStore.Open(folder, world.Log);
                var options = InOptions with { Autoplay = true, Headless = true, Runs = runs, Seed = InSeed };
                var problems = new StringWriter();
                if (GameSetup.Prepare(world, options, folder, problems, out _) is not { } scene)
                    throw new InvalidOperationException(problems.ToString().Trim());
                var recorder = RunRecorder.Install(world);
                var bot = world.GetSystem<AutoplayPlayer>()
                    ?? throw new InvalidOperationException("The bot was not installed.");
                var host = new HeadlessHost(world: world);
                host.LoadScene(scene);
                var done = host.RunUntil(() =>
                {
                    using var scope = world.Enter();
                    return bot.Done;
                }, runs * AppRunner.FramesPerRunAtMost);
                using var scope = world.Enter();
                List<BalanceRun> played = [.. recorder.Runs];
                if (!done && recorder.Unfinished() is { } cut)
                    played.Add(cut);
                return new BalanceProfile(InSeed, played, errors.Errors, done);
            }
        }
        finally
        {
            TryDelete(folder);
        }
    }

    private static void TryDelete(string InFolder)
    {
        try
        {
            Directory.Delete(InFolder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is the system's to clean; the figures are already taken.
        }
    }

    private sealed class ErrorCount : ILogSink
    {
        public int Errors { get; private set; }

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                Errors++;
        }
    }
}
