using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.UI;

/// <summary>A stretch of displayed text in one colour; no colour means the text's own.</summary>
public readonly record struct TextColorSpan(int Start, int Length, Color? Color)
{
    public int End => Start + Length;
}
