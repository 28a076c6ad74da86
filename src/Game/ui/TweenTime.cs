namespace LoomKit;

/// <summary>Durations come from editor fields; tweens refuse negative or endless ones, so clamp them first.</summary>
internal static class TweenTime
{
    public static float Safe(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}
