/*
 * Builds a Logger with a LogCapture attached as a sink, so tests can check logged errors.
 */
using Swarmbreak.Engine.Diagnostics;

namespace Swarmbreak.Engine.Tests.Storage;

internal static class TestLog
{
    public static Logger Capturing(out LogCapture capture)
    {
        var log = new Logger();
        capture = new LogCapture();
        log.AddSink(capture);
        return log;
    }
}
