namespace KELT.Tests;

/// <summary>Bytes the test's own thread allocates while running some code.</summary>
internal static class Allocations
{
    /// <summary>
    /// The least of a few runs of <paramref name="run"/>: the runtime may allocate on this thread now and then
    /// (a method being recompiled), while an allocation of the code under test shows in every run.
    /// </summary>
    public static long Of(Action run, int attempts = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < attempts && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
