using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;

namespace LoomKit;

/// <summary>
/// The log of the world the framework is working for; static helpers have no component to ask, and
/// work that outlives its world still gets its message written somewhere.
/// </summary>
internal static class LoomLog
{
    public static Logger Current => World.CurrentOrNull is { IsDisposed: false } world ? world.Log : Swarmbreak.Engine.Async.TaskExtensions.FallbackLog;

    public static void Error(string message, object? context = null) => Current.Error(message, context);

    public static void Warning(string message, object? context = null) => Current.Warning(message, context);
}
