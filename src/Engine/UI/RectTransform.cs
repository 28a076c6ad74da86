using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// The rect of an interface element, placed inside its parent rect (the nearest ancestor rect, or the
/// canvas): anchors are 0..1 fractions of the parent with (0,0) top-left, the pivot is a 0..1 point of
/// this rect, and <see cref="AnchoredPosition"/> is the pivot's offset from the anchor point, y down.
/// The transform's x/y scale scales the rect and its children about the pivot; rotation is ignored.
/// Layout groups and world followers write these values during the interface pass.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the span between the anchors; the whole size when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>
    /// Extra scale for drawing only (a pressed button shrinks). Hit-testing ignores it, so a press near
    /// the edge is not lost to the shrink, and it never fights scale tweens on the transform.
    /// </summary>
    public Vector2 ScaleMultiplier { get; set; } = Vector2.One;

    public Vector2 LocalScale => new(Transform.LocalScale.X, Transform.LocalScale.Y);

    /// <summary>The rect in canvas units, with the scales of this rect and its ancestors.</summary>
    public UIRect Rect
    {
        get
        {
            Resolve(out var local, out var space, out _);
            return space.ToCanvas(local);
        }
    }

    /// <summary>The rect in its parent's unscaled units: what layout and the children see.</summary>
    public UIRect LocalRect
    {
        get
        {
            Resolve(out var local, out _, out _);
            return local;
        }
    }

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Anchors to the parent's top-left and sets this rect in parent units (the pivot is kept).</summary>
    public void SetRect(float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = Vector2.Zero;
        SizeDelta = new Vector2(width, height);
        AnchoredPosition = new Vector2(x, y) + SizeDelta * Pivot;
    }

    /// <summary>Anchors and pivots to one of nine points of the parent, then offsets by <paramref name="offset"/>.</summary>
    public void SetAnchored(Alignment anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor.Fraction();
        AnchoredPosition = offset;
        SizeDelta = size;
    }

    /// <summary>Fills the parent rect less the insets.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2(left, top) - new Vector2(left + right, top + bottom) * Pivot;
    }

    /// <summary>Moves the rect by a displacement in canvas units, whatever the scales above it.</summary>
    public void Translate(Vector2 canvasDelta)
    {
        if (IsCanvasRoot(out _))
            return;
        ParentFrame(out _, out var parentSpace, out _);
        AnchoredPosition += parentSpace.DeltaToLocal(canvasDelta);
    }

    /// <summary>This rect in the parent's units, from the parent's rect in the same units.</summary>
    internal UIRect Place(UIRect parent)
    {
        var min = parent.PointAt(AnchorMin);
        var max = parent.PointAt(AnchorMax);
        var size = max - min + SizeDelta;
        var pivot = Vector2.Lerp(min, max, Pivot) + AnchoredPosition;
        var topLeft = pivot - size * Pivot;
        return new UIRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>Moves the pivot onto a point given in the parent's units.</summary>
    internal void SetPivot(UIRect parent, Vector2 point) =>
        AnchoredPosition = point - Vector2.Lerp(parent.PointAt(AnchorMin), parent.PointAt(AnchorMax), Pivot);

    /// <summary>
    /// This rect's space (its own scale about its pivot after its parent's space), in which its rect
    /// and its children's rects are given; the draw space adds <see cref="ScaleMultiplier"/>.
    /// </summary>
    internal void OwnSpaces(UIRect local, in UISpace parentSpace, in UISpace parentDrawSpace,
        out UISpace space, out UISpace drawSpace)
    {
        var pivot = local.PointAt(Pivot);
        var scale = LocalScale;
        space = parentSpace.ScaledAbout(pivot, scale);
        drawSpace = parentDrawSpace.ScaledAbout(pivot, scale * ScaleMultiplier);
    }

    /// <summary>
    /// Walks up to the canvas: <paramref name="local"/> is this rect in its parent's units and the spaces
    /// map those units to canvas units for hit-testing and drawing. The interface pass does the same top-down.
    /// </summary>
    internal void Resolve(out UIRect local, out UISpace space, out UISpace drawSpace)
    {
        if (IsCanvasRoot(out var canvas))
        {
            // A canvas drives its own rect; its anchors and scale do not apply.
            local = canvas.Rect;
            space = drawSpace = UISpace.Identity;
            return;
        }

        ParentFrame(out var parent, out var parentSpace, out var parentDrawSpace);
        local = Place(parent);
        OwnSpaces(local, parentSpace, parentDrawSpace, out space, out drawSpace);
    }

    internal bool IsCanvasRoot([NotNullWhen(true)] out Canvas? canvas)
    {
        canvas = GetComponent<Canvas>();
        return canvas is { IsActiveAndEnabled: true };
    }

    /// <summary>The parent rect and the spaces it is given in; objects without a rect are see-through.</summary>
    private void ParentFrame(out UIRect parent, out UISpace space, out UISpace drawSpace)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rect = t.GameObject.GetComponent<RectTransform>();
            if (rect is not null)
            {
                rect.Resolve(out parent, out space, out drawSpace);
                return;
            }

            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is { IsActiveAndEnabled: true })
            {
                parent = canvas.Rect;
                space = drawSpace = UISpace.Identity;
                return;
            }
        }

        var reference = UISystem.Of(World).ReferenceResolution;
        parent = new UIRect(0, 0, reference.X, reference.Y);
        space = drawSpace = UISpace.Identity;
    }
}
