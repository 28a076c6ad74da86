using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.UI;

/// <summary>A sprite, or a solid rectangle when there is none, drawn in the rect.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType ImageType { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise on screen from their origin unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Fits the sprite inside the rect at its own aspect (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's pixel size (one pixel per reference unit), or zero for a solid rectangle.</summary>
    public System.Numerics.Vector2 PreferredSize => Sprite?.PixelSize ?? default;
}
