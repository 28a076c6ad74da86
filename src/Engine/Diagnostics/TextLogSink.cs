using System.Globalization;
using System.Text;

namespace Swarmbreak.Engine.Diagnostics;

/// <summary>
/// Writes entries as text lines, to the console or a file, with an optional level floor. A writer that fails
/// (a full disk, a closed file) is given up on: the sink reports it once through <see cref="Failed"/> and
/// drops every later line, so logging can never take the game down. Control characters in a message are
/// escaped, so one entry is always one line.
/// </summary>
public sealed class TextLogSink(TextWriter writer, LogLevel minimum = LogLevel.Info, bool stamp = true)
    : ILogSink, IDisposable
{
    private bool _broken;

    /// <summary>Raised once, with the reason, when the writer fails and the sink stops writing.</summary>
    public event Action<string>? Failed;

    public bool IsBroken => _broken;

    public static TextLogSink ToFile(string path, LogLevel minimum = LogLevel.Info)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new TextLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, minimum);
    }

    /// <summary>A file sink, or null (with the reason) when the file cannot be opened for writing.</summary>
    public static TextLogSink? TryToFile(string path, out string? problem, LogLevel minimum = LogLevel.Info)
    {
        try
        {
            problem = null;
            return ToFile(path, minimum);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        if (_broken || entry.Level < minimum)
            return;
        var level = entry.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        var context = entry.Context is null ? "" : $" ({DescribeContext(entry.Context)})";
        var message = OneLine(entry.Message + context);
        var line = stamp
            ? $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] f{entry.Frame}: {message}"
            : $"[{level}] {message}";
        try
        {
            writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            _broken = true;
            Failed?.Invoke(e.Message);
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The last buffered bytes could not reach a failing disk; there is nobody left to tell.
        }
    }

    /// <summary>Line breaks and other control characters as escapes; a plain message is returned as it is.</summary>
    public static string OneLine(string text)
    {
        var i = 0;
        while (i < text.Length && !char.IsControl(text[i]))
            i++;
        if (i == text.Length)
            return text;
        var escaped = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            _ = c switch
            {
                '\n' => escaped.Append("\\n"),
                '\r' => escaped.Append("\\r"),
                '\t' => escaped.Append("\\t"),
                _ when char.IsControl(c) => escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)),
                _ => escaped.Append(c),
            };
        }

        return escaped.ToString();
    }

    private static string DescribeContext(object context) => context switch
    {
        Core.EngineObject o => o.Name,
        _ => context.ToString() ?? context.GetType().Name,
    };
}
