using System.Diagnostics;

namespace Swarmbreak.Bench;

/// <summary>Times a frame-like action and reports mean, p95 and bytes allocated per call.</summary>
public static class Measure
{
    public static void Frames(TextWriter output, string label, int warmup, int frames, Action frame)
    {
        for (var i = 0; i < warmup; i++)
            frame();
        var samples = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var gcs = GC.CollectionCount(0) - gcBefore;
        Array.Sort(samples);
        var mean = samples.Average();
        var p95 = samples[(int)(frames * 0.95)];
        output.WriteLine($"{label,-44} mean {mean,9:F1} us   p95 {p95,9:F1} us   alloc/frame {bytes / (double)frames,8:F1} B   gen0 GCs {gcs}");
    }
}
