using System.Numerics;

namespace Swarmbreak.Engine.UI;

/// <summary>Sizes text for layout; the desktop backend supplies one that matches its font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of <paramref name="text"/> in reference units.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);

    float LineHeight(float fontSize);
}
