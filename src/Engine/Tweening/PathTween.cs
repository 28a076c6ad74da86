using System.Numerics;

namespace Swarmbreak.Engine.Tweening;

/// <summary>
/// Moves a vector along a path from where it is when the tween starts through the given points, at an
/// even speed, ending exactly on the last point. Relative points are offsets from that start.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3[] _points;
    private readonly PathType _type;
    private PathCurve? _curve;

    public PathTween(TweenRunner runner, Func<Vector3> get, Action<Vector3> set, IReadOnlyList<Vector3> points,
        float duration, PathType type)
        : base(runner, duration, DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
            throw new ArgumentException("A path needs at least one point.", nameof(points));
        _get = get;
        _set = set;
        // Copied: the caller may reuse its list before the tween starts.
        _points = [.. points];
        _type = type;
    }

    private protected override void Capture()
    {
        var start = _get();
        var nodes = new Vector3[_points.Length + 1];
        nodes[0] = start;
        for (var i = 0; i < _points.Length; i++)
            nodes[i + 1] = Relative ? start + _points[i] : _points[i];
        _curve = new PathCurve(nodes, _type);
    }

    private protected override void Apply(long local) => _set(_curve!.Evaluate(Progress(local)));
}
