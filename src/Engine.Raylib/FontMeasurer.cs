using System.Numerics;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Raylib;

/// <summary>Lets the interface lay text out with the real font's advances.</summary>
internal sealed class FontMeasurer(GameFont font) : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => font.Measure(text, fontSize);

    public float LineHeight(float fontSize) => font.LineHeight(fontSize);
}
