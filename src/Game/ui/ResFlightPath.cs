using System.Numerics;

namespace KELT;

/// <summary>
/// A Catmull-Rom curve through a coin's start, its bent midpoint and its destination, in canvas units,
/// walked by distance so the coin keeps an even speed. Interface rects are not moved through their
/// transform's position, so the transform path tween cannot carry them.
/// </summary>
public sealed class ResFlightPath
{
    /// <summary>Samples per segment of the length table.</summary>
    public const int Resolution = 10;

    private readonly Vector2 _a;
    private readonly Vector2 _b;
    private readonly Vector2 _c;
    private readonly float[] _lengths = new float[2 * Resolution + 1];

    public ResFlightPath(Vector2 InStart, Vector2 InMiddle, Vector2 InEnd)
    {
        _a = InStart;
        _b = InMiddle;
        _c = InEnd;
        var previous = _a;
        for (var i = 1; i < _lengths.Length; i++)
        {
            var point = Point((i - 1) / Resolution, (float)((i - 1) % Resolution + 1) / Resolution);
            _lengths[i] = _lengths[i - 1] + Vector2.Distance(previous, point);
            previous = point;
        }
    }

    public float Length => _lengths[^1];

    /// <summary>The point at fraction <paramref name="t"/> of the length; 0 and 1 are exactly the start and the end.</summary>
    public Vector2 Evaluate(float t)
    {
        if (t <= 0f)
            return _a;
        if (t >= 1f || !(Length > 0f))
            return _c;
        var distance = t * Length;
        var i = 0;
        while (i < _lengths.Length - 2 && _lengths[i + 1] <= distance)
            i++;
        var span = _lengths[i + 1] - _lengths[i];
        var within = span > 0f ? (distance - _lengths[i]) / span : 0f;
        return Point(i / Resolution, (i % Resolution + within) / Resolution);
    }

    private Vector2 Point(int segment, float u)
    {
        var (p1, p2) = segment == 0 ? (_a, _b) : (_b, _c);
        // Mirrored phantom ends keep the curve heading straight out of the start and into the end.
        var p0 = segment == 0 ? 2f * _a - _b : _a;
        var p3 = segment == 0 ? _c : 2f * _c - _b;
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
            + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
