using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace LoomKit;

/// <summary>
/// The JSON form of saved records: an object of the record's public fields by name, base-class fields
/// first and each class's fields in declaration order. Properties, fields marked [NonSerialized] and
/// callback fields are left out; unknown members are skipped on reading and absent ones keep their defaults.
/// The readers and writers are written by the compiler (<see cref="PersistenceJsonContext"/>), so saving
/// needs no reflection over the records.
/// </summary>
internal static class PersistenceJson
{
    public static JsonSerializerOptions Options { get; } = Create(PersistenceJsonContext.Default);

    public static string Serialize<T>(T value, JsonSerializerOptions? options = null) =>
        JsonSerializer.Serialize(value, Info<T>(options ?? Options));

    public static T? Deserialize<T>(string json, JsonSerializerOptions? options = null) =>
        JsonSerializer.Deserialize(json, Info<T>(options ?? Options));

    /// <summary>
    /// The shaped reader and writer of a saved type. A type missing from the metadata throws
    /// <see cref="NotSupportedException"/> naming it, which the callers log like any failed save or read.
    /// </summary>
    private static JsonTypeInfo<T> Info<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    /// <summary>The saved form over any compiler-written metadata (the tests give their own records this way).</summary>
    internal static JsonSerializerOptions Create(IJsonTypeInfoResolver metadata)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            // The text never reaches a web page; keep letters such as Cyrillic readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = metadata.WithAddedModifier(KeepPublicFieldsOnly),
        };
        options.Converters.Add(new IsoDateTimeConverter());
        options.MakeReadOnly();
        return options;
    }

    private static void KeepPublicFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        // The compiler lists each class's members in declaration order; the stable sort puts the bases first.
        var kept = info.Properties
            .Where(p => p.AttributeProvider is FieldInfo field && !field.IsDefined(typeof(NonSerializedAttribute), false)
                && !IsCallback(p.PropertyType))
            .OrderBy(p => Depth(p.DeclaringType))
            .ToList();
        info.Properties.Clear();
        foreach (var property in kept)
            info.Properties.Add(property);
    }

    /// <summary>A delegate, or a collection or other generic type built over one (a list of callbacks).</summary>
    private static bool IsCallback(Type type) =>
        typeof(Delegate).IsAssignableFrom(type)
        || (type.IsArray && IsCallback(type.GetElementType()!))
        || (type.IsGenericType && type.GetGenericArguments().Any(IsCallback));

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType)
            depth++;
        return depth;
    }
}
