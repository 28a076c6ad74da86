using System.Diagnostics;

namespace Swarmbreak.Bench;

/// <summary>Times a frame-like action and reports mean, p95 and bytes allocated per call.</summary>
public static class Measure
{
    public static void Frames(TextWriter output, string label, int warmup, int frames, Action frame, string per = "frame")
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
        output.WriteLine($"{label,-44} mean {mean,9:F1} us   p95 {p95,9:F1} us   alloc/{per} {bytes / (double)frames,8:F1} B   gen0 GCs {gcs}");
    }

    /// <summary>
    /// Times a tiny operation in batches (the best batch is reported, the least disturbed) and reports the
    /// bytes it allocated per call over every timed batch. A struct body keeps delegate calls out of the figure.
    /// </summary>
    public static void Ops<T>(TextWriter output, string label, int warmup, int opsPerBatch, ref T body, int batches = 7) where T : struct, IOp
    {
        for (var i = 0; i < warmup; i++)
            body.Run(i);
        var best = double.MaxValue;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var b = 0; b < batches; b++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < opsPerBatch; i++)
                body.Run(i);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalNanoseconds / opsPerBatch);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var gcs = GC.CollectionCount(0) - gcBefore;
        var ops = (double)opsPerBatch * batches;
        output.WriteLine($"{label,-44} {best,9:F1} ns/op              alloc/op    {bytes / ops,8:F2} B   gen0 GCs {gcs}");
    }

    public interface IOp
    {
        void Run(int i);
    }
}
