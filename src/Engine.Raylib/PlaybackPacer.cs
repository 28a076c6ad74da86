using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swarmbreak.Engine.Raylib;

/// <summary>
/// Plays a recorded run in the window: Space (or P) pauses and resumes, 1, 2 and 4 set the speed, and the
/// frames before <see cref="FastForwardUntil"/> (the lobby before the run) are run quickly without being
/// drawn. It stops stepping once <see cref="Stopped"/> holds and leaves the last frame on screen.
/// </summary>
public sealed class PlaybackPacer(Func<double> nextStep, Func<bool> stopped, Func<PlaybackPacer, string?> caption) : IFramePacer
{
    /// <summary>World frames a window frame runs while fast-forwarding.</summary>
    public const int FastForwardFrames = 120;

    public bool Paused { get; private set; }

    /// <summary>World frames per window frame: 1, 2 or 4.</summary>
    public int Speed { get; private set; } = 1;

    /// <summary>The world frame the watching begins at; those before it run unseen.</summary>
    public long FastForwardUntil { get; init; }

    /// <summary>The frame count the pacer has run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Screenshots: run as fast as frames can be made.</summary>
    public bool Unthrottled { get; init; }

    public bool Stopped => stopped();

    public string? Caption => caption(this);

    public bool CloseRequested { get; private set; }

    public int FramesNow()
    {
        // From raylib's queue of presses: a tap shorter than a frame still counts.
        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Space or KeyboardKey.P:
                    Paused = !Paused;
                    break;
                case KeyboardKey.One or KeyboardKey.Kp1:
                    Speed = 1;
                    break;
                case KeyboardKey.Two or KeyboardKey.Kp2:
                    Speed = 2;
                    break;
                case KeyboardKey.Four or KeyboardKey.Kp4:
                    Speed = 4;
                    break;
                case KeyboardKey.Escape:
                    CloseRequested = true;
                    break;
            }
        }

        if (stopped())
            return 0;
        if (Frames < FastForwardUntil)
            return (int)Math.Min(FastForwardFrames, FastForwardUntil - Frames);
        if (Unthrottled)
            return FastForwardFrames;
        return Paused ? 0 : Speed;
    }

    public double NextStep()
    {
        Frames++;
        return nextStep();
    }
}
