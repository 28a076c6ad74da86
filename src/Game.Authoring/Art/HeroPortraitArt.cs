/*
 * Builds a round 192-pixel portrait for each hero in UnitArt.Heroes and adds it to an atlas under
 * the hero's name plus a postfix. Painting runs in parallel, one canvas per hero, and the results
 * are added afterwards in list order. A portrait is layered: a lit window, rays clipped to it, a
 * ground shadow, then the hero's own painting enlarged by the bilinear resampler at the end of the
 * class.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using static Swarmbreak.Engine.Rendering.Shapes;

namespace KELT.Authoring;

/// <summary>
/// The heroes' portraits for the interface (tiles, rewards): each hero's painting stood larger in a round
/// window of light in its own colour, with rays behind it.
/// </summary>
public static class HeroPortraitArt
{
    public const string Postfix = "_portrait";
    private const int Size = 192;

    private static readonly Color[] Backdrops =
    [
        Palette.Hex("#FF9A7AFF"), Palette.Hex("#8FD07AFF"), Palette.Hex("#B89AFFFF"),
        Palette.Hex("#FFC46AFF"), Palette.Hex("#7AC8F0FF"), Palette.Hex("#F0E6A0FF"),
    ];

    public static string Sprite(string InHero) => InHero + Postfix;

    public static void AddTo(AtlasBuilder b)
    {
        var heroes = UnitArt.Heroes;
        var painted = new PixelCanvas[heroes.Count];
        // Each iteration writes only its own slot, so no lock is needed, and the atlas is touched
        // only once the loop has finished. UnitArt.HeroPainting can be reached from several
        // threads at once and must stay fit for that.
        Parallel.For(0, heroes.Count, i => painted[i] = Paint(i));
        for (var i = 0; i < heroes.Count; i++)
            b.Add(Sprite(heroes[i]), painted[i]);
    }

    private static PixelCanvas Paint(int InIndex)
    {
        var c = new PixelCanvas(Size, Size);
        var centre = new Vector2(96, 96);
        // Wraps round, so a seventh hero would take the first colour again.
        var light = Backdrops[InIndex % Backdrops.Length];
        var window = Circle(centre, 88);
        c.Fill(window, p => Color.Lerp(Color.Lerp(light, Color.White, 0.45f), Color.Lerp(light, Palette.Ink, 0.35f),
            Math.Clamp(Vector2.Distance(p, centre) / 88f, 0f, 1f)));
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-d.Y, d.X) * 16f;
            // The triangle reaches 120 from the centre, past the window's radius of 88, so the cut
            // gives the ray a round outer end.
            c.Fill(Intersect(Polygon([centre, centre + d * 120 + side, centre + d * 120 - side]), window), Palette.Hex("#FFFFFF26"));
        }

        c.Fill(Ellipse(new Vector2(96, 168), new Vector2(52, 12)), Palette.Hex("#00000040"));
        Stamp(c, UnitArt.HeroPainting(InIndex), new Vector2(96, 92), 1.35f);
        return c;
    }

    /// <summary>Draws <paramref name="src"/> centred at <paramref name="at"/>, scaled, with bilinear sampling.</summary>
    private static void Stamp(PixelCanvas dst, PixelCanvas src, Vector2 at, float scale)
    {
        var half = new Vector2(src.Width, src.Height) * scale * 0.5f;
        var x0 = Math.Max(0, (int)(at.X - half.X));
        var y0 = Math.Max(0, (int)(at.Y - half.Y));
        var x1 = Math.Min(dst.Width, (int)MathF.Ceiling(at.X + half.X));
        var y1 = Math.Min(dst.Height, (int)MathF.Ceiling(at.Y + half.Y));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                // Maps pixel centre to pixel centre. A source 100 wide at scale 1.35, centred on
                // 96, starts at 28.5, so x = 28 gives u = -0.5, halfway between the clear outside
                // and column 0, which softens the edge.
                var u = (x + 0.5f - (at.X - half.X)) / scale - 0.5f;
                var v = (y + 0.5f - (at.Y - half.Y)) / scale - 0.5f;
                var sample = Bilinear(src, u, v);
                if (sample.A > 0f)
                    dst.Blend(x, y, sample);
            }
        }
    }

    private static Color Bilinear(PixelCanvas src, float u, float v)
    {
        // Floor rather than a plain cast keeps fx from 0 to 1 for negative u: -0.5 gives ix = -1
        // and fx = 0.5.
        var ix = (int)MathF.Floor(u);
        var iy = (int)MathF.Floor(v);
        var fx = u - ix;
        var fy = v - iy;
        var c00 = At(src, ix, iy);
        var c10 = At(src, ix + 1, iy);
        var c01 = At(src, ix, iy + 1);
        var c11 = At(src, ix + 1, iy + 1);
        // Weights on premultiplied colour, so transparent edges do not bleed dark.
        var w00 = (1 - fx) * (1 - fy) * c00.A;
        var w10 = fx * (1 - fy) * c10.A;
        var w01 = (1 - fx) * fy * c01.A;
        var w11 = fx * fy * c11.A;
        var alpha = w00 + w10 + w01 + w11;
        // Four clear neighbours would make the division below one by zero.
        if (alpha <= 0f)
            return Color.Clear;
        return new Color((c00.R * w00 + c10.R * w10 + c01.R * w01 + c11.R * w11) / alpha,
            (c00.G * w00 + c10.G * w10 + c01.G * w01 + c11.G * w11) / alpha,
            (c00.B * w00 + c10.B * w10 + c01.B * w01 + c11.B * w11) / alpha, Math.Clamp(alpha, 0f, 1f));
    }

    /// <summary>
    /// A negative index becomes a huge unsigned number, so one comparison per axis rejects both
    /// sides.
    /// </summary>
    private static Color At(PixelCanvas src, int x, int y) =>
        (uint)x < (uint)src.Width && (uint)y < (uint)src.Height ? src.GetPixel(x, y) : Color.Clear;
}
