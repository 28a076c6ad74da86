using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using LoomKit;

namespace KELT.Tests;

/// <summary>
/// The saved form as earlier builds wrote it, by reflection: public fields only, base-class fields first and
/// then in metadata order, [NonSerialized] and callback fields left out. Kept as the reference every save made
/// so far was written with; the game itself uses the compiler-written form.
/// </summary>
public static class ReflectionSavedForm
{
    public static JsonSerializerOptions Options { get; } = Create();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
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
