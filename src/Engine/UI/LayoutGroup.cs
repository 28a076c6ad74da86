using System.Numerics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// Places the active child rects of its object. The interface pass arranges groups top-down before
/// placing the children, so nested groups see their final size. Arranged children are anchored to the
/// group's top-left; sizes the group does not control are left as they are.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    private readonly List<RectTransform> _children = [];
    private Vector2 _arrangedSize;

    public RectPadding Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public Alignment ChildAlignment { get; set; }

    /// <summary>The size this group asks of its own parent group.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>The children taking part, in sibling order, as of the last <see cref="Collect"/>.</summary>
    protected List<RectTransform> Children => _children;

    /// <summary>Places the children inside a group rect of <paramref name="size"/> (this group's own units).</summary>
    internal void Arrange(Vector2 size)
    {
        _arrangedSize = size;
        Collect();
        if (_children.Count > 0)
            ArrangeChildren(size);
    }

    protected abstract void ArrangeChildren(Vector2 size);

    protected void Collect()
    {
        _children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy)
                continue;
            var rect = go.GetComponent<RectTransform>();
            if (rect is null || go.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true })
                continue;
            _children.Add(rect);
        }
    }

    /// <summary>The child's size as it stands, inside the group size of the last arrangement.</summary>
    protected Vector2 CurrentSize(RectTransform child) => child.Place(new UIRect(0, 0, _arrangedSize.X, _arrangedSize.Y)).Size;

    protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + size * child.Pivot;
    }

    /// <summary>A layout element's overrides, else a nested group's, a label's or a sprite's size, else zero.</summary>
    protected static Vector2 PreferredOf(RectTransform child)
    {
        var own = Vector2.Zero;
        LayoutElement? element = null;
        var components = child.GameObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            switch (components[i])
            {
                case LayoutElement { IsActiveAndEnabled: true } e:
                    element = e;
                    break;
                case LayoutGroup { IsActiveAndEnabled: true } g:
                    own = g.PreferredSize;
                    break;
                case Text { IsActiveAndEnabled: true } t:
                    own = t.PreferredSize;
                    break;
                case Image { IsActiveAndEnabled: true } image:
                    own = image.PreferredSize;
                    break;
            }
        }

        if (element is null)
            return own;
        return new Vector2(
            element.PreferredWidth >= 0 ? element.PreferredWidth : own.X,
            element.PreferredHeight >= 0 ? element.PreferredHeight : own.Y);
    }

    protected static Vector2 FlexibleOf(RectTransform child) =>
        child.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } e ? e.Flexible : Vector2.Zero;
}
