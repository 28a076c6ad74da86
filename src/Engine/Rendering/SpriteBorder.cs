namespace Swarmbreak.Engine.Rendering;

/// <summary>Pixels kept unstretched at each edge when a sprite is drawn sliced (panels, buttons).</summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public static readonly SpriteBorder None = default;

    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;

    public static SpriteBorder All(int pixels) => new(pixels, pixels, pixels, pixels);
}
