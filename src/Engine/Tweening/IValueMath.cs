namespace Swarmbreak.Engine.Tweening;

/// <summary>
/// How a value tween blends its type. Static members let one generic tween serve every type while the
/// blend stays a direct call, with no delegate and no boxing.
/// </summary>
internal interface IValueMath<T>
{
    static abstract T Lerp(T from, T to, float t);

    /// <summary>The end value of a relative tween: <paramref name="start"/> moved by <paramref name="by"/>.</summary>
    static abstract T Offset(T start, T by);
}
