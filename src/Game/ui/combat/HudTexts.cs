using System.Globalization;

namespace KELT;

/// <summary>The numbers the run's bars write, made once: a bar that ticks through a fight allocates nothing.</summary>
public static class HudTexts
{
    private static readonly string[] Percents = Enumerable.Range(0, 101)
        .Select(i => string.Format(CultureInfo.InvariantCulture, "{0}%", i))
        .ToArray();

    /// <summary>"{0}%" of a whole percentage from 0 to 100 (others are clamped).</summary>
    public static string Percent(int InPercent) => Percents[Math.Clamp(InPercent, 0, 100)];

    /// <summary>A fraction of one as a whole, clamped percentage; halves go to the even neighbour.</summary>
    public static int ToPercent(float InFraction) =>
        float.IsFinite(InFraction) ? (int)Math.Clamp(MathF.Round(InFraction * 100f, MidpointRounding.ToEven), 0f, 100f) : 0;
}
