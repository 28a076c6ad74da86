using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Tweening;

/// <summary>
/// Advances the tweens of one world once per frame, after Update and the resumed waits. A tween made
/// during a frame first moves in the next one, so a one-second tween made at any point of frame N ends
/// on frame N + 60 at 60 fps, as a one-second wait does. Tweens started or killed by callbacks during
/// the pass are safe: new ones wait in a pending list, dead ones are swept out after the pass. The pass
/// allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _active = [];
    private readonly List<Tween> _pending = [];
    private bool _updating;
    private bool _dirty;

    internal TweenRunner(World world) => World = world;

    /// <summary>Live tweens that run on their own (nested ones count as part of their sequence).</summary>
    public int Count => CountLive(_active) + CountLive(_pending);

    internal World World { get; }

    public Tween To(Func<float> get, Action<float> set, float to, float duration) =>
        new ValueTween<float, FloatMath>(this, get, set, to, duration);

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        new ValueTween<Vector2, Vector2Math>(this, get, set, to, duration);

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        new ValueTween<Vector3, Vector3Math>(this, get, set, to, duration);

    /// <summary>Rotations blend by slerp, the short way round.</summary>
    public Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration) =>
        new ValueTween<Quaternion, QuaternionMath>(this, get, set, to, duration);

    public Tween To(Func<Color> get, Action<Color> set, Color to, float duration) =>
        new ValueTween<Color, ColorMath>(this, get, set, to, duration);

    public Sequence Sequence() => new(this);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds, unless killed first.</summary>
    public Tween DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sequence().AppendInterval(delay).AppendCallback(callback).SetUpdate(unscaled);
    }

    /// <summary>
    /// Kills every tween with this target, and every sequence that holds one; with <paramref name="complete"/>
    /// they jump to their end state first. Answers how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(_active, target, complete) + KillWhere(_pending, target, complete);
    }

    public int KillAll(bool complete = false) => KillWhere(_active, null, complete) + KillWhere(_pending, null, complete);

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return AnyInvolves(_active, target) || AnyInvolves(_pending, target);
    }

    /// <summary>Whether a target is a destroyed object, or a component of one, that tweens must leave alone.</summary>
    internal static bool IsGone(object? target) => target switch
    {
        Component c => c.IsDestroyed || c.GameObject.IsDestroyed,
        EngineObject e => e.IsDestroyed,
        _ => false,
    };

    /// <summary>The runner of the world a target lives in, else of the current world.</summary>
    internal static TweenRunner For(object target) =>
        target is Component c ? c.World.Tweens : Core.World.Current.Tweens;

    internal void Add(Tween tween) => (_updating ? _pending : _active).Add(tween);

    /// <summary>A tween died or joined a sequence; sweep the list after the next pass.</summary>
    internal void MarkDirty() => _dirty = true;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        var scaled = Clock.ToTicks(deltaTime);
        var unscaled = Clock.ToTicks(unscaledDeltaTime);
        var frame = World.Clock.FrameCount;
        _updating = true;
        try
        {
            // Nothing is added to or removed from _active during the pass, so the index walk is safe.
            for (var i = 0; i < _active.Count; i++)
            {
                var tween = _active[i];
                if (tween.IsActive && tween.Owner is null && tween.CreatedFrame != frame)
                    Step(tween, tween.Unscaled ? unscaled : scaled);
            }
        }
        finally
        {
            _updating = false;
        }

        if (_dirty)
        {
            _dirty = false;
            _active.RemoveAll(static t => !t.IsActive || t.Owner is not null);
        }

        foreach (var tween in _pending)
        {
            if (tween.IsActive && tween.Owner is null)
                _active.Add(tween);
        }

        _pending.Clear();
    }

    private void Step(Tween tween, long ticks)
    {
        try
        {
            if (IsGone(tween.Target))
                tween.Finish();
            else if (ticks > 0 && tween.IsPlaying)
                tween.Advance(ticks);
        }
        catch (Exception e)
        {
            // A throwing getter or setter would throw every frame: report it once and drop the tween.
            World.Log.Exception(e, tween.Target ?? tween);
            tween.Finish();
        }
    }

    private static int KillWhere(List<Tween> list, object? target, bool complete)
    {
        // Callbacks may start tweens on the same target; those were not asked to die.
        var count = list.Count;
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = list[i];
            if (!tween.IsActive || tween.Owner is not null || (target is not null && !tween.Involves(target)))
                continue;
            tween.Kill(complete);
            killed++;
        }

        return killed;
    }

    private static bool AnyInvolves(List<Tween> list, object target)
    {
        foreach (var tween in list)
        {
            if (tween.IsActive && tween.Owner is null && tween.Involves(target))
                return true;
        }

        return false;
    }

    private static int CountLive(List<Tween> list)
    {
        var count = 0;
        foreach (var tween in list)
        {
            if (tween.IsActive && tween.Owner is null)
                count++;
        }

        return count;
    }
}
