using System.Numerics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// Lines drawn in its rect, for charts: each series is a polyline whose points run from the bottom-left (0, 0)
/// to the top-right (1, 1) of the rect, in the series' colour times this graphic's colour. Not a raycast target.
/// </summary>
public sealed class LineGraph : Graphic
{
    private readonly List<LineSeries> _series = [];

    public LineGraph() => RaycastTarget = false;

    public IReadOnlyList<LineSeries> Series => _series;

    /// <summary>Line width in local units (scaled with the element like a label's size).</summary>
    public float Thickness { get; set; } = 4f;

    public void Clear() => _series.Clear();

    public void Add(LineSeries InSeries)
    {
        ArgumentNullException.ThrowIfNull(InSeries);
        _series.Add(InSeries);
    }

    /// <summary>A point of a series in canvas units, for a graphic drawn in <paramref name="InRect"/>.</summary>
    public static Vector2 ToCanvas(in UIRect InRect, Vector2 InPoint) =>
        new(InRect.X + InPoint.X * InRect.Width, InRect.Y + (1f - InPoint.Y) * InRect.Height);
}
