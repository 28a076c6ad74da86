namespace Swarmbreak.Engine.Raylib;

/// <summary>No window could be opened: there is no display, or no usable graphics driver.</summary>
public sealed class WindowUnavailableException()
    : InvalidOperationException("No window could be opened (no display or graphics driver). Run with --headless, or under xvfb-run.");
