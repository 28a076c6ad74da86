namespace Swarmbreak.Engine.Raylib;

public sealed record DesktopOptions
{
    public string Title { get; init; } = "Swarmbreak";

    /// <summary>Initial window size in logical pixels; portrait like the game view.</summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Width over height of the game view the window letterboxes.</summary>
    public float Aspect { get; init; } = 9f / 16f;

    public string? FontPath { get; init; }

    /// <summary>Stop after this many frames (with a screenshot, if one is asked for).</summary>
    public int? Frames { get; init; }

    /// <summary>Full path of the PNG written after the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>
    /// Only every sixtieth frame and the screenshot's are drawn, and frames are not held to 60 a second:
    /// a screenshot deep into a run arrives in seconds rather than minutes.
    /// </summary>
    public bool FastForward { get; init; }

    /// <summary>Stop, with the screenshot, on the first frame this holds (a screen has opened, say).</summary>
    public Func<bool>? StopWhen { get; init; }

    /// <summary>The window's icon as straight RGBA bytes, row by row; none keeps the system's.</summary>
    public (int Width, int Height, byte[] Rgba)? Icon { get; init; }

    /// <summary>Paces a recorded run's frames instead of the clock (watching a replay); the window's own input is then not read.</summary>
    public IFramePacer? Pacer { get; init; }

    /// <summary>Frames advance by exactly 1/60 s regardless of the clock (screenshots, smoke tests).</summary>
    public bool FixedStep { get; init; }

    /// <summary>
    /// Let each atlas's pixels go once it is on the GPU (<see cref="Rendering.SpriteAtlas.ReleasePixels"/>): for a
    /// program whose atlases are drawn by this one window only.
    /// </summary>
    public bool ReleaseAtlasPixels { get; init; }
}
