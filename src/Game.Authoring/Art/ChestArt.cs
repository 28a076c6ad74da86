/*
 * Paints the chest's box, its lid and the rays of light as three separate sprites. AddTo is the
 * entry point, run by ArtKit as one atlas section, possibly beside others; it reads only constants
 * and read-only colours. Box and lid share a canvas width, an outline and the Band shading, so
 * that the two pieces match when placed together.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using static Swarmbreak.Engine.Rendering.Shapes;

namespace KELT.Authoring;

/// <summary>
/// The bonus chest of the reward screen, painted large and in two pieces so the lid can swing open over
/// a burst of light.
/// </summary>
public static class ChestArt
{
    public const string Body = "ui_chest_body";
    public const string Lid = "ui_chest_lid";
    public const string Rays = "ui_chest_rays";

    /// <summary>
    /// Both pieces place their bands at 70 and Width - 70, so they line up across the joint.
    /// </summary>
    private const int Width = 320;
    /// <summary>
    /// Margins depend on this: the lid ends at 122, and 8 more reaches exactly its canvas height of
    /// 130.
    /// </summary>
    private const float Outline = 8f;

    private static readonly Color Wood = Palette.Hex("#A8652EFF");
    private static readonly Color WoodDark = Palette.Hex("#6E3D18FF");
    private static readonly Color Metal = Palette.Hex("#D9E1EEFF");
    private static readonly Color MetalDark = Palette.Hex("#8C97AAFF");
    private static readonly Color Glow = Palette.Hex("#7BE35AFF");

    public static void AddTo(AtlasBuilder b)
    {
        b.Add(Body, ChestBody());
        b.Add(Lid, ChestLid());
        b.Add(Rays, LightRays(384));
    }

    /// <summary>The box: planks darkening downwards, two metal bands and a glowing lock.</summary>
    private static PixelCanvas ChestBody()
    {
        var c = new PixelCanvas(Width, 200);
        var box = RoundedRect(new Vector2(16, 12), new Vector2(Width - 16, 188), 18);
        c.Fill(Offset(box, Outline), Palette.Ink);
        c.Fill(box, p => Color.Lerp(Wood, WoodDark, (p.Y - 12) / 176f));
        foreach (var y in new[] { 70f, 128f })
            c.Fill(Intersect(Rect(new Vector2(16, y - 2), new Vector2(Width - 16, y + 2)), box), WoodDark.WithAlpha(0.8f));
        foreach (var x in new[] { 70f, Width - 70f })
            Band(c, Intersect(Rect(new Vector2(x - 16, 12), new Vector2(x + 16, 188)), box));
        var lockPlate = RoundedRect(new Vector2(Width / 2f - 34, 4), new Vector2(Width / 2f + 34, 80), 10);
        c.Fill(Offset(lockPlate, 5), Palette.Ink);
        Band(c, lockPlate);
        // The glow comes before the keyhole, so the ink shape stays dark on top of it.
        c.Glow(Circle(new Vector2(Width / 2f, 38), 9), 22, Glow);
        c.Fill(Union(Circle(new Vector2(Width / 2f, 36), 9), Rect(new Vector2(Width / 2f - 4, 36), new Vector2(Width / 2f + 4, 60))), Palette.Ink);
        return c;
    }

    /// <summary>The rounded lid with the same bands; its lower edge meets the box.</summary>
    private static PixelCanvas ChestLid()
    {
        var c = new PixelCanvas(Width, 130);
        // The rectangle squares off the lower corners: their curve starts at 122 - 48 = 74, and it
        // covers everything from 70 down.
        var lid = Union(RoundedRect(new Vector2(12, 10), new Vector2(Width - 12, 122), 48),
            Rect(new Vector2(12, 70), new Vector2(Width - 12, 122)));
        c.Fill(Offset(lid, Outline), Palette.Ink);
        c.Fill(lid, p => Color.Lerp(Color.Lerp(Wood, Color.White, 0.22f), Wood, (p.Y - 10) / 112f));
        foreach (var x in new[] { 70f, Width - 70f })
            Band(c, Intersect(Rect(new Vector2(x - 16, 10), new Vector2(x + 16, 122)), lid));
        // Painted after the bands so that the dark rim runs across them too.
        c.Fill(Rect(new Vector2(12, 112), new Vector2(Width - 12, 122)), WoodDark);
        c.Fill(Capsule(new Vector2(50, 34), new Vector2(120, 26), 6f), Palette.Hex("#FFFFFF70"));
        return c;
    }

    /// <summary>Soft alternating beams from the centre, fading out towards the rim.</summary>
    private static PixelCanvas LightRays(int size)
    {
        var c = new PixelCanvas(size, size);
        var centre = new Vector2(size / 2f, size / 2f);
        const int beams = 12;
        c.Fill(Circle(centre, size / 2f - 2), p =>
        {
            var d = p - centre;
            var angle = MathF.Atan2(d.Y, d.X);
            // Swings between 0 and 1, twelve times per turn. The count must be whole, or a seam
            // would show where Atan2 jumps from π to -π.
            var beam = 0.5f + 0.5f * MathF.Cos(angle * beams);
            var fade = 1f - Math.Clamp(d.Length() / (size / 2f), 0f, 1f);
            // Squaring narrows the beams, and the second term adds a core glow between them.
            // Halfway out, a beam's crest gets 0.7 + 0.0875, about 0.79, and a gap 0.0875; the
            // centre exceeds 1 and is clamped.
            var a = Math.Clamp(beam * beam * fade * 1.4f + fade * fade * 0.35f, 0f, 1f);
            return new Color(1f, 0.95f, 0.7f, a);
        });
        return c;
    }

    /// <summary>
    /// The gradient restarts every 60 canvas pixels, so y = 90 gives 0.5 and y = 120 is bright
    /// again, which makes the metal look segmented.
    /// </summary>
    private static void Band(PixelCanvas c, Func<Vector2, float> shape) =>
        c.Fill(shape, p => Color.Lerp(Metal, MetalDark, (p.Y % 60f) / 60f));
}
