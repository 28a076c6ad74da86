/*
 * Checks how anchors, pivots, scales and cameras turn into rects on the canvas, whose y grows
 * downwards. Rect is the final place with all scales applied, while LocalRect is the same layout
 * with scales left out. Each test builds a small tree on a fresh stage, sets the transforms and
 * reads the rects straight away, with no frame step in between.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is the anchors' span of the parent plus SizeDelta, and the pivot lands on the
    /// anchor plus the position. With anchors and pivot at 1, x is 500 - 10 - 50 = 440. Anchors
    /// from 0 to 1 with a delta of -20 give a width of 400 - 20 = 380.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 250, 325, 100, 50)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 50, 60, 110, 220, 50, 60)]
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 50, 60, 440, 420, 50, 60)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, 110, 220, 380, 260)]
    [InlineData(0, 0.5f, 1, 0.5f, 0.5f, 0, 0, 10, 0, 30, 100, 360, 400, 30)]
    [InlineData(0.25f, 0.75f, 0.25f, 0.75f, 1, 0, 0, 0, 40, 20, 160, 425, 40, 20)]
    public void Anchors_pivot_position_and_size_place_the_rect_inside_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        using var stage = new UIStage();
        var parent = stage.Rect("parent", x: 100, y: 200, w: 400, h: 300);
        var child = stage.Rect("child", parent);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        UIAssert.Rect(new UIRect(x, y, w, h), child.Rect);
    }

    [Theory]
    [InlineData("set-rect", 30, 40, 120, 60)]
    [InlineData("stretch", 10, 20, 370, 240)]
    [InlineData("anchored-bottom-right", 360, 230, 30, 50)]
    [InlineData("anchored-top-center", 185, 15, 30, 50)]
    public void Placement_helpers_give_the_rect_they_describe_whatever_the_pivot(string helper, float x, float y, float w, float h)
    {
        using var stage = new UIStage();
        var parent = stage.Rect("parent", w: 400, h: 300);
        var child = stage.Rect("child", parent);
        // An uneven pivot, set before the helper runs, so a helper that forgot to allow for it
        // would misplace the rect.
        child.Pivot = new Vector2(0.2f, 0.9f);
        switch (helper)
        {
            case "set-rect":
                child.SetRect(30, 40, 120, 60);
                break;
            case "stretch":
                // Insets in the order left, top, right, bottom: the width is 400 - 10 - 20 = 370
                // and the height 300 - 20 - 40 = 240.
                child.Stretch(10, 20, 20, 40);
                break;
            case "anchored-bottom-right":
                // The offset is added in canvas directions, so moving inwards from the bottom
                // right takes negative values: x is 400 - 10 - 30 = 360.
                child.SetAnchored(Alignment.BottomRight, new Vector2(-10, -20), new Vector2(30, 50));
                break;
            case "anchored-top-center":
                child.SetAnchored(Alignment.TopCenter, new Vector2(0, 15), new Vector2(30, 50));
                break;
        }

        UIAssert.Rect(new UIRect(x, y, w, h), child.Rect);
        // Nothing is scaled here, so both rects must agree.
        UIAssert.Rect(new UIRect(x, y, w, h), child.LocalRect);
    }

    [Fact]
    public void Scales_apply_about_each_pivot_and_carry_down_the_tree_but_not_into_local_rects()
    {
        using var stage = new UIStage();
        var parent = stage.Rect("parent", x: 100, y: 100, w: 400, h: 400);
        // The parent scales about its centre (300, 300). A child edge at 100 therefore moves to
        // 300 + 2 × (100 - 300) = -100.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = stage.Rect("child", parent, 0, 0, 100, 100);
        var grandchild = stage.Rect("grandchild", child);
        grandchild.Stretch(10, 10, 10, 10);
        // An object without a rect of its own must pass its parent's rect and scale on to what is
        // below it.
        var go = new GameObject(stage.World, "plain");
        go.Transform.SetParent(child.Transform, worldPositionStays: false);
        var throughPlain = stage.Rect("through-plain", go.Transform, 0, 0, 50, 50);

        UIAssert.Rect(new UIRect(-100, -100, 800, 800), parent.Rect);
        UIAssert.Rect(new UIRect(-100, -100, 200, 200), child.Rect);
        UIAssert.Rect(new UIRect(-80, -80, 160, 160), grandchild.Rect);
        UIAssert.Rect(new UIRect(100, 100, 50, 50), throughPlain.LocalRect);
        UIAssert.Rect(new UIRect(-100, -100, 100, 100), throughPlain.Rect);

        // This scale works about the child's own centre first, giving 125 to 175, and the parent's
        // scale then maps that to -50 to 50.
        child.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        UIAssert.Rect(new UIRect(-50, -50, 100, 100), child.Rect);
        UIAssert.Rect(new UIRect(100, 100, 100, 100), child.LocalRect);
    }

    [Fact]
    public void Translate_moves_by_canvas_units_under_scaled_parents()
    {
        using var stage = new UIStage();
        var parent = stage.Rect("parent", x: 100, y: 100, w: 400, h: 400);
        parent.Transform.LocalScale = new Vector3(2, 4, 1);
        var child = stage.Rect("child", parent, 10, 10, 50, 50);
        var before = child.Rect;

        // The move is given in canvas units, so the scales above must be divided out: under 2 and
        // 4 the child shifts by only 20 and -5 in its parent's units.
        child.Translate(new Vector2(40, -20));

        UIAssert.Rect(before with { X = before.X + 40, Y = before.Y - 20 }, child.Rect);
    }

    /// <summary>
    /// The camera is at the origin, so the canvas at (1, 2) is 60 px right of and 120 px above the
    /// screen centre. That is (660, 720) in canvas units, and taking off half of 160×40 gives (580,
    /// 700).
    /// </summary>
    [Fact]
    public void A_world_space_canvas_is_centred_where_the_main_camera_shows_it()
    {
        using var stage = new UIStage();
        new GameObject(stage.World, "camera").AddComponent<Camera>().OrthographicSize = 8;
        var go = new GameObject(stage.World, "bar canvas");
        go.Transform.Position = new Vector3(1, 2, 0);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSize = new Vector2(160, 40);
        var fill = stage.Rect("fill", canvas);
        // A right inset of 80 leaves half of the 160 width, showing that children lay out inside
        // the projected rect.
        fill.Stretch(0, 0, 80, 0);

        // 960 px over 16 world units: 60 px a unit, then 2 canvas units a pixel.
        UIAssert.Rect(new UIRect(580, 700, 160, 40), canvas.Rect);
        UIAssert.Rect(new UIRect(580, 700, 80, 40), fill.Rect);
    }
}
