/*
 * Covers how the Logger and its sinks behave when writing fails, and how TextLogSink formats an
 * entry. Failures are staged with a writer and a sink that always throw, while LogCapture or a
 * StringWriter records what still gets through. The two failures are handled at different levels:
 * TextLogSink catches its writer's error and reports it through Failed, whereas the Logger deals
 * with a sink that throws.
 */
using Swarmbreak.Engine.Diagnostics;

namespace Swarmbreak.Engine.Tests.Core;

public class LogSinkTests
{
    /// <summary>A writer on a disk that has filled up.</summary>
    private sealed class FullDiskWriter : StringWriter
    {
        public int Attempts { get; private set; }

        public override void WriteLine(string? value)
        {
            // Counted before the throw, so failed attempts are included.
            Attempts++;
            throw new IOException("No space left on device");
        }
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new InvalidOperationException("sink is broken");
    }

    [Fact]
    public void A_file_sink_on_a_full_disk_says_so_once_and_stops_writing()
    {
        var writer = new FullDiskWriter();
        var sink = new TextLogSink(writer);
        var failures = new List<string>();
        sink.Failed += failures.Add;
        var log = new Logger();
        log.AddSink(sink);

        log.Info("one");
        log.Error("two");
        log.Warning("three");

        Assert.Equal(["No space left on device"], failures);
        // Three entries were logged but only the first reached the writer; after that failure the
        // sink drops the rest.
        Assert.Equal(1, writer.Attempts);
        Assert.True(sink.IsBroken);
    }

    [Fact]
    public void A_sink_that_throws_is_switched_off_and_the_others_hear_why()
    {
        var log = new Logger();
        var before = new LogCapture();
        var after = new LogCapture();
        // Placed on either side of the broken sink to show that its position does not matter: both
        // captures get both messages.
        log.AddSink(before);
        log.AddSink(new ThrowingSink());
        log.AddSink(after);

        log.Info("first");
        log.Info("second");

        Assert.Equal(["first", "second"], after.Messages(LogLevel.Info));
        Assert.Equal(["first", "second"], before.Messages(LogLevel.Info));
        // Exactly one warning after two messages means the broken sink was not called for the
        // second.
        var notice = Assert.Single(after.Warnings);
        Assert.Contains("ThrowingSink", notice, StringComparison.Ordinal);
        Assert.Contains("sink is broken", notice, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("Day 1\nCome back!", "Day 1\\nCome back!")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("bell\u0007", "bell\\u0007")]
    [InlineData("Привет\n", "Привет\\n")]
    public void Each_entry_is_one_line_with_control_characters_escaped(string message, string written)
    {
        // Fixes the line ending so that the expected text is the same on each platform.
        var writer = new StringWriter { NewLine = "\n" };
        var log = new Logger();
        log.AddSink(new TextLogSink(writer, stamp: false));

        log.Info(message);

        Assert.Equal($"[INFO ] {written}\n", writer.ToString());
    }
}
