using Swarmbreak.Engine.Diagnostics;

namespace Swarmbreak.Engine.Async;

/// <summary>
/// The one way to start work without awaiting it: failures are logged, cancellation is quiet.
/// </summary>
public static class TaskExtensions
{
    /// <summary>Used when no world is current, e.g. work forgotten after shutdown.</summary>
    public static Logger FallbackLog { get; } = new();

    public static void Forget(this ValueTask task, object? context = null)
    {
        if (task.IsCompletedSuccessfully)
        {
            task.GetAwaiter().GetResult();
            return;
        }

        Observe(task, Core.World.CurrentOrNull?.Log ?? FallbackLog, context);
    }

    public static void Forget(this Task task, object? context = null)
    {
        if (task.IsCompletedSuccessfully)
            return;
        Observe(new ValueTask(task), Core.World.CurrentOrNull?.Log ?? FallbackLog, context);
    }

    public static void Forget<T>(this ValueTask<T> task, object? context = null)
    {
        if (task.IsCompletedSuccessfully)
        {
            task.GetAwaiter().GetResult();
            return;
        }

        Observe(new ValueTask(task.AsTask()), Core.World.CurrentOrNull?.Log ?? FallbackLog, context);
    }

    // Not async void, which would tie the work to the caller's synchronization context (a test runner
    // waits for those). The continuation of a task is posted to the world's frame context so it runs on the
    // game thread inside a frame; without a world it runs wherever the work completes. Frame waits and pooled
    // work ignore the context and call it where they complete, which is the frame loop.
    private static void Observe(ValueTask task, Logger log, object? context)
    {
        var world = Core.World.CurrentOrNull;
        var previous = SynchronizationContext.Current;
        try
        {
            SynchronizationContext.SetSynchronizationContext(world?.FrameContext);
            WorkObserver.Watch(task, log, context);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
