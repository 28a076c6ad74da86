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

        Observe(task.AsTask(), Core.World.CurrentOrNull?.Log ?? FallbackLog, context);
    }

    private static async void Observe(ValueTask task, Logger log, object? context)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            log.Error($"Unhandled exception in background work: {e}", context);
        }
    }

    private static async void Observe(Task task, Logger log, object? context)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            log.Error($"Unhandled exception in background work: {e}", context);
        }
    }
}
