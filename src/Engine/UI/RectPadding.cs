namespace Swarmbreak.Engine.UI;

/// <summary>Insets from each edge of a rect, in reference units.</summary>
public readonly record struct RectPadding(float Left, float Top, float Right, float Bottom)
{
    public static RectPadding All(float inset) => new(inset, inset, inset, inset);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public UIRect Shrink(UIRect rect) =>
        new(rect.X + Left, rect.Y + Top, rect.Width - Horizontal, rect.Height - Vertical);
}
