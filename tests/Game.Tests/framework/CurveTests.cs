/*
 * Checks the polynomial helpers against values worked out by hand, including the inverse lookup
 * that finds the x at which a quadratic reaches a value.
 */
using LoomKit;

namespace KELT.Tests.Framework;

public sealed class CurveTests
{
    /// <summary>
    /// For 2x² + 3x + 1 = 15 the discriminant is 9 + 112 = 121, so x = (-3 + 11) / 4 = 2. With A
    /// zero the linear case is solved, and with A and B zero the requested value itself comes back,
    /// here 7. The last row has roots -2 and -3 and gives -3, so callers can receive a negative
    /// result.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 9, 3)]
    [InlineData(0, 2, 1, 5, 2)]
    [InlineData(0, 0, 4, 7, 7)]
    [InlineData(1, -4, 4, 0, 2)]
    [InlineData(2, 3, 1, 15, 2)]
    [InlineData(-1, 0, 0, -4, 2)]
    [InlineData(-1, -6, 0, 0, 0)]
    [InlineData(1, 5, 6, 0, -3)]
    public void Positive_root_reaches_the_value(float a, float b, float c, float value, float expected)
    {
        var curve = new QuadraticFunction { A = a, B = b, C = c };

        Assert.Equal(expected, curve.GetPositiveRootFor(value), 4);
    }

    [Fact]
    public void Value_the_curve_never_reaches_is_not_a_number()
    {
        // x² + 5 = 1 has the discriminant -16, so there is no real root and callers must be ready
        // for NaN.
        var curve = new QuadraticFunction { A = 1, B = 0, C = 5 };

        Assert.True(float.IsNaN(curve.GetPositiveRootFor(1)));
    }

    [Theory]
    [InlineData(1, 2, 3, 0, 3)]
    [InlineData(1, 2, 3, 2, 11)]
    [InlineData(0.5f, 0, -1, -4, 7)]
    public void Quadratic_value(float a, float b, float c, float x, float expected) =>
        Assert.Equal(expected, new QuadraticFunction { A = a, B = b, C = c }.Value(x), 4);

    [Theory]
    [InlineData(1, 0, 0, 0, 2, 8)]
    [InlineData(1, 2, 3, 4, -1, 2)]
    [InlineData(0, 0, 0, 9, 100, 9)]
    public void Cubic_value(float a, float b, float c, float d, float x, float expected) =>
        Assert.Equal(expected, new CubicFunction { A = a, B = b, C = c, D = d }.Value(x), 4);
}
