/*
 * Checks on which frame, in which order and on which thread the Wait methods resume async code.
 * Each test starts its work with Forget, which runs it up to its first unfinished wait, and then
 * drives it with HeadlessHost.Step. Nothing resumes between steps, so results can be compared with
 * exact frame numbers. The tests also cover how forgotten work ends, by cancellation or by an
 * exception, and that waiting settles into a state without allocations.
 */
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;

namespace Swarmbreak.Engine.Tests.Async;

public class FrameWaitTests
{
    /// <summary>
    /// Chooses the wait by a constant, because an attribute argument cannot carry a delegate.
    /// </summary>
    public enum WaitKind
    {
        Scaled,
        Unscaled,
    }

    /// <summary>The frame (counted from 1) on which a wait started before frame 1 resumes, at 60 Hz.</summary>
    [Theory]
    [InlineData(WaitKind.Scaled, 1f, 1f, 60)]
    [InlineData(WaitKind.Scaled, 0.5f, 1f, 30)]
    [InlineData(WaitKind.Scaled, 1.25f, 1f, 75)]
    [InlineData(WaitKind.Scaled, 1f, 0.5f, 120)]
    [InlineData(WaitKind.Scaled, 1f, 0f, -1)]
    [InlineData(WaitKind.Unscaled, 1f, 0f, 60)]
    [InlineData(WaitKind.Unscaled, 1f, 2f, 60)]
    [InlineData(WaitKind.Scaled, 0f, 1f, 1)]
    public void A_delay_resumes_on_the_expected_frame(WaitKind kind, float seconds, float timeScale, int expectedFrame)
    {
        using var host = new HeadlessHost();
        host.World.Clock.TimeScale = timeScale;
        // Stays at -1 if the wait never resumes, as expected at time scale 0; frame counts start
        // at 0, so the two cannot be confused.
        long resumed = -1;
        async ValueTask Run()
        {
            // A scaled wait lasts seconds / timeScale * 60 frames, so 1 s at 0.5 ends on frame
            // 120, while the unscaled one ends on frame 60 at scale 0 or 2. Zero seconds still
            // costs one frame.
            await (kind == WaitKind.Scaled ? Wait.Seconds(seconds) : Wait.SecondsUnscaled(seconds));
            resumed = host.World.Clock.FrameCount;
        }

        Run().Forget();
        // Must outlast the longest wait that ends, 120 frames, or a late resume would look like
        // none.
        host.Step(200);
        Assert.Equal(expectedFrame, resumed);
    }

    [Fact]
    public void Cancellation_ends_waits_quietly_at_the_next_frame()
    {
        using var host = new HeadlessHost();
        var log = new LogCapture();
        host.World.Log.AddSink(log);
        using var cts = new CancellationTokenSource();
        var after = 0;
        var cancelled = 0;
        async ValueTask Loop(Func<ValueTask> wait)
        {
            try
            {
                while (true)
                {
                    await wait();
                    after++;
                }
            }
            catch (OperationCanceledException)
            {
                cancelled++;
                // Rethrown so that the cancellation also reaches Forget, which has to swallow it
                // without logging an error.
                throw;
            }
        }

        Loop(() => Wait.Seconds(10, cts.Token)).Forget();
        Loop(() => Wait.NextFrame(cts.Token)).Forget();
        Loop(() => Wait.Until(() => false, cts.Token)).Forget();
        host.Step(5);
        // All five resumes come from the NextFrame loop: ten seconds would take 600 frames, and
        // the Until condition is never true.
        Assert.Equal(5, after);
        cts.Cancel();
        host.Step();
        Assert.Equal(3, cancelled);
        Assert.Equal(5, after);
        Assert.Equal(0, host.World.Scheduler.Pending);
        Assert.Empty(log.Errors);

        var late = 0;
        Loop(() => { late++; return Wait.Seconds(1, cts.Token); }).Forget();
        // With the token already cancelled the wait ends at once, so the fourth cancellation is
        // counted without another step.
        Assert.Equal(4, cancelled);
    }

    [Fact]
    public void Next_frame_and_wait_until_resume_in_the_frame_loop_in_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var flag = false;
        async ValueTask A()
        {
            await Wait.NextFrame();
            journal.Add($"next@{host.World.Clock.FrameCount}");
            await Wait.Frames(3);
            journal.Add($"frames3@{host.World.Clock.FrameCount}");
            flag = true;
        }

        async ValueTask B()
        {
            // The flag is set during frame 4, after this condition was looked at for that frame,
            // so B goes on in frame 5.
            await Wait.Until(() => flag);
            journal.Add($"until@{host.World.Clock.FrameCount}");
        }

        A().Forget();
        B().Forget();
        host.Step(10);
        Assert.Equal(["next@1", "frames3@4", "until@5"], journal);
    }

    [Fact]
    public void Forgotten_work_that_fails_is_logged_with_its_context()
    {
        using var host = new HeadlessHost();
        var log = new LogCapture();
        host.World.Log.AddSink(log);
        async ValueTask Fail()
        {
            // Waiting first makes the failure happen inside a step, after Forget has returned, so
            // no caller is left to catch it.
            await Wait.NextFrame();
            throw new InvalidOperationException("lost routine");
        }

        Fail().Forget("ctx");
        host.Step(2);
        var entry = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("lost routine", entry.Message);
        Assert.Equal("ctx", entry.Context);
    }

    [Fact]
    public void Awaiting_an_async_method_comes_back_on_the_frame_loop()
    {
        using var host = new HeadlessHost();
        var thread = Environment.CurrentManagedThreadId;
        var resumedOn = new List<(int Thread, long Frame)>();
        async Task Inner() => await Wait.Seconds(0.1f);
        async Task Outer()
        {
            await Inner();
            resumedOn.Add((Environment.CurrentManagedThreadId, host.World.Clock.FrameCount));
            // Without a synchronization context, Task.Yield would continue on the thread pool.
            // Coming back on the same thread and still in frame 6 shows that the world runs the
            // continuation itself, within the frame.
            await Task.Yield();
            resumedOn.Add((Environment.CurrentManagedThreadId, host.World.Clock.FrameCount));
        }

        using (host.World.Enter())
            Outer().Forget();
        host.Step(12);
        Assert.Equal([(thread, 6L), (thread, 6L)], resumedOn);
    }

    [Fact]
    public void Steady_waiting_allocates_nothing()
    {
        using var host = new HeadlessHost();
        using var cts = new CancellationTokenSource();
        // Gives waits of 1 to 5 frames, half of them unscaled, so that resumes of both kinds fall
        // on every measured frame.
        for (var i = 0; i < 500; i++)
            Loop((1 + i % 5) / 60f, i % 2 == 0, cts.Token).Forget();
        // Warm-up: each loop has waited at least six times before the count starts, so first-use
        // allocations stay out of it.
        host.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Ends the endless loops before the assertion, so that they are finished even if it fails.
        cts.Cancel();
        host.Step();
        Assert.Equal(0, allocated);

        static async ValueTask Loop(float seconds, bool unscaled, CancellationToken token)
        {
            while (true)
            {
                if (unscaled)
                    await Wait.SecondsUnscaled(seconds, token);
                else
                    await Wait.Seconds(seconds, token);
            }
        }
    }
}
