/*
 * Checks the geometry of partly filled images: the rect left by a linear fill, and the start angle
 * and sweep of a radial one.
 */
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

public class ImageFillTests
{
    /// <summary>
    /// The fill shrinks towards its origin: a quarter from the right is 25 wide and starts at 110 -
    /// 25 = 85. Amounts are clamped to 0 to 1, so -1 from the bottom leaves zero height at y 70.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 10, 20, 25, 50)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 85, 20, 25, 50)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 10, 20, 100, 25)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 10, 45, 100, 25)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.5f, 10, 20, 100, 50)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, -1, 10, 70, 100, 0)]
    public void Linear_fills_keep_the_part_next_to_their_origin(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h) =>
        UIAssert.Rect(new UIRect(x, y, w, h), ImageFill.Linear(new UIRect(10, 20, 100, 50), method, origin, amount));

    /// <summary>
    /// Angles start at the right and grow clockwise on screen: bottom 90, left 180, top 270.
    /// Counter-clockwise gives a negative sweep.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 270, 90)]
    [InlineData(FillOrigin.Right, true, 1, 0, 360)]
    [InlineData(FillOrigin.Left, false, 0.5f, 180, -180)]
    [InlineData(FillOrigin.Bottom, true, 2, 90, 360)]
    public void Radial_fills_sweep_from_their_origin_in_screen_degrees(FillOrigin origin, bool clockwise, float amount,
        float start, float sweep) =>
        Assert.Equal((start, sweep), ImageFill.Radial(origin, clockwise, amount));
}
