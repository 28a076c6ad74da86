using System.Globalization;
using System.Numerics;
using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>Small vector, list and text helpers used all over the game.</summary>
public static partial class ExtensionMethods
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>The vector turned counter-clockwise by <paramref name="Degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 Vec, float Degrees)
    {
        var (sin, cos) = MathF.SinCos(Degrees * DegToRad);
        return new Vector2(Vec.X * cos - Vec.Y * sin, Vec.X * sin + Vec.Y * cos);
    }

    /// <summary>A bearing in [0, 360): degrees clockwise from +Y.</summary>
    public static float Angle(this Vector2 Vec)
    {
        var degrees = MathF.Atan2(Vec.X, Vec.Y) / DegToRad;
        return Vec.X < 0 ? degrees + 360f : degrees;
    }

    /// <summary>A uniformly random element from the world's random source; the default for a missing or empty list.</summary>
    public static T? Random<T>(this IList<T>? list)
    {
        if (list is null || list.Count == 0)
            return default;
        var index = World.CurrentOrNull is { IsDisposed: false } world
            ? world.Random.Range(0, list.Count)
            : System.Random.Shared.Next(list.Count);
        return list[index];
    }

    /// <summary>The element, or the default for a missing list or an index outside it.</summary>
    public static T? GetSafe<T>(this IList<T>? list, int Index) =>
        list is not null && Index >= 0 && Index < list.Count ? list[Index] : default;

    public static bool IsNullOrEmpty<T>(this ICollection<T>? list) => list is null || list.Count == 0;

    public static bool NotNulAndEmpty(this string? Str) => !string.IsNullOrEmpty(Str);

    /// <summary>The text without line breaks and spaces; empty for missing or empty text.</summary>
    public static string RemoveNewLinesAndSpaces(this string? InStr) =>
        string.IsNullOrEmpty(InStr) ? "" : StripWhitespace(InStr);

    /// <summary>floor(Value × 100) as text, with "%" when asked: 0.256 gives "25%".</summary>
    public static string ToPercent(this float Value, bool bAddSymbol)
    {
        var percent = ((int)MathF.Floor(Value * 100f)).ToString(CultureInfo.InvariantCulture);
        return bAddSymbol ? percent + "%" : percent;
    }

    internal static string StripWhitespace(string text)
    {
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is not ('\n' or '\r' or ' '))
                kept.Append(c);
        }

        return kept.ToString();
    }
}
