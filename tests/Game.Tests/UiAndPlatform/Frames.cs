using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.UiAndPlatform;

/// <summary>A headless world at 60 frames a second with its log captured.</summary>
internal sealed class Frames : IDisposable
{
    public Frames()
    {
        Host = new HeadlessHost();
        Host.World.Log.AddSink(Log);
    }

    public HeadlessHost Host { get; }

    public Swarmbreak.Engine.Core.World World => Host.World;

    public LogCapture Log { get; } = new();

    /// <summary>Frames in <paramref name="seconds"/> at 60 a second, rounded to whole frames.</summary>
    public static int Of(double seconds) => (int)Math.Round(seconds * 60);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(double seconds) => Host.Step(Of(seconds));

    public void Pause() => World.Clock.TimeScale = 0f;

    public static PointerEventData Pointer() => new();

    public void Dispose() => Host.Dispose();
}
