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
            List<(ILogSink Sink, string Reason)>? failed = null;
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(entry);
                }
                catch (Exception e)
                {
                    (failed ??= []).Add((sink, e.Message));
                }
            }

            if (failed is not null)
                SwitchOff(failed, entry.Frame);
        }
    }

    // A sink that throws is taken out, so a broken log can never stop the game; the others hear why once.
    private void SwitchOff(List<(ILogSink Sink, string Reason)> failed, long frame)
    {
        foreach (var (sink, _) in failed)
            _sinks.Remove(sink);
        foreach (var (sink, reason) in failed)
        {
            var notice = new LogEntry(LogLevel.Warning, $"A log sink ({sink.GetType().Name}) failed and was switched off: {reason}", null, frame);
            foreach (var other in _sinks.ToArray())
            {
                try
                {
                    other.Write(notice);
                }
                catch (Exception)
                {
                    _sinks.Remove(other);
                }
            }
        }
    }
}
