using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>Shared numeric, list and scene helpers of the framework.</summary>
public static class Utils
{
    public static T? GetRandomFromList<T>(IList<T>? list) => list.Random();

    /// <summary>The text without line breaks and spaces; missing or empty text comes back as it was.</summary>
    [return: NotNullIfNotNull(nameof(InString))]
    public static string? RemoveAllWhitespacesAndNewLines(string? InString) =>
        string.IsNullOrEmpty(InString) ? InString : ExtensionMethods.StripWhitespace(InString);

    public static bool InRange(float InValue, float MinInclusive, float MaxInclusive) =>
        InValue >= MinInclusive && InValue <= MaxInclusive;

    /// <summary>Maps <paramref name="Value"/> linearly from [AOld, BOld] onto [ANew, BNew].</summary>
    public static float Remap(float Value, float AOld, float BOld, float ANew, float BNew) =>
        ANew + (Value - AOld) * (BNew - ANew) / (BOld - AOld);

    /// <summary>Maps from the interval <paramref name="From"/> onto <paramref name="To"/>, optionally kept inside it.</summary>
    public static float Remap(float Value, Vector2 From, Vector2 To, bool bClamped)
    {
        var mapped = Remap(Value, From.X, From.Y, To.X, To.Y);
        // A falling target interval (To.X > To.Y) is still an interval to stay inside.
        return bClamped ? Math.Clamp(mapped, Math.Min(To.X, To.Y), Math.Max(To.X, To.Y)) : mapped;
    }

    /// <summary>Adds every <typeparamref name="TComponent"/> of <paramref name="T"/> and its descendants, parents first, active or not.</summary>
    public static void FindAllComponents<TComponent>(Transform? T, List<TComponent> FoundList) where TComponent : class
    {
        if (!T.IsAlive())
            return;
        T.GameObject.GetComponents(FoundList);
        foreach (var child in T.Children)
            FindAllComponents(child, FoundList);
    }
}
