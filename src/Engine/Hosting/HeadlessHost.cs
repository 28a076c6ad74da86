using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Hosting;

/// <summary>
/// Runs a world without a window at a fixed step, so runs are reproducible: the same seed and the same
/// frames give the same game. Tests, benchmarks and the autoplay bot drive the real scenes through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultStep = 1.0 / 60.0;

    public HeadlessHost(long seed = 0, double step = DefaultStep, World? world = null)
    {
        if (!(step > 0) || !double.IsFinite(step))
            throw new ArgumentOutOfRangeException(nameof(step), step, "The fixed step must be a positive number of seconds.");
        StepSeconds = step;
        World = world ?? new World(seed);
    }

    public World World { get; }

    /// <summary>Seconds of unscaled time per frame.</summary>
    public double StepSeconds { get; }

    public long Frames => World.Clock.FrameCount;

    /// <summary>Registers a scene builder and loads it now, as the first scene of a run.</summary>
    public void LoadScene(string name, Action<Scenes.Scene>? builder = null)
    {
        if (builder is not null)
            World.Scenes.Register(name, builder);
        using (World.Enter())
            World.Scenes.LoadNow(name);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Frame(StepSeconds);
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            World.Frame(StepSeconds);
        }

        return condition();
    }

    /// <summary>Runs whole frames covering at least <paramref name="seconds"/> of unscaled time.</summary>
    public void RunSeconds(double seconds) => Step((int)Math.Ceiling(seconds / StepSeconds - 1e-9));

    public void Dispose() => World.Dispose();
}
