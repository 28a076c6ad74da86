using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Swarmbreak.App.Json;

/// <summary>
/// Writes the figures the program prints (the summary, balance and start-up lines) as JSON without the serializer's
/// reflection, so the native build prints them too: numbers, text, true/false and null as they are, dictionaries as
/// objects in their own order, every other sequence as an array. The text is the serializer's own for the same
/// values, number for number and escape for escape.
/// </summary>
public static class FigureJson
{
    public static string Write(object? InValue)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
            WriteValue(writer, InValue);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter InWriter, object? InValue)
    {
        switch (InValue)
        {
            case null:
                InWriter.WriteNullValue();
                break;
            case string text:
                InWriter.WriteStringValue(text);
                break;
            case bool flag:
                InWriter.WriteBooleanValue(flag);
                break;
            case int or long or uint or short or ushort or byte or sbyte:
                InWriter.WriteNumberValue(Convert.ToInt64(InValue, CultureInfo.InvariantCulture));
                break;
            case ulong number:
                InWriter.WriteNumberValue(number);
                break;
            case float number:
                InWriter.WriteNumberValue(number);
                break;
            case double number:
                InWriter.WriteNumberValue(number);
                break;
            case decimal number:
                InWriter.WriteNumberValue(number);
                break;
            case IDictionary map:
                InWriter.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    InWriter.WritePropertyName(entry.Key as string ?? Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(InWriter, entry.Value);
                }

                InWriter.WriteEndObject();
                break;
            case IEnumerable items:
                InWriter.WriteStartArray();
                foreach (var item in items)
                    WriteValue(InWriter, item);
                InWriter.WriteEndArray();
                break;
            default:
                throw new NotSupportedException($"A figure of type {InValue.GetType().Name} has no JSON form.");
        }
    }
}
