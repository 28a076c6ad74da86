namespace Swarmbreak.Engine.Raylib;

/// <summary>
/// Decides, window frame by window frame, how many world frames run and with what step: a recorded run
/// played back at its own steps, paused (none) or faster (several, only the last drawn).
/// </summary>
public interface IFramePacer
{
    /// <summary>Called once a window frame before any world frame: how many run now (0 draws the last one again).</summary>
    int FramesNow();

    /// <summary>The step of the next world frame, in seconds.</summary>
    double NextStep();

    /// <summary>The viewer asked to close (Esc).</summary>
    bool CloseRequested { get; }

    /// <summary>A line drawn across the top of the view (what is playing, how fast, the keys); none draws nothing.</summary>
    string? Caption { get; }
}
