using System.Numerics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// Equal cells filled row by row from the top-left; the block of used cells is aligned inside the padding.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows for the fixed constraints, at least one.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    /// <summary>A flexible grid asks for a square-ish block.</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            Collect();
            var count = Children.Count;
            var columns = Constraint == GridConstraint.Flexible
                ? (int)Math.Ceiling(Math.Sqrt(count))
                : Columns(count, 0);
            return Block(count, columns) + new Vector2(Padding.Horizontal, Padding.Vertical);
        }
    }

    protected override void ArrangeChildren(Vector2 size)
    {
        var count = Children.Count;
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var columns = Columns(count, inner.X);
        var origin = new Vector2(Padding.Left, Padding.Top) + (inner - Block(count, columns)) * ChildAlignment.Fraction();
        var step = CellSize + Spacing;
        for (var i = 0; i < count; i++)
            Place(Children[i], origin + new Vector2(i % columns, i / columns) * step, CellSize);
    }

    /// <summary>Columns in use, never more than there are children.</summary>
    private int Columns(int count, float innerWidth)
    {
        var columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => _constraintCount,
            GridConstraint.FixedRowCount => (int)Math.Ceiling(count / (double)_constraintCount),
            _ => CellSize.X + Spacing.X > 0 ? (int)Math.Floor((innerWidth + Spacing.X) / (CellSize.X + Spacing.X)) : count,
        };
        return Math.Clamp(columns, 1, Math.Max(1, count));
    }

    private Vector2 Block(int count, int columns)
    {
        if (count == 0)
            return Vector2.Zero;
        var rows = (count + columns - 1) / columns;
        return new Vector2(columns, rows) * CellSize + new Vector2(columns - 1, rows - 1) * Spacing;
    }
}
