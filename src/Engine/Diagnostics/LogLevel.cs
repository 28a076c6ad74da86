/*
 * Ranks log entries; TextLogSink drops levels below its minimum, so declaration order matters.
 */
namespace Swarmbreak.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
