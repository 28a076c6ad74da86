/*
 * Compares async methods built by PooledValueTaskBuilder with an ordinary one, and checks that
 * their reused boxes never mix up state or results. Pooled and Plain have the same body and differ
 * only in the builder, so a difference in their journals comes from the builder. The work is
 * started inside World.Enter, since its bodies read World.Current, and is then driven by stepping
 * the host. Count serves the reuse test, where many runs overlap.
 */
using System.Runtime.CompilerServices;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;

namespace Swarmbreak.Engine.Tests.Async;

/// <summary>Work built by <see cref="PooledValueTaskBuilder"/> behaves as the same method with the ordinary builder.</summary>
public class PooledWorkTests
{
    public enum Ending
    {
        Finishes,
        Fails,
        IsCancelled,
    }

    [Theory]
    [InlineData(0, Ending.Finishes)] // never waits: no box at all
    [InlineData(1, Ending.Finishes)]
    [InlineData(3, Ending.Finishes)] // waits again in the box it already has
    [InlineData(0, Ending.Fails)] // fails before its first wait
    [InlineData(2, Ending.Fails)]
    [InlineData(4, Ending.IsCancelled)] // cancelled in its third wait
    public void Awaited_pooled_work_resumes_its_caller_on_the_same_frame_with_the_same_outcome(int waits, Ending ending)
    {
        // Runs the given work in a world of its own, so both variants start at frame 0, and
        // returns what happened as one string. The work and its caller write to the same journal,
        // which also fixes their order: three waits give "w0@1, w1@3, w2@6, done@6".
        string Journal(Func<int, bool, CancellationToken, List<string>, ValueTask> work)
        {
            using var host = new HeadlessHost();
            using var cts = new CancellationTokenSource();
            var journal = new List<string>();
            async ValueTask Caller()
            {
                try
                {
                    await work(waits, ending == Ending.Fails, cts.Token, journal);
                    journal.Add($"done@{host.World.Clock.FrameCount}");
                }
                catch (Exception e)
                {
                    journal.Add($"{e.GetType().Name} {e.Message}@{host.World.Clock.FrameCount}");
                }
            }

            using (host.World.Enter())
                Caller().Forget();
            // Frame 3 ends the second wait and begins the third, so the cancellation strikes work
            // that has already resumed twice.
            host.Step(3);
            if (ending == Ending.IsCancelled)
                cts.Cancel();
            host.Step(10);
            return string.Join(", ", journal);
        }

        var plain = Journal(Plain);
        var pooled = Journal(Pooled);

        Assert.Equal(plain, pooled);
        // Guards against both variants being wrong in the same way. The cut at the last @ removes
        // the frame number, leaving the text of the ending.
        Assert.EndsWith(ending switch { Ending.Finishes => "done", Ending.Fails => "broke", _ => "canceled." }, pooled[..pooled.LastIndexOf('@')]);
    }

    [Fact]
    public void Overlapping_runs_keep_their_own_state_and_a_later_wave_reuses_the_boxes()
    {
        using var host = new HeadlessHost();
        var log = new LogCapture();
        host.World.Log.AddSink(log);
        var results = new int[40];
        void Wave()
        {
            // Clears the first wave's numbers, so that the second cannot pass on old results.
            Array.Clear(results);
            using (host.World.Enter())
            {
                for (var i = 0; i < results.Length; i++)
                    Count(i, 1 + i % 4, results).Forget(this);
            }

            // The longest run takes two waits of 4 frames, so 20 frames finish the wave and free
            // its boxes for the next one.
            host.Step(20);
        }

        Wave();
        var made = PooledWorkBox.Made;
        Wave();

        Assert.Equal(made, PooledWorkBox.Made);
        // Run 7 must end with 700 + 2 * 4 = 708; a box shared by two live runs would give a wrong
        // index, total or frame count.
        Assert.Equal(Enumerable.Range(0, results.Length).Select(i => i * 100 + 2 * (1 + i % 4)), results);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Forgotten_pooled_work_that_fails_is_logged_with_its_context_and_cancelled_work_is_quiet()
    {
        using var host = new HeadlessHost();
        var log = new LogCapture();
        host.World.Log.AddSink(log);
        using var cts = new CancellationTokenSource();
        using (host.World.Enter())
        {
            // Waits 1 and then 2 frames, so it fails on frame 3, the last one before the
            // cancellation.
            Pooled(2, true, default, []).Forget("ctx");
            Pooled(5, false, cts.Token, []).Forget("quiet");
        }

        host.Step(3);
        cts.Cancel();
        host.Step(3);

        // Looks at entries of all levels, so the cancelled work may not leave even a warning.
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("broke", entry.Message);
        Assert.Equal("ctx", entry.Context);
        Assert.Equal(0, host.World.Scheduler.Pending);
    }

    [Fact]
    public void Pooled_work_read_twice_is_refused_rather_than_read_from_a_reused_box()
    {
        using var host = new HeadlessHost();
        ValueTask task;
        using (host.World.Enter())
            task = Pooled(1, false, default, []);
        host.Step(2);
        // Looking at the status does not use up the task; only reading its result does, which the
        // next line brings about through Forget.
        Assert.True(task.IsCompletedSuccessfully);
        task.Forget(); // reads the result

        // A ValueTask may be consumed only once. Its box may already serve other work by now, so
        // even asking for the status has to throw.
        Assert.Throws<InvalidOperationException>(() => task.GetAwaiter().IsCompleted);
    }

    [AsyncMethodBuilder(typeof(PooledValueTaskBuilder))]
    private static async ValueTask Count(int index, int frames, int[] results)
    {
        var total = index * 100;
        for (var i = 0; i < 2; i++)
        {
            // These locals have to survive the wait inside the box, which is what overlapping runs
            // would spoil if they shared one.
            var before = World.Current.Clock.FrameCount;
            await Wait.Frames(frames);
            total += (int)(World.Current.Clock.FrameCount - before);
        }

        results[index] = total;
    }

    [AsyncMethodBuilder(typeof(PooledValueTaskBuilder))]
    private static async ValueTask Pooled(int waits, bool fail, CancellationToken token, List<string> journal)
    {
        for (var i = 0; i < waits; i++)
        {
            // Each wait is one frame longer than the last, so they end on frames 1, 3, 6 and 10
            // when started at frame 0.
            await Wait.Frames(1 + i, token);
            journal.Add($"w{i}@{World.Current.Clock.FrameCount}");
        }

        if (fail)
            throw new InvalidOperationException("broke");
    }

    /// <summary>
    /// The reference for Pooled, built by the ordinary builder. Keep the two bodies the same, or
    /// the comparison loses its meaning.
    /// </summary>
    private static async ValueTask Plain(int waits, bool fail, CancellationToken token, List<string> journal)
    {
        for (var i = 0; i < waits; i++)
        {
            await Wait.Frames(1 + i, token);
            journal.Add($"w{i}@{World.Current.Clock.FrameCount}");
        }

        if (fail)
            throw new InvalidOperationException("broke");
    }
}
