using System.Diagnostics;
using Swarmbreak.App.Json;

namespace Swarmbreak.App.Balance;

/// <summary>
/// The balance laboratory: every profile (seeds 1..N) plays in a world of its own on a thread of its own,
/// a few at a time, each world as deterministic as when it plays alone; then the tables, the plots and one
/// line "balance {json}" with the headline figures.
/// </summary>
public static class BalanceLab
{
    public const int DefaultSeeds = 20;

    /// <summary>Worlds played at once: the machine is shared, so a few, not one per core.</summary>
    public static int Parallel => Math.Clamp(System.Environment.ProcessorCount / 2, 1, 4);

    public static int Run(AppOptions InOptions, TextWriter InOutput, TextWriter InErrors)
    {
        string folder;
        try
        {
            folder = Path.GetFullPath(InOptions.OutDir!);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            InErrors.WriteLine($"Cannot use '{InOptions.OutDir}' for the balance tables: {e.Message}");
            return AppRunner.ExitDataFolderUnusable;
        }

        var clock = Stopwatch.StartNew();
        IReadOnlyList<BalanceProfile> profiles;
        try
        {
            profiles = PlayAll(InOptions, InOptions.BalanceSeeds ?? DefaultSeeds, Parallel);
        }
        catch (InvalidOperationException e)
        {
            InErrors.WriteLine(e.Message);
            return AppRunner.ExitFailure;
        }

        BalanceTables.Write(folder, profiles);
        BalancePlots.Write(folder, profiles);
        var summary = BalanceSummary.Of(profiles);
        var gameSeconds = profiles.SelectMany(p => p.Runs).Sum(r => (double)r.Time);
        summary["speedUp"] = Math.Round(gameSeconds / Math.Max(0.001, clock.Elapsed.TotalSeconds), 1);
        summary["wallSeconds"] = Math.Round(clock.Elapsed.TotalSeconds, 1);
        summary["out"] = folder;
        InOutput.WriteLine("balance " + FigureJson.Write(summary));
        return AppRunner.ExitOk;
    }

    /// <summary>Profiles with seeds 1..<paramref name="InSeeds"/>, at most <paramref name="InParallel"/> at once, in seed order.</summary>
    public static IReadOnlyList<BalanceProfile> PlayAll(AppOptions InOptions, int InSeeds, int InParallel) =>
        Play(InOptions, [.. Enumerable.Range(1, InSeeds).Select(s => (long)s)], InParallel);

    /// <summary>Profiles with these seeds, at most <paramref name="InParallel"/> at once, in the order given.</summary>
    public static IReadOnlyList<BalanceProfile> Play(AppOptions InOptions, IReadOnlyList<long> InSeeds, int InParallel)
    {
        var results = new BalanceProfile?[InSeeds.Count];
        var failures = new Exception?[InSeeds.Count];
        using var gate = new SemaphoreSlim(Math.Max(1, InParallel));
        var threads = new List<Thread>(InSeeds.Count);
        for (var i = 0; i < InSeeds.Count; i++)
        {
            var index = i;
            var seed = InSeeds[i];
            // A fresh thread for every world: the game keeps its managers per thread, so none is left from another.
            var thread = new Thread(() =>
            {
                gate.Wait();
                try
                {
                    results[index] = BalanceWorld.Play(seed, InOptions);
                }
                catch (Exception e)
                {
                    failures[index] = e;
                }
                finally
                {
                    gate.Release();
                }
            }, 16 * 1024 * 1024)
            { Name = $"balance seed {index + 1}", IsBackground = true };
            threads.Add(thread);
            thread.Start();
        }

        foreach (var thread in threads)
            thread.Join();
        if (failures.FirstOrDefault(f => f is not null) is { } failure)
            throw new InvalidOperationException($"A balance run failed: {failure.Message}", failure);
        return [.. results.Select(r => r!)];
    }
}
