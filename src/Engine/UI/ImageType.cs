namespace Swarmbreak.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border (sprite pixels = reference units) stays unstretched.</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the sprite shows (bars, cooldown dials).</summary>
    Filled,
}
