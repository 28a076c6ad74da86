using System.Numerics;

namespace Swarmbreak.Engine.UI;

public static class AlignmentExtensions
{
    /// <summary>The alignment as a 0..1 fraction of a rect, (0,0) top-left.</summary>
    public static Vector2 Fraction(this Alignment alignment)
    {
        var i = (int)alignment;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
