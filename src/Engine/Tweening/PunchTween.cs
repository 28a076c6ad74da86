using System.Numerics;

namespace Swarmbreak.Engine.Tweening;

/// <summary>
/// Kicks a vector toward start + punch and lets it swing back and forth around the start with a
/// shrinking amplitude, ending exactly on the start.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(TweenRunner runner, Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration,
        int vibrato, float elasticity)
        : base(runner, duration, DefaultEase)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        _get = get;
        _set = set;
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
    }

    private protected override void Capture() => _start = _get();

    private protected override void Apply(long local)
    {
        var p = Progress(local);
        _set(p is <= 0f or >= 1f ? _start : _start + _punch * Swing(p));
    }

    /// <summary>
    /// <c>vibrato</c> half-swings under a linear decay; swings past the start are scaled by the
    /// elasticity, so 0 only ever pushes toward the punch and back.
    /// </summary>
    private float Swing(float p)
    {
        var s = MathF.Sin(MathF.PI * _vibrato * p);
        if (s < 0f)
            s *= _elasticity;
        return s * (1f - p);
    }
}
