/*
 * Walks the types reachable from the content records and turns each enumeration found into a
 * theory row. The walk starts at the types listed on ConfigJson and runs through a queue, so a new
 * record's enumerations are picked up without editing the test. Each row then writes and reads one
 * value with the loader's own options.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace KELT.Tests.Framework;

/// <summary>Every enumeration a content record holds is read by name only, as the reflection reader did.</summary>
public sealed class ConfigEnumsTests
{
    public static TheoryData<Type> Enums()
    {
        var data = new TheoryData<Type>();
        foreach (var type in ReachableEnums())
            data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(Enums))]
    public void An_enumeration_of_the_content_is_read_by_name_and_never_by_number(Type type)
    {
        var value = Enum.GetValues(type).GetValue(Enum.GetValues(type).Length - 1)!;

        Assert.Equal("\"" + value + "\"", JsonSerializer.Serialize(value, type, ConfigLoader.Options));
        Assert.Equal(value, JsonSerializer.Deserialize("\"" + value + "\"", type, ConfigLoader.Options));
        // The same value as a bare number must be refused; otherwise reordering the members could
        // silently change what a content file means.
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize(Convert.ToInt64(value).ToString(System.Globalization.CultureInfo.InvariantCulture), type, ConfigLoader.Options));
    }

    /// <summary>The enumerations found under the records the content reader lists, through fields, properties, lists and maps.</summary>
    private static SortedSet<Type> ReachableEnums()
    {
        // Type has no natural order, so the set needs this comparer. It also keeps the rows in a
        // stable order by full name.
        var found = new SortedSet<Type>(Comparer<Type>.Create((a, b) => string.CompareOrdinal(a.FullName, b.FullName)));
        var seen = new HashSet<Type>();
        // The attribute offers no property for the type it was given, so the type is read from the
        // raw constructor arguments.
        var roots = typeof(ConfigJson).GetCustomAttributesData()
            .Where(a => a.AttributeType == typeof(JsonSerializableAttribute))
            .Select(a => (Type)a.ConstructorArguments[0].Value!);
        var queue = new Queue<Type>(roots);
        while (queue.TryDequeue(out var type))
        {
            // Records may refer to each other or to themselves; skipping types already seen is
            // what ends the loop.
            if (!seen.Add(type))
                continue;
            if (type.IsEnum)
            {
                found.Add(type);
                continue;
            }

            if (type.IsArray)
                queue.Enqueue(type.GetElementType()!);
            // Arguments are queued before the namespace check, so a List or Dictionary is opened
            // although its own members are not walked.
            foreach (var argument in type.IsGenericType ? type.GetGenericArguments() : [])
                queue.Enqueue(argument);
            // The match is exact. A record in another namespace is not searched until that
            // namespace is added here, and its enumerations would go untested.
            if (type.Namespace is not ("KELT" or "KELT.GAS" or "LoomKit"))
                continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                queue.Enqueue(field.FieldType);
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (property.SetMethod is { IsPublic: true })
                    queue.Enqueue(property.PropertyType);
            }
        }

        return found;
    }
}
