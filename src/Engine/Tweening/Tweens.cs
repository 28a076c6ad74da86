/*
 * Forwards each call to the tween runner of the world that is current at that moment and holds no
 * tweens itself.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Tweening;

/// <summary>Tweens of the current world; code that holds a world can use <see cref="World.Tweens"/> directly.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on each call, so a switch of world affects the next call, while tweens already
    /// made stay with their runner.
    /// </summary>
    private static TweenRunner Runner => World.Current.Tweens;

    public static Tween To(Func<float> get, Action<float> set, float to, float duration) =>
        Runner.To(get, set, to, duration);

    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Runner.To(get, set, to, duration);

    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Runner.To(get, set, to, duration);

    /// <summary>
    /// Takes the shorter arc, so a 270 degree turn plays as 90 degrees the other way.
    /// </summary>
    public static Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration) =>
        Runner.To(get, set, to, duration);

    public static Tween To(Func<Color> get, Action<Color> set, Color to, float duration) =>
        Runner.To(get, set, to, duration);

    public static Sequence Sequence() => Runner.Sequence();

    /// <summary>
    /// A null callback throws here, not when the delay ends.
    /// </summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false) =>
        Runner.DelayedCall(delay, callback, unscaled);

    /// <inheritdoc cref="TweenRunner.Kill"/>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <summary>
    /// Counts a sequence as one, whatever it holds.
    /// </summary>
    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);
}
