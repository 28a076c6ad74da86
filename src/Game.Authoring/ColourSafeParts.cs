using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;

namespace KELT.Authoring;

/// <summary>
/// What the colour-safe preset changes on the templates: enemy shots become yellow stars instead of coloured
/// balls, and every pickup wears a white ring, so threats and rewards differ by shape and not by hue alone.
/// </summary>
public static class ColourSafeParts
{
    /// <summary>A yellow every kind of colour vision sees apart from the arena's greens and browns.</summary>
    public static readonly Color ThreatColor = Palette.Hex("#FFE14DFF");

    public static readonly Color RingColor = new(1f, 1f, 1f, 0.85f);

    public static void Threat(GameObject go, SpriteRenderer body, SpriteAtlas atlas)
    {
        var look = go.AddComponent<ColourSafeLook>();
        look.Target = body;
        look.SafeSprite = atlas["fx_spark"];
        look.SafeColor = ThreatColor;
    }

    public static void PickupRing(GameObject go, SpriteAtlas atlas, float size, int sortingLayer)
    {
        var ring = BlueprintParts.Child(go, "ColourSafeRing");
        var sprite = ring.AddComponent<SpriteRenderer>();
        sprite.Sprite = atlas["ui_joystick_base"];
        sprite.Color = RingColor;
        sprite.SizeOverride = new Vector2(size, size);
        sprite.SortingLayer = sortingLayer;
        sprite.IgnoreYSort = true;
        ring.SetActive(false);
        go.AddComponent<ColourSafeLook>().Marker = ring;
    }
}
