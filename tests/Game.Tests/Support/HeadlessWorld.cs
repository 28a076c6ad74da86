using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.UI;

namespace KELT.Tests;

/// <summary>
/// A headless world stepping at 60 frames a second, current on the test's thread, with its log captured.
/// Every fixture of the suite starts from one.
/// </summary>
internal class HeadlessWorld : IDisposable
{
    public HeadlessWorld(double step = HeadlessHost.DefaultStep, long seed = 0)
    {
        Host = new HeadlessHost(seed, step);
        Host.World.Log.AddSink(Log);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public LogCapture Log { get; } = new();

    public IEnumerable<string> Errors => Log.Errors;

    /// <summary>Frames in <paramref name="seconds"/> at 60 a second, rounded to whole frames.</summary>
    public static int Of(double seconds) => (int)Math.Round(seconds * 60);

    public static PointerEventData Pointer() => new();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(double seconds) => Host.Step(Of(seconds));

    public void Pause() => World.Clock.TimeScale = 0f;

    public virtual void Dispose() => Host.Dispose();
}
