using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace LoomKit;

/// <summary>
/// The JSON form of saved records: an object of the record's public fields by name, base-class fields
/// first and each class's fields in declaration order. Properties, fields marked [NonSerialized] and
/// callback fields are left out; unknown members are skipped on reading and absent ones keep their defaults.
/// </summary>
internal static class PersistenceJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            // The text never reaches a web page; keep letters such as Cyrillic readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepPublicFieldsOnly } },
        };
        options.Converters.Add(new IsoDateTimeConverter());
        options.MakeReadOnly();
        return options;
    }

    private static void KeepPublicFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        var kept = info.Properties
            .Select(p => (Property: p, Field: p.AttributeProvider as FieldInfo))
            .Where(p => p.Field is { } field && !field.IsDefined(typeof(NonSerializedAttribute), false) && !IsCallback(field.FieldType))
            .OrderBy(p => Depth(p.Field!.DeclaringType))
            .ThenBy(p => p.Field!.MetadataToken)
            .Select(p => p.Property)
            .ToList();
        info.Properties.Clear();
        foreach (var property in kept)
            info.Properties.Add(property);
    }

    private static bool IsCallback(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
            return true;
        var items = type.IsArray
            ? type.GetElementType()
            : type.GetInterfaces().Append(type)
                .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>))
                ?.GetGenericArguments()[0];
        return items is not null && typeof(Delegate).IsAssignableFrom(items);
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType)
            depth++;
        return depth;
    }
}
