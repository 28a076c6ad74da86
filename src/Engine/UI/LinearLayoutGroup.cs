/*
 * Lays children out in one run along the axis the subclass names in MainAxis; indexing vectors by
 * main and cross lets the same code serve rows and columns. PreferredSize measures the children
 * for a parent group, while ArrangeChildren measures them again, shares out spare room and writes
 * their rects through Place. Both start from NaturalSize and read Children, which Collect must
 * fill first: the getter calls it itself, and Arrange calls it before ArrangeChildren.
 */
using System.Numerics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// A row or a column. Controlled sizes take the children's preferred sizes; spare room along the axis
/// goes to every slot equally with force-expand, else to controlled flexible children, else it aligns
/// the run as a whole.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Scratch sizes in the same order as Children, rebuilt on each arrangement.
    /// </summary>
    private readonly List<Vector2> _sizes = [];

    public float Spacing { get; set; }

    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>0 lays children out along x, 1 along y.</summary>
    private protected abstract int MainAxis { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            Collect();
            int main = MainAxis, cross = 1 - main;
            var along = 0f;
            var across = 0f;
            foreach (var child in Children)
            {
                var size = NaturalSize(child);
                along += size[main];
                across = Math.Max(across, size[cross]);
            }

            // The clamp keeps an empty group from asking for minus one Spacing.
            along += Spacing * Math.Max(0, Children.Count - 1);
            var result = Vector2.Zero;
            result[main] = along;
            result[cross] = across;
            return result + new Vector2(Padding.Horizontal, Padding.Vertical);
        }
    }

    protected override void ArrangeChildren(Vector2 size)
    {
        int main = MainAxis, cross = 1 - main;
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var controlMain = main == 0 ? ControlChildWidth : ControlChildHeight;
        var controlCross = main == 0 ? ControlChildHeight : ControlChildWidth;
        var expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var expandCross = main == 0 ? ChildForceExpandHeight : ChildForceExpandWidth;
        var count = Children.Count;

        _sizes.Clear();
        // Arrange calls in only with at least one child, so neither this gap count nor the
        // division by count needs a guard.
        var total = Spacing * (count - 1);
        var flexible = 0f;
        foreach (var child in Children)
        {
            var s = NaturalSize(child);
            if (controlCross && expandCross)
                s[cross] = inner[cross];
            _sizes.Add(s);
            total += s[main];
            flexible += controlMain ? FlexibleOf(child)[main] : 0;
        }

        // With an inner length of 200, Spacing 10 and children of 60 and 40, total is 110 and
        // spare 90. Force-expand makes slots of 105 and 85; flexible shares of 1 and 2 make sizes
        // of 90 and 100 instead.
        var spare = inner[main] - total;
        var slotExtra = 0f;
        if (spare > 0 && expandMain)
        {
            slotExtra = spare / count;
        }
        else if (spare > 0 && flexible > 0)
        {
            for (var i = 0; i < count; i++)
            {
                var s = _sizes[i];
                s[main] += spare * FlexibleOf(Children[i])[main] / flexible;
                _sizes[i] = s;
            }
        }

        // Spare room already handed out counts as used, so the run starts at the padding. When
        // children overflow, the difference below is negative and a centred run sticks out at both
        // ends.
        var used = total + (slotExtra > 0 || flexible > 0 ? Math.Max(0, spare) : 0);
        var align = ChildAlignment.Fraction();
        var padding = new Vector2(Padding.Left, Padding.Top);
        var position = padding[main] + (inner[main] - used) * align[main];
        for (var i = 0; i < count; i++)
        {
            var s = _sizes[i];
            var slot = s[main] + slotExtra;
            // A controlled child grows to fill its slot; another keeps its size and is aligned
            // inside it.
            if (controlMain)
                s[main] = slot;

            var topLeft = Vector2.Zero;
            topLeft[main] = position + (slot - s[main]) * align[main];
            topLeft[cross] = padding[cross] + (inner[cross] - s[cross]) * align[cross];
            Place(Children[i], topLeft, s);
            position += slot + Spacing;
        }
    }

    /// <summary>The size a child takes before spare room is shared out.</summary>
    private Vector2 NaturalSize(RectTransform child)
    {
        var current = CurrentSize(child);
        var preferred = PreferredOf(child);
        return new Vector2(ControlChildWidth ? preferred.X : current.X, ControlChildHeight ? preferred.Y : current.Y);
    }
}
