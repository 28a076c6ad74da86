/*
 * Flattens the live canvases into a list of nodes ordered back to front, then answers hit tests
 * and fills the draw list from it. Run clears the list and refills it through Visit, which
 * recurses down the object tree and hands alpha, raycast blocking and clip down by value, so one
 * sibling's changes do not reach another. HitTest reads the list from the end and AppendDraws from
 * the start. Both see the rects of the last Run, so Run has to come first.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// One walk over every live canvas: world followers move, layout groups arrange, rects are placed and
/// the graphics are listed in draw order with their group alpha, raycast flag and clip. Hit-testing and
/// the draw list both read that list, so they always agree. Lists are reused; a steady frame allocates nothing.
/// </summary>
internal sealed class UIPass
{
    /// <summary>
    /// An index from HitTest points into this list and holds only until the next Run.
    /// </summary>
    private readonly List<UINode> _nodes = [];

    public int Count => _nodes.Count;

    public UINode this[int index] => _nodes[index];

    public void Run(List<Canvas> canvases, ITextMeasurer measurer)
    {
        _nodes.Clear();
        foreach (var canvas in canvases)
        {
            // Without a main camera a world-space canvas adds no nodes, so it is neither drawn nor
            // hit.
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace && Rendering.Camera.MainOf(canvas.World) is null)
                continue;
            var state = new Inherited(canvas, canvas.ScaleFactor, 1f, true, null);
            Visit(canvas.GameObject, true, canvas.Rect, UISpace.Identity, UISpace.Identity, state, measurer);
        }
    }

    /// <summary>The topmost raycast target under a view pixel, or −1.</summary>
    public int HitTest(Vector2 pixel)
    {
        // Later nodes paint over earlier ones, so the search runs backwards and the first match is
        // the topmost.
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            // Raycast was fixed during Run, but the active state is read live, so a graphic
            // switched off since then is passed over.
            if (!node.Raycast || !node.Graphic.IsActiveAndEnabled)
                continue;
            // Rects are in canvas units and each node carries its canvas's factor: at 0.5, pixel
            // (270, 480) becomes (540, 960).
            var point = pixel / node.ScaleFactor;
            if (node.HitRect.Contains(point) && (node.Clip is not { } clip || clip.Contains(point)))
                return i;
        }

        return -1;
    }

    public void AppendDraws(List<UIDraw> draws)
    {
        foreach (var node in _nodes)
        {
            var graphic = node.Graphic;
            var color = graphic.Color * graphic.Tint;
            color = color with { A = color.A * node.Alpha };
            // Visit has already dropped nodes with zero group alpha; this also drops those whose
            // own colour or tint is transparent.
            if (color.A <= 0 || !graphic.IsActiveAndEnabled)
                continue;
            var draw = new UIDraw
            {
                Graphic = graphic,
                Rect = node.DrawRect,
                Scale = node.DrawScale,
                ScaleFactor = node.ScaleFactor,
                Color = color,
                Clip = node.Clip,
            };
            if (graphic is Image image)
            {
                draws.Add(ImageDraw(draw, image));
            }
            else if (graphic is LineGraph graph && graph.Series.Count > 0)
            {
                draws.Add(draw with { Kind = UIDrawKind.Lines, Lines = graph, LineWidth = graph.Thickness * node.DrawScale.Y });
            }
            else if (graphic is Text text && text.Runs.Count > 0)
            {
                // The outline alpha is multiplied by the final text alpha, so outline and text
                // fade together.
                draws.Add(draw with
                {
                    Kind = UIDrawKind.Text,
                    Text = text,
                    OutlineWidth = text.OutlineWidth * node.DrawScale.Y,
                    OutlineColor = text.OutlineColor with { A = text.OutlineColor.A * color.A },
                });
            }
        }
    }

    private static UIDraw ImageDraw(UIDraw draw, Image image)
    {
        var rect = draw.Rect;
        if (image is { PreserveAspect: true, Sprite: { } sprite } && image.ImageType != ImageType.Sliced
            && sprite.PixelSize is { X: > 0, Y: > 0 } size)
        {
            // The smaller ratio fits the whole sprite: 200×100 in a 100×100 rect gives 0.5, so
            // 100×50, centred 25 down. The node's HitRect keeps the full size.
            var fit = Math.Min(rect.Width / size.X, rect.Height / size.Y);
            var fitted = size * fit;
            rect = new UIRect(rect.Center.X - fitted.X * 0.5f, rect.Center.Y - fitted.Y * 0.5f, fitted.X, fitted.Y);
        }

        return draw with
        {
            Kind = UIDrawKind.Image,
            Rect = rect,
            Sprite = image.Sprite,
            ImageType = image.ImageType,
            FillMethod = image.FillMethod,
            FillOrigin = image.FillOrigin,
            FillClockwise = image.FillClockwise,
            FillAmount = image.FillAmount,
        };
    }

    /// <summary>
    /// Handles one object, then its children. The first matching component of each kind wins, and
    /// the object's own graphic is listed before its children so that they draw over it.
    /// </summary>
    private void Visit(GameObject go, bool isRoot, UIRect parent, in UISpace parentSpace, in UISpace parentDrawSpace,
        Inherited state, ITextMeasurer measurer)
    {
        RectTransform? rect = null;
        Graphic? graphic = null;
        CanvasGroup? group = null;
        LayoutGroup? layout = null;
        WorldFollower? follower = null;
        var masked = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r when !r.IsDestroyed:
                    rect ??= r;
                    break;
                case Canvas { IsActiveAndEnabled: true } when !isRoot:
                    return; // a canvas below another is a root of its own and draws in its own turn
                case Graphic { IsActiveAndEnabled: true } g:
                    graphic ??= g;
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    group ??= g;
                    break;
                case LayoutGroup { IsActiveAndEnabled: true } l:
                    layout ??= l;
                    break;
                case WorldFollower { IsActiveAndEnabled: true } f:
                    follower ??= f;
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    masked = true;
                    break;
            }
        }

        UIRect local;
        UISpace space, drawSpace;
        if (isRoot)
        {
            local = parent;
            space = drawSpace = UISpace.Identity;
        }
        else if (rect is not null)
        {
            // Follow moves the pivot, so it must run before Place. When it returns false the whole
            // subtree is left out.
            if (follower is not null && !follower.Follow(rect, parent, parentSpace, state.Canvas))
                return;
            local = rect.Place(parent);
            // Two spaces travel down: space serves hit rects, masks and followers, while drawSpace
            // serves only the drawn rect and scale.
            rect.OwnSpaces(local, parentSpace, parentDrawSpace, out space, out drawSpace);
        }
        else
        {
            local = parent;
            space = parentSpace;
            drawSpace = parentDrawSpace;
        }

        // Nested groups multiply, so 0.5 inside 0.5 gives 0.25, and one group that does not block
        // turns off raycasts for everything below it.
        if (group is not null)
            state = state with { Alpha = state.Alpha * group.Alpha, BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts };

        // At zero alpha the graphic is not listed, so it cannot be hit either, but the children
        // are still walked and arranged.
        if (graphic is not null && state.Alpha > 0)
        {
            if (graphic is Text text)
                text.EnsureLayout(local.Size, measurer);
            _nodes.Add(new UINode
            {
                Graphic = graphic,
                ScaleFactor = state.ScaleFactor,
                HitRect = space.ToCanvas(local),
                DrawRect = drawSpace.ToCanvas(local),
                DrawScale = drawSpace.Scale,
                Alpha = state.Alpha,
                Raycast = graphic.RaycastTarget && state.BlocksRaycasts,
                Clip = state.Clip,
            });
        }

        // Must come before the loop below, which places the children.
        layout?.Arrange(local.Size);
        if (masked)
        {
            // The mask is applied after the object's own graphic was listed, so it clips only
            // descendants. Nested masks intersect and can only shrink the clip.
            var maskRect = space.ToCanvas(local);
            state = state with { Clip = state.Clip is { } outer ? outer.Intersect(maskRect) : maskRect };
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy && !child.IsDestroyed)
                Visit(child, false, local, space, drawSpace, state, measurer);
        }
    }

    private readonly record struct Inherited(Canvas Canvas, float ScaleFactor, float Alpha, bool BlocksRaycasts, UIRect? Clip);
}
