using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// A fading screen shake: the offset glides between random jolts at a fixed rate, so it looks the same at
/// any frame rate, and each jolt heads roughly opposite the last. Jolts come from the world's random
/// source, so a seeded run shakes the same way.
/// </summary>
internal sealed class CameraShake
{
    private float _amplitude;
    private long _durationTicks;
    private long _elapsedTicks;
    private Vector2 _from;
    private Vector2 _to;
    private float _phase;
    private float _angle;

    public bool IsShaking => _elapsedTicks < _durationTicks;

    /// <summary>The amplitude left: it falls linearly to zero at the end.</summary>
    public float Strength => IsShaking ? _amplitude * (1f - _elapsedTicks / (float)_durationTicks) : 0f;

    /// <summary>A weaker shake does not cut a stronger one short; a stronger one takes over from where the offset is.</summary>
    public void Start(float amplitude, float duration, GameRandom random)
    {
        if (!(amplitude > 0f) || !(duration > 0f) || amplitude < Strength)
            return;
        var current = IsShaking ? Vector2.Lerp(_from, _to, _phase) * (Strength / amplitude) : Vector2.Zero;
        _amplitude = amplitude;
        _durationTicks = Clock.ToTicks(duration);
        _elapsedTicks = 0;
        _from = current;
        _phase = 0f;
        _angle = random.Range(0f, MathF.Tau);
        _to = Jolt(random);
    }

    public void Stop() => _durationTicks = _elapsedTicks = 0;

    public Vector2 Advance(long ticks, float frequency, GameRandom random)
    {
        if (!IsShaking)
            return Vector2.Zero;
        _elapsedTicks += ticks;
        if (!IsShaking)
        {
            Stop();
            return Vector2.Zero;
        }

        _phase += (float)Clock.ToSeconds(ticks) * frequency;
        while (_phase >= 1f)
        {
            _phase -= 1f;
            _from = _to;
            _angle += MathF.PI + random.Range(-MathF.PI / 3f, MathF.PI / 3f);
            _to = Jolt(random);
        }

        return Vector2.Lerp(_from, _to, _phase) * Strength;
    }

    private Vector2 Jolt(GameRandom random) =>
        new Vector2(MathF.Cos(_angle), MathF.Sin(_angle)) * random.Range(0.6f, 1f);
}
