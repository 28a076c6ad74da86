namespace Swarmbreak.Engine.Core;

/// <summary>The current world's clock, for code that reads time the classic static way.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    public static float DeltaTime => C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static double Now => C.Time;

    public static double UnscaledNow => C.UnscaledTime;

    public static float TimeSinceSceneLoad => C.TimeSinceSceneLoad;

    public static long FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
