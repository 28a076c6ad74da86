using System.Diagnostics;
using System.Globalization;
using Swarmbreak.Engine.Storage;
using Xunit.Abstractions;

namespace Swarmbreak.Engine.Tests.Storage;

public class StoreCrashTests(ITestOutputHelper output)
{
    private const int DefaultCuts = 400;
    private const int Seed = 20261223;

    [Fact]
    public void Killing_a_saving_process_at_random_moments_never_loses_an_acknowledged_save()
    {
        var cuts = int.TryParse(Environment.GetEnvironmentVariable("SWARMBREAK_SOAK_CUTS"), out var soak) && soak > 0
            ? soak
            : DefaultCuts;
        // Each lane is one folder with one worker at a time; lanes run side by side to share out the process start-ups.
        var lanes = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        var killedInsideCommit = new int[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
            killedInsideCommit[lane] = RunLane(new Random(Seed + lane), cuts / lanes + (lane < cuts % lanes ? 1 : 0)));

        output.WriteLine($"{cuts} cuts over {lanes} folders; {killedInsideCommit.Sum()} landed between writing the temp file and renaming it.");
    }

    /// <summary>Answers how many of the kills left a temp file behind, i.e. hit the middle of a commit.</summary>
    private static int RunLane(Random random, int cuts)
    {
        using var dir = new TempDirectory();
        var stored = 0;
        var insideCommit = 0;
        for (var cut = 0; cut < cuts; cut++)
        {
            int lastAck;
            using (var worker = StoreWorkerProcess.Start(dir.Path))
            {
                lastAck = stored;
                var acks = random.Next(1, 40);
                for (var i = 0; i < acks; i++)
                {
                    var ack = worker.ReadAck();
                    Assert.Equal(lastAck + 1, ack);
                    lastAck = ack;
                }
                Pause(TimeSpan.FromMicroseconds(random.Next(0, 30_000)));
                lastAck = worker.KillAndReadLastAck(lastAck);
            }
            if (File.Exists(dir["prefs.dat.tmp"]))
                insideCommit++;

            using var store = PreferenceStore.Open(dir.Path, TestLog.Capturing(out var capture));
            stored = store.GetInt("counter");
            // The save after the last ack may or may not have landed; nothing older may come back.
            Assert.InRange(stored, lastAck, lastAck + 1);
            Assert.Equal(stored, store.GetFloat("counter.float"));
            Assert.Equal(stored.ToString(CultureInfo.InvariantCulture), store.GetString("counter.text"));
            Assert.Equal(8192, store.GetString("padding").Length);
            Assert.Empty(capture.Errors);
        }
        Assert.Empty(dir.FilesMatching("*.damaged-*"));
        return insideCommit;
    }

    // Spinning rather than sleeping spreads the kills evenly over the microseconds of a commit.
    private static void Pause(TimeSpan delay)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < delay)
            Thread.SpinWait(64);
    }
}
