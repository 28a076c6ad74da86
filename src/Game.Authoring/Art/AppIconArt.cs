/*
 * Paints the icon by stacking filled shapes from back to front on one canvas: badge, face, visor,
 * eyes, plume. Later fills cover earlier ones, so the order of the calls is part of the picture.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using static Swarmbreak.Engine.Rendering.Shapes;

namespace KELT.Authoring;

/// <summary>The window's icon: the knight's red face in his helmet on a gold-rimmed night-blue badge.</summary>
public static class AppIconArt
{
    /// <summary>
    /// The shape coordinates below are written for 64 pixels; changing this alone alters the canvas
    /// and the gradients but does not scale the drawing.
    /// </summary>
    public const int Size = 64;

    public static PixelCanvas Paint()
    {
        var c = new PixelCanvas(Size, Size);
        var centre = new Vector2(32, 32);
        c.Fill(RoundedRect(new Vector2(2, 2), new Vector2(62, 62), 14), Palette.Ink);
        // Insets of 2, 5 and 9 leave a 3-pixel dark edge and a 4-pixel gold rim. Gradients divide
        // by the canvas height, so this one runs from about 0.08 to 0.92.
        c.Fill(RoundedRect(new Vector2(5, 5), new Vector2(59, 59), 11), p => Color.Lerp(Palette.Hex("#FFD866FF"), Palette.Hex("#D8961EFF"), p.Y / Size));
        c.Fill(RoundedRect(new Vector2(9, 9), new Vector2(55, 55), 8), p => Color.Lerp(Palette.Hex("#2C3A66FF"), Palette.Hex("#161C34FF"), p.Y / Size));
        // The face, with the helmet's visor across its top half.
        c.Fill(Circle(centre + new Vector2(0, 3), 17), Palette.Ink);
        c.Fill(Circle(centre + new Vector2(0, 3), 15), p => Color.Lerp(Palette.Hex("#FF6A5AFF"), Palette.Hex("#C8322CFF"), p.Y / Size));
        c.Fill(RoundedRect(new Vector2(17, 15), new Vector2(47, 29), 7), Palette.Hex("#C9D2DEFF"));
        c.Fill(RoundedRect(new Vector2(30, 17), new Vector2(34, 29), 2), Palette.Ink);
        c.Fill(Circle(new Vector2(26, 35), 3.2f), Palette.Hex("#FFFFFFFF"));
        c.Fill(Circle(new Vector2(38, 35), 3.2f), Palette.Hex("#FFFFFFFF"));
        // Pupils sit slightly right of and below the eye centres, which gives the glance its
        // direction.
        c.Fill(Circle(new Vector2(26.6f, 35.4f), 1.6f), Palette.Ink);
        c.Fill(Circle(new Vector2(38.6f, 35.4f), 1.6f), Palette.Ink);
        // The plume.
        c.Fill(Capsule(new Vector2(32, 13), new Vector2(40, 7), 3.5f), Palette.Hex("#FF4A4AFF"));
        return c;
    }
}
