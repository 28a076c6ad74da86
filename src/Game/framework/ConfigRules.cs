using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using LoomKit;

namespace KELT;

/// <summary>
/// The checks configuration records make of their values, each adding one line to the record's errors
/// when it fails. A number that is not finite is reported once, by <see cref="Finite"/>, which the loader
/// runs over every record; the range checks leave such a number to it.
/// </summary>
public static class ConfigRules
{
    /// <summary>The number as the messages write it: a whole number in full (1000000000, not 1E+09).</summary>
    public static string Text(float value) =>
        value == MathF.Round(value) && MathF.Abs(value) < 1e15f
            ? ((double)value).ToString("0", CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A curve whose coefficients are all finite; one that is not is reported by <see cref="Finite"/> and not evaluated.</summary>
    public static bool IsFinite(QuadraticFunction curve) => float.IsFinite(curve.A) && float.IsFinite(curve.B) && float.IsFinite(curve.C);

    public static void Check(this ConfigErrors errors, bool ok, string field, string problem)
    {
        if (!ok)
            errors.Add(field, problem);
    }

    /// <summary>Above 0 and at most <paramref name="max"/>: a value the game divides by, moves by or needs to be alive.</summary>
    public static void Positive(this ConfigErrors errors, string field, float value, float max)
    {
        if (float.IsFinite(value) && !(value > 0 && value <= max))
            errors.Add(field, $"must be above 0 and at most {Text(max)}, is {Text(value)}");
    }

    public static void InRange(this ConfigErrors errors, string field, float value, float min, float max)
    {
        if (float.IsFinite(value) && !(value >= min && value <= max))
            errors.Add(field, $"must be from {Text(min)} to {Text(max)}, is {Text(value)}");
    }

    public static void InRange(this ConfigErrors errors, string field, int value, int min, int max)
    {
        if (value >= min && value <= max)
            return;
        errors.Add(field, min == max ? $"must be {min}, is {value}" : $"must be from {min} to {max}, is {value}");
    }

    public static void NotNegative(this ConfigErrors errors, string field, int value)
    {
        if (value < 0)
            errors.Add(field, $"must not be negative, is {value}");
    }

    public static void NotEmpty(this ConfigErrors errors, string field, string? value)
    {
        if (string.IsNullOrEmpty(value))
            errors.Add(field, "must not be empty");
    }

    /// <summary>A table the game cannot run without.</summary>
    public static void NotEmpty(this ConfigErrors errors, string field, ICollection? list, string what)
    {
        if (list is not { Count: > 0 })
            errors.Add(field, $"must hold at least one {what}");
    }

    /// <summary>An id that must be defined in another file: "no unit "E_X" in config/Units.json".</summary>
    public static void Known(this ConfigErrors errors, string field, string? id, bool known, string what, string file)
    {
        if (!known)
            errors.Add(field, $"no {what} \"{id}\" in {file}");
    }

    /// <summary>
    /// Every number of the record, its lists and nested records, by its public fields: JSON reads a number
    /// beyond the float's range (1e39) as infinity without complaint, and no value of the game is infinite.
    /// </summary>
    public static void Finite(this ConfigErrors errors, object record) => Walk(errors, record, "");

    // Only the game's own records are looked into (the namespace test below): the native build keeps every member
    // of the game's assemblies with its metadata, so their public fields and properties are all there to read.
    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "Reads only types of the game's own assemblies, which the native build roots whole.")]
    private static void Walk(ConfigErrors errors, object? value, string path)
    {
        switch (value)
        {
            case null or string or Enum:
                return;
            case float number:
                if (!float.IsFinite(number))
                    errors.Add(path, $"must be a finite number, is {Text(number)}");
                return;
            case IList list:
                for (var i = 0; i < list.Count; i++)
                    Walk(errors, list[i], $"{path}[{i}]");
                return;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.Namespace is not ("KELT" or "KELT.GAS" or "LoomKit"))
            return;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            Walk(errors, field.GetValue(value), Join(path, field.Name));
        // A positional record struct keeps its values in properties; a class's properties are look-ups built from its fields.
        if (!type.IsValueType)
            return;
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length == 0)
                Walk(errors, property.GetValue(value), Join(path, property.Name));
        }
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";
}
