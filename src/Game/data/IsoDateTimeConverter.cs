using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace LoomKit;

/// <summary>
/// Dates in saved records: ISO 8601 with up to seven fraction digits (trailing zeros dropped), then "Z"
/// for UTC or the offset for local time, so a value reads back with the kind it was written with.
/// </summary>
internal sealed class IsoDateTimeConverter : JsonConverter<DateTime>
{
    private const string Body = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffff";

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String && reader.TryGetDateTime(out var value))
            return value;
        throw new JsonException($"'{Describe(ref reader)}' is not an ISO 8601 date-time.");
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
        writer.WriteStringValue(Format(value));

    internal static string Format(DateTime value)
    {
        // The fraction always has its '.', so trimming zeros can never eat into the seconds.
        var text = value.ToString(Body, CultureInfo.InvariantCulture).TrimEnd('0').TrimEnd('.');
        return value.Kind switch
        {
            DateTimeKind.Utc => text + "Z",
            DateTimeKind.Local => text + value.ToString("zzz", CultureInfo.InvariantCulture),
            _ => text,
        };
    }

    private static string Describe(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.String ? reader.GetString() ?? "" : reader.TokenType.ToString();
}
