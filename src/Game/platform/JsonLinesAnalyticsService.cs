using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Swarmbreak.Engine.Diagnostics;

namespace KELT;

/// <summary>
/// The desktop's analytics: each event is appended to "analytics.jsonl" in the data folder as one JSON
/// object per line, with its UTC time, so a session can be read back with any JSON-lines tool.
/// </summary>
public sealed class JsonLinesAnalyticsService(string dataFolder, Logger log, TimeProvider? time = null) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    // Russian parameter values stay readable in the file instead of turning into \u escapes.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Strict JSON readers refuse a byte-order mark at the start of line 1.
    private static readonly Encoding Utf8WithoutMark = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly TimeProvider _time = time ?? TimeProvider.System;

    public string FilePath { get; } = Path.Combine(dataFolder, FileName);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        var line = Line(eventName, parameters, _time.GetUtcNow());
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line + "\n", Utf8WithoutMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[ERROR] Analytics event '{eventName}' not written to '{FilePath}': {e.Message}");
        }
    }

    /// <summary>{"timestamp":"…Z","event":"…","params":{…}}, with numbers and booleans kept as such.</summary>
    public static string Line(string eventName, IReadOnlyDictionary<string, object?>? parameters, DateTimeOffset timestamp)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("timestamp",
                timestamp.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters ?? new Dictionary<string, object?>())
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case int or long or short or byte or uint or ushort or sbyte:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case float f when float.IsFinite(f):
                json.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumberValue(d);
                break;
            case decimal m:
                json.WriteNumberValue(m);
                break;
            case IFormattable formattable:
                json.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteStringValue(value.ToString());
                break;
        }
    }
}
