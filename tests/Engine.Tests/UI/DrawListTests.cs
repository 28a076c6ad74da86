/*
 * Checks the flat list of draws that a UI tree turns into: which graphics are in it, in what
 * order, and with what colour, clip and rect. A test builds its tree on a fresh UIStage, then
 * reads stage.Draws(), or BuildDrawList where the list itself must be reused. Colours come out
 * already multiplied and rects already fitted and scaled, so the expected values are the end of
 * that arithmetic and not the properties that were set.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Canvases go by sort order (-1, the stage's own, 1, 2), and within a canvas a parent comes
    /// before its children. Four objects are built only to be left out: a text with no content, an
    /// inactive object, a disabled graphic and one with a clear colour.
    /// </summary>
    [Fact]
    public void Graphics_draw_by_canvas_sort_order_then_depth_first_in_sibling_order()
    {
        using var stage = new UIStage();
        var panel = stage.Add<Image>("panel");
        var first = stage.Add<Image>("first", panel);
        stage.Add<Text>("label", first).Content = "hi";
        stage.Add<Text>("empty label", first);
        stage.Add<Image>("second", panel);
        stage.Add<Image>("inactive", panel).GameObject.SetActive(false);
        stage.Add<Image>("disabled", panel).Enabled = false;
        stage.Add<Image>("clear", panel).Color = Color.Clear;
        var moved = stage.Add<Image>("moved first", panel);
        moved.Transform.SetAsFirstSibling();
        stage.Add<Image>("over", Canvas(stage, 2));
        stage.Add<Image>("under", Canvas(stage, -1));
        // This canvas hangs below "panel" yet carries its own sort order of 1, which puts its
        // image between the panel's graphics and the canvas at 2.
        var nested = new GameObject(stage.World, "nested canvas").AddComponent<Canvas>();
        nested.Transform.SetParent(panel.Transform);
        nested.SortOrder = 1;
        stage.Add<Image>("in nested", nested);

        Assert.Equal(["under", "panel", "moved first", "first", "label", "second", "in nested", "over"],
            stage.Draws().Select(d => d.Graphic.Name));
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_with_colour_and_tint()
    {
        using var stage = new UIStage();
        var outer = stage.Add<CanvasGroup>("outer");
        outer.Alpha = 0.5f;
        var inner = stage.Add<CanvasGroup>("inner", outer);
        inner.Alpha = 0.5f;
        // The image sits on the same object as the inner group, so a group has to fade graphics
        // beside it as well as those below it.
        var image = inner.GameObject.AddComponent<Image>();
        image.Color = new Color(1, 0.5f, 0.25f, 0.8f);
        image.Tint = new Color(0.5f, 1, 1);
        var label = stage.Add<Text>("label", inner);
        label.Content = "x";
        label.OutlineWidth = 2;
        label.OutlineColor = new Color(0, 0, 0, 0.5f);

        var draws = stage.Draws();
        // Per channel this is colour × tint, so red is 1 × 0.5. Alpha is 0.8 × 0.5 × 0.5 = 0.2,
        // the last two factors being the groups.
        Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 0.2f), draws[0].Color);
        Assert.Equal(new Color(1, 1, 1, 0.25f), draws[1].Color);
        // The outline keeps its own alpha and takes the group product too: 0.5 × 0.25 = 0.125.
        Assert.Equal(new Color(0, 0, 0, 0.125f), draws[1].OutlineColor);

        // A product of zero drops the draws from the list altogether; they are not kept as
        // invisible entries.
        outer.Alpha = 0;
        Assert.Empty(stage.Draws());
    }

    [Fact]
    public void Colour_and_fade_tweens_on_graphics_and_groups_show_in_the_draw()
    {
        using var stage = new UIStage();
        var group = stage.Add<CanvasGroup>("group");
        var image = group.GameObject.AddComponent<Image>();
        var label = stage.Add<Text>("label", group);
        label.Content = "x";
        group.DoFade(0.5f, 1f);
        image.DoColor(new Color(0, 0, 1, 0.5f), 1f);
        label.DoFade(0.5f, 1f);

        // Sixty steps carry the one-second tweens to their end values. Both draws then have alpha
        // 0.25, the group's 0.5 times the graphic's own 0.5.
        stage.Host.Step(60);

        Assert.Equal([new Color(0, 0, 1, 0.25f), new Color(1, 1, 1, 0.25f)], stage.Draws().Select(d => d.Color));
    }

    [Fact]
    public void Masks_clip_what_is_below_them_and_nested_masks_intersect()
    {
        using var stage = new UIStage();
        var outer = stage.Add<RectMask>("outer", w: 300, h: 300);
        outer.GameObject.AddComponent<Image>();
        // Positions are relative to the parent, so this mask spans 200 to 500 on both axes and
        // shares only 200 to 300 with the outer one.
        var inner = stage.Add<RectMask>("inner", outer, 200, 200, 300, 300);
        var image = stage.Add<Image>("image", inner, 0, 0, 300, 300);

        var draws = stage.Draws();

        // A mask clips what is below it, not the image on its own object, so the outermost one
        // draws without a clip.
        Assert.Null(draws[0].Clip);
        Assert.Equal(new UIRect(200, 200, 100, 100), draws.Single(d => d.Graphic == image).Clip);
        Assert.Same(image, stage.UI.HitTest(new(250, 250)));
        // The point lies inside the image's rect (200 to 500) but outside the clip, so hit testing
        // has to honour the same intersection as drawing.
        Assert.Null(stage.UI.HitTest(new(350, 350)));
    }

    /// <summary>
    /// A 200×100 sprite in a 100×100 rect shrinks by half to 100×50 and is centred, leaving 25
    /// above and below. Sliced images ignore the setting and fill the rect.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, true, 0, 25, 100, 50)]
    [InlineData(ImageType.Filled, true, 0, 25, 100, 50)]
    [InlineData(ImageType.Sliced, true, 0, 0, 100, 100)]
    [InlineData(ImageType.Simple, false, 0, 0, 100, 100)]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect(ImageType type, bool preserve, float x, float y, float w, float h)
    {
        using var stage = new UIStage();
        var image = stage.Add<Image>("image");
        image.Sprite = new Sprite("wide", new SpriteAtlas(200, 100, new byte[200 * 100 * 4]), new PixelRect(0, 0, 200, 100),
            new Vector2(0.5f), 100, SpriteBorder.All(10));
        image.ImageType = type;
        image.PreserveAspect = preserve;

        var draw = Assert.Single(stage.Draws());

        Assert.Equal((UIDrawKind.Image, type, 0.5f), (draw.Kind, draw.ImageType, draw.ScaleFactor));
        UIAssert.Rect(new UIRect(x, y, w, h), draw.Rect);
    }

    /// <summary>
    /// Ticking and rebuilding must not allocate once the interface has settled. The tree mixes
    /// layout, rich text, a mask, a button and a slider so that their per-frame paths all run
    /// inside the measured loop.
    /// </summary>
    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var stage = new UIStage();
        var row = stage.Add<HorizontalLayoutGroup>("row", w: 800, h: 200);
        row.ControlChildWidth = row.ChildForceExpandWidth = true;
        var button = stage.Add<Image>("button", row);
        button.GameObject.AddComponent<Button>();
        stage.Add<Text>("label", button).Content = "Play <color=#FFCC00>now</color>";
        stage.Add<RectMask>("mask", row).GameObject.AddComponent<Image>();
        stage.Add<Slider>("slider", row).GameObject.AddComponent<Image>();
        var draws = new List<UIDraw>();
        stage.World.Input.PointerPosition = new Vector2(40, 40);
        // Warm-up: first-time work and the growth of the reused list happen here, before the
        // counter is read.
        stage.Host.Step(3);
        stage.UI.BuildDrawList(draws);
        // Makes sure the pointer really is over the button, so that the loop covers hovering too.
        Assert.Equal("button", stage.UI.HoveredObject?.Name);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            stage.UI.Tick(stage.World);
            stage.UI.BuildDrawList(draws);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Button, label, mask image and slider image; the row has no graphic, and the coloured
        // span does not split the label into two draws.
        Assert.Equal(4, draws.Count);
    }

    private static Canvas Canvas(UIStage stage, int sortOrder)
    {
        var canvas = new GameObject(stage.World, $"canvas {sortOrder}").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    [Fact]
    public void A_line_graph_draws_its_lines_in_its_rect_scaled_with_it_and_nothing_while_it_has_none()
    {
        using var stage = new UIStage();
        var graph = stage.Add<LineGraph>("chart", x: 10, y: 20, w: 200, h: 100);
        graph.Thickness = 3f;
        Assert.Empty(stage.Draws());

        graph.Add(new LineSeries(Color.White, [new Vector2(0, 0), new Vector2(1, 1)]));
        // Scaling by 2 must widen the stroke along with the rect: thickness 3 becomes a line width
        // of 6.
        graph.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        var draw = Assert.Single(stage.Draws());
        Assert.Equal(UIDrawKind.Lines, draw.Kind);
        Assert.Same(graph, draw.Lines);
        Assert.Equal(6f, draw.LineWidth);
        // Graph points run from 0 to 1 with y upwards while canvas y grows downwards, so (0, 0)
        // lands on the bottom left corner and (1, 1) on the top right.
        Assert.Equal(new Vector2(draw.Rect.X, draw.Rect.Bottom), LineGraph.ToCanvas(draw.Rect, Vector2.Zero));
        Assert.Equal(new Vector2(draw.Rect.Right, draw.Rect.Y), LineGraph.ToCanvas(draw.Rect, Vector2.One));
        Assert.False(graph.RaycastTarget);
    }
}
