namespace Swarmbreak.Engine.Core;

/// <summary>
/// Time of one world, kept in whole ticks of 1/7,200,000 s so common frame rates (30, 60, 120, 144, 240)
/// are exact: sixty 1/60 s frames make exactly one second and a one-second wait fires on the 60th frame.
/// </summary>
public sealed class Clock
{
    public const long TicksPerSecond = 7_200_000;

    private float _timeScale = 1f;

    /// <summary>Frames longer than this (a stall, a debugger) are cut so one frame never leaps far.</summary>
    public double MaximumDeltaSeconds { get; set; } = 0.25;

    public long FrameCount { get; private set; }

    public long ScaledTicks { get; private set; }

    public long UnscaledTicks { get; private set; }

    public long DeltaTicks { get; private set; }

    public long UnscaledDeltaTicks { get; private set; }

    public long SceneLoadTicks { get; private set; }

    /// <summary>0 pauses the run: scaled waits, scaled tweens, physics and the stage clock stop.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public float DeltaTime => DeltaTicks / (float)TicksPerSecond;

    public float UnscaledDeltaTime => UnscaledDeltaTicks / (float)TicksPerSecond;

    public double Time => ScaledTicks / (double)TicksPerSecond;

    public double UnscaledTime => UnscaledTicks / (double)TicksPerSecond;

    public float TimeSinceSceneLoad => (float)((ScaledTicks - SceneLoadTicks) / (double)TicksPerSecond);

    public static long ToTicks(double seconds) =>
        double.IsFinite(seconds) ? (long)Math.Round(seconds * TicksPerSecond, MidpointRounding.ToEven) : 0;

    public static double ToSeconds(long ticks) => ticks / (double)TicksPerSecond;

    internal void Advance(double unscaledSeconds)
    {
        var seconds = Math.Clamp(double.IsFinite(unscaledSeconds) ? unscaledSeconds : 0, 0, MaximumDeltaSeconds);
        FrameCount++;
        UnscaledDeltaTicks = ToTicks(seconds);
        DeltaTicks = (long)Math.Round(UnscaledDeltaTicks * (double)_timeScale, MidpointRounding.ToEven);
        UnscaledTicks += UnscaledDeltaTicks;
        ScaledTicks += DeltaTicks;
    }

    internal void MarkSceneLoaded() => SceneLoadTicks = ScaledTicks;
}
