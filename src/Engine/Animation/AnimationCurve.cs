namespace Swarmbreak.Engine.Animation;

/// <summary>
/// A float over time through keyframes, kept sorted by time. Before the first key it holds the first
/// value and after the last key the last value, so a finished clip rests exactly on its end values.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    public IReadOnlyList<Keyframe> Keys => _keys;

    public static AnimationCurve Constant(float value) => new AnimationCurve().Key(0f, value);

    /// <summary>Adds a key; a key at the same time as an existing one replaces it.</summary>
    public AnimationCurve Key(float time, float value, CurveInterpolation interpolation = CurveInterpolation.Linear)
    {
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are finite and not negative.");
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Key values are finite.");
        var key = new Keyframe(time, value, interpolation);
        var i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time)
            i--;
        if (i > 0 && _keys[i - 1].Time == time)
            _keys[i - 1] = key;
        else
            _keys.Insert(i, key);
        return this;
    }

    public AnimationCurve Smooth(float time, float value) => Key(time, value, CurveInterpolation.Smooth);

    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
            return 0f;
        if (time <= _keys[0].Time)
            return _keys[0].Value;
        var last = _keys.Count - 1;
        if (time >= _keys[last].Time)
            return _keys[last].Value;

        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }

        var a = _keys[lo];
        var b = _keys[hi];
        var t = (time - a.Time) / (b.Time - a.Time);
        if (b.Interpolation == CurveInterpolation.Smooth)
            t = t * t * (3f - 2f * t);
        return a.Value + (b.Value - a.Value) * t;
    }
}
