using System.Globalization;

namespace Swarmbreak.Engine.Diagnostics;

/// <summary>Writes entries as text lines, to the console or a file, with an optional level floor.</summary>
public sealed class TextLogSink(TextWriter writer, LogLevel minimum = LogLevel.Info, bool stamp = true)
    : ILogSink, IDisposable
{
    public static TextLogSink ToFile(string path, LogLevel minimum = LogLevel.Info)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new TextLogSink(new StreamWriter(stream) { AutoFlush = true }, minimum);
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum)
            return;
        var level = entry.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        var context = entry.Context is null ? "" : $" ({DescribeContext(entry.Context)})";
        var line = stamp
            ? $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] f{entry.Frame}: {entry.Message}{context}"
            : $"[{level}] {entry.Message}{context}";
        writer.WriteLine(line);
    }

    public void Dispose() => writer.Dispose();

    private static string DescribeContext(object context) => context switch
    {
        Core.EngineObject o => o.Name,
        _ => context.ToString() ?? context.GetType().Name,
    };
}
