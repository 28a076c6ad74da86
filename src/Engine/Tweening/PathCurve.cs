using System.Numerics;

namespace Swarmbreak.Engine.Tweening;

/// <summary>
/// A path through nodes, walked by distance rather than by parameter so the speed stays even however
/// unevenly the nodes are spaced. Curves are measured once through a table of chord lengths.
/// </summary>
public sealed class PathCurve
{
    private const int CurveSamples = 64;

    private readonly Vector3[] _nodes;
    private readonly PathType _type;
    private readonly int _samples;
    private readonly float[] _lengths;

    public PathCurve(Vector3[] nodes, PathType type)
    {
        _nodes = nodes;
        _type = type;
        // A straight segment's length grows evenly with its parameter, so one sample is exact.
        _samples = type == PathType.Linear ? 1 : CurveSamples;
        var segments = nodes.Length - 1;
        _lengths = new float[segments * _samples + 1];
        var previous = nodes[0];
        for (var i = 1; i < _lengths.Length; i++)
        {
            var point = Point((i - 1) / _samples, (float)((i - 1) % _samples + 1) / _samples);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    public float Length => _lengths[^1];

    /// <summary>The point at fraction <paramref name="t"/> of the length; the ends are the first and last node.</summary>
    public Vector3 Evaluate(float t)
    {
        if (t <= 0f)
            return _nodes[0];
        if (t >= 1f || !(Length > 0f))
            return _nodes[^1];
        var distance = t * Length;
        var i = LastSampleAtOrBefore(distance);
        var span = _lengths[i + 1] - _lengths[i];
        var within = span > 0f ? (distance - _lengths[i]) / span : 0f;
        return Point(i / _samples, (i % _samples + within) / _samples);
    }

    private int LastSampleAtOrBefore(float distance)
    {
        int lo = 0, hi = _lengths.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_lengths[mid] <= distance)
                lo = mid;
            else
                hi = mid - 1;
        }

        return lo;
    }

    private Vector3 Point(int segment, float u)
    {
        var p1 = _nodes[segment];
        var p2 = _nodes[segment + 1];
        if (_type == PathType.Linear)
            return Vector3.Lerp(p1, p2, u);
        // Mirrored phantom nodes at the ends keep the curve heading straight into the first and last node.
        var p0 = segment > 0 ? _nodes[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < _nodes.Length ? _nodes[segment + 2] : 2f * p2 - p1;
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
            + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
