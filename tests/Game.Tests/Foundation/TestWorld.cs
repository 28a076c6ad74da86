using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;

namespace KELT.Tests.Foundation;

/// <summary>A headless world, current on the test's thread, whose log is captured.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld()
    {
        Host = new HeadlessHost();
        Host.World.Log.AddSink(Log);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public LogCapture Log { get; } = new();

    public IEnumerable<string> Errors => Log.Errors;

    public void Dispose() => Host.Dispose();
}
