using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Hosting;

namespace Swarmbreak.Bench;

/// <summary>Thousands of routines each waiting in a loop, as the game's timed loops do.</summary>
public static class DelayBench
{
    public static void Run(TextWriter output)
    {
        foreach (var routines in new[] { 5_000 })
        {
            using var host = new HeadlessHost(seed: 1);
            using var cts = new CancellationTokenSource();
            var world = host.World;
            for (var i = 0; i < routines; i++)
            {
                // Waits of 1–8 frames, scaled and unscaled, so some finish every frame.
                var seconds = (1 + i % 8) / 60f;
                Loop(seconds, unscaled: i % 3 == 0, cts.Token).Forget();
            }

            Measure.Frames(output, $"delays: {routines} live routines", 120, 1200, () => host.Step());
            output.WriteLine($"{"",-44} pending waits {world.Scheduler.Pending}");
            cts.Cancel();
            host.Step(2);
        }
    }

    private static async ValueTask Loop(float seconds, bool unscaled, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            if (unscaled)
                await Wait.SecondsUnscaled(seconds, token);
            else
                await Wait.Seconds(seconds, token);
        }
    }
}
