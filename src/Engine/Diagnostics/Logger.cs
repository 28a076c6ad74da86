namespace Swarmbreak.Engine.Diagnostics;

/// <summary>
/// The log of one world. Sinks receive every entry in order; the frame number is stamped from
/// the clock the logger was given so a line can be matched to the frame that wrote it.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _gate = new();

    public Func<long>? FrameSource { get; set; }

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
            _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
            _sinks.Remove(sink);
    }

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public void Exception(Exception exception, object? context = null) =>
        Write(LogLevel.Error, exception.ToString(), context);

    public void Write(LogLevel level, string message, object? context = null)
    {
        var entry = new LogEntry(level, message, context, FrameSource?.Invoke() ?? 0);
        lock (_gate)
        {
            foreach (var sink in _sinks)
                sink.Write(entry);
        }
    }
}
