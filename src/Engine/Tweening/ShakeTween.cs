using System.Numerics;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Tweening;

/// <summary>
/// Jolts a vector through a fixed set of offsets in the screen plane that fade out, ending exactly on
/// the start. The offsets are drawn from the world's random source when the shake is made, so a run
/// replays the same shake from its seed.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3[] _knots;
    private Vector3 _start;

    public ShakeTween(TweenRunner runner, Func<Vector3> get, Action<Vector3> set, float duration, float strength,
        int vibrato, GameRandom random)
        : base(runner, duration, DefaultEase)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        _get = get;
        _set = set;
        _knots = new Vector3[vibrato + 2];
        var angle = random.Range(0f, MathF.Tau);
        for (var i = 1; i <= vibrato; i++)
        {
            // Each jolt heads roughly opposite the last one: a shake, not a drift.
            var fade = 1f - (i - 1f) / vibrato;
            _knots[i] = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (strength * fade);
            angle += MathF.PI + random.Range(-MathF.PI / 3f, MathF.PI / 3f);
        }
    }

    private protected override void Capture() => _start = _get();

    private protected override void Apply(long local)
    {
        var p = Progress(local);
        if (p is <= 0f or >= 1f)
        {
            _set(_start);
            return;
        }

        // Knots 0 and the last are zero, so the shake leaves and returns to the start smoothly.
        var x = p * (_knots.Length - 1);
        var i = Math.Min((int)x, _knots.Length - 2);
        _set(_start + Vector3.Lerp(_knots[i], _knots[i + 1], x - i));
    }
}
