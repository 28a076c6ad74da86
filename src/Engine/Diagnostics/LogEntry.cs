namespace Swarmbreak.Engine.Diagnostics;

/// <summary>One logged line. <see cref="Context"/> is the object the message is about, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context, long Frame);
