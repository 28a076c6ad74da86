using System.Runtime.CompilerServices;
using Swarmbreak.Engine.Diagnostics;

namespace Swarmbreak.Engine.Async;

/// <summary>
/// Watches one forgotten piece of work until it ends and logs its failure. Observers are pooled per thread and
/// hold their callback from the start, so forgetting work that waits allocates nothing once warmed up.
/// </summary>
internal sealed class WorkObserver
{
    [ThreadStatic]
    private static Stack<WorkObserver>? _idle;

    private readonly Action _onDone;
    private ValueTaskAwaiter _awaiter;
    private Logger? _log;
    private object? _context;

    private WorkObserver() => _onDone = OnDone;

    public static void Watch(ValueTask task, Logger log, object? context)
    {
        var observer = _idle is { Count: > 0 } idle ? idle.Pop() : new WorkObserver();
        observer._awaiter = task.GetAwaiter();
        observer._log = log;
        observer._context = context;
        observer._awaiter.UnsafeOnCompleted(observer._onDone);
    }

    private void OnDone()
    {
        var awaiter = _awaiter;
        var log = _log!;
        var context = _context;
        _awaiter = default;
        _log = null;
        _context = null;
        // Back in the pool before the result is read: what the result's reading sets going may forget more work.
        (_idle ??= new Stack<WorkObserver>()).Push(this);
        try
        {
            awaiter.GetResult();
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
