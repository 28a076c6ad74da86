/*
 * Compares rectangles and points within a thousandth of a unit by default, so that float rounding
 * in layout does not fail a test, and reports both values when they differ by more.
 */
using System.Numerics;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

internal static class UIAssert
{
    private const float Tolerance = 1e-3f;

    public static void Rect(UIRect expected, UIRect actual, string? because = null)
    {
        if (Math.Abs(expected.X - actual.X) > Tolerance || Math.Abs(expected.Y - actual.Y) > Tolerance
            || Math.Abs(expected.Width - actual.Width) > Tolerance || Math.Abs(expected.Height - actual.Height) > Tolerance)
        {
            Assert.Fail($"{because}: expected {expected}, got {actual}");
        }
    }

    /// <summary>
    /// The limit is on the straight-line distance between the points, not on each axis.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = Tolerance)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}");
    }
}
