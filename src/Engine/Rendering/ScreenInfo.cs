namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// The game view: a portrait area in pixels (the window letterboxes it). Pointer positions, camera screen
/// points and the interface canvas all use these pixels, origin top-left, y down.
/// </summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 720;

    public int Height { get; set; } = 1280;

    /// <summary>Display scale of the window (2 on a HiDPI screen), for crisp text.</summary>
    public float DpiScale { get; set; } = 1f;

    public System.Numerics.Vector2 Size => new(Width, Height);

    /// <summary>Should the view fill the display? The desktop host follows it; without a window it is only a wish.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The game asked to end (a quit button): a host stops once the frame is over.</summary>
    public bool CloseRequested { get; set; }
}
