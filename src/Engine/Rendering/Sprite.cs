using System.Numerics;

namespace Swarmbreak.Engine.Rendering;

/// <summary>A named region of an atlas, with a pivot (0..1 from the top-left) and a 9-slice border.</summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteAtlas atlas, PixelRect region, Vector2 pivot, float pixelsPerUnit, SpriteBorder border)
    {
        Name = name;
        Atlas = atlas;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    public SpriteAtlas Atlas { get; }

    public PixelRect Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public SpriteBorder Border { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    public Vector2 PixelSize => new(Region.Width, Region.Height);

    public override string ToString() => Name;
}
