using System.Numerics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// Every character advances the same width: a font-free measure for headless runs, close enough to the
/// game's font that layouts tested headless look right on screen.
/// </summary>
public sealed class FixedAdvanceTextMeasurer(float advance = 0.55f, float lineHeight = 1.2f) : ITextMeasurer
{
    public static readonly FixedAdvanceTextMeasurer Default = new();

    public float Advance { get; } = advance;

    public float LineHeightFactor { get; } = lineHeight;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) =>
        new(text.Length * Advance * fontSize, LineHeight(fontSize));

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;
}
