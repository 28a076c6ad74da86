namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// Places rectangles in a strip of fixed width, each as low as it fits (its bottom edge nearest the top, then
/// leftmost), keeping every empty rectangle that is as large as it can be (maximal rectangles). Unlike shelves, a short
/// image can sit in the gap beside or under a taller one, so the strip needs fewer rows. The result depends only on the
/// sizes and their order.
/// </summary>
internal sealed class RectanglePacker
{
    private readonly List<PixelRect> _free = [];
    private readonly List<PixelRect> _split = [];

    public RectanglePacker(int width, int height)
    {
        Width = width;
        Height = height;
        _free.Add(new PixelRect(0, 0, width, height));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The rows used so far: the lowest bottom edge of anything placed.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>The top-left corner given to a <paramref name="width"/>×<paramref name="height"/> rectangle, or null when none is free.</summary>
    public (int X, int Y)? Place(int width, int height)
    {
        var found = -1;
        int bestBottom = int.MaxValue, bestX = int.MaxValue;
        for (var i = 0; i < _free.Count; i++)
        {
            var f = _free[i];
            if (f.Width < width || f.Height < height)
                continue;
            var bottom = f.Y + height;
            if (bottom < bestBottom || (bottom == bestBottom && f.X < bestX))
                (found, bestBottom, bestX) = (i, bottom, f.X);
        }

        if (found < 0)
            return null;
        var placed = new PixelRect(_free[found].X, _free[found].Y, width, height);
        SplitAround(placed);
        UsedHeight = Math.Max(UsedHeight, placed.Bottom);
        return (placed.X, placed.Y);
    }

    /// <summary>Every free rectangle the placed one overlaps gives way to the up to four maximal pieces around it.</summary>
    private void SplitAround(PixelRect used)
    {
        _split.Clear();
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            var f = _free[i];
            if (!Overlap(f, used))
                continue;
            _free.RemoveAt(i);
            if (used.X > f.X)
                _split.Add(new PixelRect(f.X, f.Y, used.X - f.X, f.Height));
            if (used.Right < f.Right)
                _split.Add(new PixelRect(used.Right, f.Y, f.Right - used.Right, f.Height));
            if (used.Y > f.Y)
                _split.Add(new PixelRect(f.X, f.Y, f.Width, used.Y - f.Y));
            if (used.Bottom < f.Bottom)
                _split.Add(new PixelRect(f.X, used.Bottom, f.Width, f.Bottom - used.Bottom));
        }

        _free.AddRange(_split);
        // Pieces cut from different rectangles overlap, and one may lie inside another: only the maximal ones stay.
        for (var i = 0; i < _free.Count; i++)
        {
            for (var j = i + 1; j < _free.Count; j++)
            {
                if (Contains(_free[j], _free[i]))
                {
                    _free.RemoveAt(i--);
                    break;
                }

                if (Contains(_free[i], _free[j]))
                    _free.RemoveAt(j--);
            }
        }
    }

    private static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static bool Contains(PixelRect outer, PixelRect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;
}
