using Swarmbreak.Engine.Raylib;

namespace Swarmbreak.App;

/// <summary>The game's open window, from <see cref="DesktopRun.Open"/> to its closing when disposed.</summary>
internal sealed class DesktopWindow(DesktopHost host) : IDisposable
{
    public DesktopHost Host { get; } = host;

    /// <summary>Whether the screenshot asked for was written.</summary>
    public bool ScreenshotWritten => Host.ScreenshotWritten;

    public void Dispose() => Host.Dispose();
}
