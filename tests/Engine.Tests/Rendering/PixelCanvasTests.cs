/*
 * Proves that painting limited to a shape's box gives the same picture as painting with the whole
 * canvas examined. The same shape is drawn twice on equal backdrops, once as a Shape that carries
 * its box and once as its bare distance function, and the bytes must match. Another test counts
 * distance calls to show that the box really saves work.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using static Swarmbreak.Engine.Rendering.Shapes;

namespace Swarmbreak.Engine.Tests.Rendering;

public sealed class PixelCanvasTests
{
    private const int Size = 64;

    /// <summary>Shapes that a fill limits to their box, soft edges and canvas edges among them.</summary>
    public static TheoryData<string> Bounded => new(BoundedShapes.Keys);

    /// <summary>
    /// The theory passes only the keys and looks the factory up again by name, so a new entry
    /// becomes a test case by itself. Each shape added here must report itself as bounded.
    /// </summary>
    private static readonly Dictionary<string, Func<Shape>> BoundedShapes = new()
    {
        ["circle"] = () => Circle(new Vector2(20.3f, 30.7f), 9.4f),
        ["circle over the corner"] = () => Circle(new Vector2(2, 3), 12),
        ["rounded rect"] = () => RoundedRect(new Vector2(10, 12), new Vector2(40.5f, 30), 6),
        ["rect over the right edge"] = () => Rect(new Vector2(50, 10), new Vector2(80, 20)),
        ["capsule"] = () => Capsule(new Vector2(8, 50), new Vector2(44, 18), 4.5f),
        ["thin triangle"] = () => Polygon([new(32, 32), new(60, 36), new(60, 30)]),
        ["star"] = () => Star(new Vector2(30, 34), 5, 20, 8),
        ["union"] = () => Union(Circle(new Vector2(14, 14), 8), Rect(new Vector2(40, 40), new Vector2(56, 60))),
        ["intersection"] = () => Intersect(Circle(new Vector2(30, 30), 20), Rect(new Vector2(20, 0), new Vector2(64, 28))),
        ["intersection of boxes a pixel apart"] = () => Intersect(Rect(new Vector2(10, 10), new Vector2(30, 30)), Rect(new Vector2(31, 10), new Vector2(50, 30))),
        ["intersection with an ellipse"] = () => Intersect(Polygon([new(32, 32), new(64, 40), new(64, 24)]), Ellipse(new Vector2(32, 32), new Vector2(28, 10))),
        ["cut-out"] = () => Subtract(Circle(new Vector2(32, 32), 18), Circle(new Vector2(38, 28), 9)),
        ["grown"] = () => Offset(Capsule(new Vector2(20, 20), new Vector2(40, 44), 2), 5),
        ["shrunk"] = () => Offset(RoundedRect(new Vector2(6, 6), new Vector2(58, 58), 10), -4),
    };

    [Theory]
    [MemberData(nameof(Bounded))]
    public void A_fill_that_looks_only_near_the_shape_paints_what_the_whole_canvas_fill_paints(string name)
    {
        var shape = BoundedShapes[name]();
        // Checked first, since comparing the two ways of painting says little about the box if the
        // shape has none.
        Assert.True(shape.Bounded);
        foreach (var softness in new[] { 1f, 3.5f })
        {
            var (near, whole) = (Backdrop(), Backdrop());
            // The colour depends on the position, so a fill that handed shifted coordinates to the
            // colour function would be caught as well as one that missed pixels.
            near.Fill(shape, p => new Color(p.X / Size, 0.4f, p.Y / Size, 0.8f), softness);
            whole.Fill(shape.Distance, p => new Color(p.X / Size, 0.4f, p.Y / Size, 0.8f), softness);
            Assert.Equal(whole.Pixels, near.Pixels);
        }

        // Stroke and glow reach outside the shape's edge, so the box has to be widened for them.
        // Each pair starts from fresh backdrops so that earlier painting cannot hide a difference.
        var (ringNear, ringWhole) = (Backdrop(), Backdrop());
        ringNear.Stroke(shape, 3, Color.White);
        ringWhole.Stroke(shape.Distance, 3, Color.White);
        Assert.Equal(ringWhole.Pixels, ringNear.Pixels);

        var (glowNear, glowWhole) = (Backdrop(), Backdrop());
        glowNear.Glow(shape, 7.5f, new Color(1f, 0.8f, 0.2f, 0.6f));
        glowWhole.Glow(shape.Distance, 7.5f, new Color(1f, 0.8f, 0.2f, 0.6f));
        Assert.Equal(glowWhole.Pixels, glowNear.Pixels);
    }

    [Fact]
    public void A_small_shape_has_its_distance_asked_only_around_it_and_an_ellipse_everywhere()
    {
        var asked = 0;
        var small = Circle(new Vector2(10, 10), 3);
        // Wraps the circle's distance in a counter but passes on its Min and Max, as the fill can
        // know the box only from those two corners.
        var counted = new Shape(p =>
        {
            asked++;
            return small.Distance(p);
        }, small.Min, small.Max);
        // Radius 3 around (10, 10) gives a box from 7 to 13. The lower limit of 36 is its 6 by 6
        // pixels, and the upper limit of 14 by 14 leaves four more on each side.
        new PixelCanvas(Size, Size).Fill(counted, Color.White);
        // The box (6 pixels) and the soft edge with its spare pixels on each side: far fewer than the 4,096 pixels.
        Assert.InRange(asked, 36, 14 * 14);

        var ellipse = Ellipse(new Vector2(10, 10), new Vector2(3, 2));
        Assert.False(ellipse.Bounded);
        // An intersection needs a box from at least one side, and neither the ellipse nor a bare
        // function has one. The table's polygon cut with an ellipse is bounded because the polygon
        // supplies it.
        Assert.False(Intersect(ellipse, (Func<Vector2, float>)(p => p.X - 5)).Bounded);
    }

    /// <summary>A canvas already painted, so that blending over old pixels is compared too.</summary>
    private static PixelCanvas Backdrop()
    {
        var canvas = new PixelCanvas(Size, Size);
        // Painted through the bare distance function, so the starting picture does not rely on the
        // box being tested. It covers half of the canvas with a half-transparent colour, which
        // leaves two different backgrounds to blend over.
        canvas.Fill(Rect(new Vector2(0, 0), new Vector2(Size, Size / 2f)).Distance, new Color(0.1f, 0.5f, 0.9f, 0.5f));
        return canvas;
    }
}
