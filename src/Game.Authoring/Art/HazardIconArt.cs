/*
 * Paints small square skill pictures entirely in code. A public method makes a fresh canvas, lays
 * shapes on it from back to front and returns it, so pictures share nothing but constant colours
 * and sizes. Outlined parts go through one helper that adds the ink rim and a vertical gradient,
 * while glows, streaks and small details are filled straight onto the canvas. The order of the
 * fills matters, because later ones cover earlier ones.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using static Swarmbreak.Engine.Rendering.Shapes;

namespace KELT.Authoring;

/// <summary>
/// The card pictures of the thrown, falling and companion skills, ringed in ink like the other skill icons
/// (<see cref="SkillIconArt"/> lists them all).
/// </summary>
public static class HazardIconArt
{
    /// <summary>
    /// Coordinates below are literal pixels on this 96-pixel square, so changing the size alone
    /// would not scale the drawings.
    /// </summary>
    private const int Size = 96;
    private const float Outline = 4f;

    private static readonly Color Ink = Palette.Ink;

    /// <summary>
    /// Grows the shape by the outline width, fills that in ink, then fills the shape itself on top,
    /// which leaves a 4-pixel rim showing. The gradient runs from the top colour at y = from to the
    /// bottom colour at y = to and is clamped outside that range. The two must differ, since their
    /// difference is the divisor. With 36 and 80, y = 58 gives an even mix.
    /// </summary>
    private static void Solid(PixelCanvas c, Func<Vector2, float> shape, Color top, Color bottom, float from = 0f, float to = Size)
    {
        c.Fill(Offset(shape, Outline), Ink);
        c.Fill(shape, p => Color.Lerp(top, bottom, Math.Clamp((p.Y - from) / (to - from), 0f, 1f)));
    }

    /// <summary>A grenade flying along a dotted arc.</summary>
    public static PixelCanvas Grenade()
    {
        var c = new PixelCanvas(Size, Size);
        for (var i = 0; i < 6; i++)
        {
            var t = i / 6f;
            // With t from 0 to 5/6 the dots start at (10, 78), rise to about y = 34 and end near
            // (47, 40), where the body painted next covers most of the last one.
            c.Fill(Circle(new Vector2(10 + t * 44, 78 - MathF.Sin(t * MathF.PI * 0.8f) * 44), 3f), Palette.Hex("#FFFFFFB0"));
        }

        Solid(c, Circle(new Vector2(62, 58), 22), Palette.Hex("#A8D466FF"), Palette.Hex("#3E5C22FF"), 36, 80);
        Solid(c, RoundedRect(new Vector2(54, 28), new Vector2(70, 38), 2), Palette.Hex("#E0E6F0FF"), Palette.Hex("#9AA4B8FF"), 28, 38);
        c.Glow(Circle(new Vector2(78, 18), 5), 10, Palette.Hex("#FFD24AC0"));
        c.Fill(Circle(new Vector2(78, 18), 5), Palette.Hex("#FFF3A0FF"));
        return c;
    }

    /// <summary>Three small grenades falling round a red target ring.</summary>
    public static PixelCanvas GrenadeNear()
    {
        var c = new PixelCanvas(Size, Size);
        c.Stroke(Ellipse(new Vector2(48, 64), new Vector2(34, 20)), 4f, Palette.Hex("#FF4A3AFF"));
        c.Fill(Circle(new Vector2(48, 64), 5), Palette.Hex("#FF4A3AFF"));
        // The gradient range follows each grenade, 11 either side of its centre, so the one at y =
        // 20 shades from 9 to 31 and all three look alike.
        foreach (var at in new[] { new Vector2(24, 30), new Vector2(50, 20), new Vector2(74, 34) })
            Solid(c, Circle(at, 11), Palette.Hex("#A8D466FF"), Palette.Hex("#3E5C22FF"), at.Y - 11, at.Y + 11);
        return c;
    }

    /// <summary>A mine with its red light and a warning spark.</summary>
    public static PixelCanvas Mine()
    {
        var c = new PixelCanvas(Size, Size);
        Solid(c, Ellipse(new Vector2(48, 58), new Vector2(38, 24)), Palette.Hex("#9AA3B2FF"), Palette.Hex("#3A404CFF"), 34, 82);
        c.Stroke(Ellipse(new Vector2(48, 58), new Vector2(26, 15)), 3f, Palette.Hex("#22262EFF"));
        c.Glow(Circle(new Vector2(48, 56), 8), 14, Palette.Hex("#FF3B3BC0"));
        c.Fill(Circle(new Vector2(48, 56), 8), Palette.Hex("#FF4A3AFF"));
        c.Fill(Star(new Vector2(72, 22), 6, 14, 5), Palette.Hex("#FFE45AFF"));
        return c;
    }

    /// <summary>A burning rock streaking down at a slant.</summary>
    public static PixelCanvas Meteor()
    {
        var c = new PixelCanvas(Size, Size);
        // Both streaks end at (44, 54), inside the rock's circle, so the rock has to come after
        // them.
        c.Fill(Capsule(new Vector2(82, 10), new Vector2(44, 54), 16), Palette.Hex("#FF8A2A90"), 8f);
        c.Fill(Capsule(new Vector2(76, 18), new Vector2(44, 54), 8), Palette.Hex("#FFD36AD0"), 4f);
        Solid(c, Circle(new Vector2(38, 62), 22), Palette.Hex("#FFB35AFF"), Palette.Hex("#7A2E12FF"), 40, 84);
        c.Fill(Circle(new Vector2(30, 66), 5), Palette.Hex("#5A2010C0"));
        c.Fill(Circle(new Vector2(46, 72), 4), Palette.Hex("#5A2010C0"));
        return c;
    }

    /// <summary>A fan of five pink beams from one point.</summary>
    public static PixelCanvas Laser()
    {
        var c = new PixelCanvas(Size, Size);
        var from = new Vector2(48, 86);
        for (var i = -2; i <= 2; i++)
        {
            // Steps of 30 degrees either side of straight up (y grows downwards, so -90 is up).
            // For i = 0 the beam ends at (48, 14), while i = -2 and i = 2 end at x of about -14
            // and 110, beyond the canvas edges.
            var a = (-90f + i * 30f) * MathF.PI / 180f;
            var to = from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 72f;
            c.Fill(Capsule(from, to, 7), Palette.Hex("#FF3F9A90"), 4f);
            c.Fill(Capsule(from, to, 2.5f), Palette.Hex("#FFF0F8FF"));
        }

        Solid(c, Circle(from, 9), Palette.Hex("#FFFFFFFF"), Palette.Hex("#FF8AC4FF"), 77, 95);
        return c;
    }

    /// <summary>The gun drone with its two rotors.</summary>
    public static PixelCanvas Drone()
    {
        var c = new PixelCanvas(Size, Size);
        foreach (var x in new[] { 18f, 78f })
        {
            c.Fill(Capsule(new Vector2(48, 52), new Vector2(x, 30), 4), Ink);
            Solid(c, Ellipse(new Vector2(x, 26), new Vector2(16, 5)), Palette.Hex("#E6F0FAFF"), Palette.Hex("#A0B0C4FF"), 21, 31);
        }

        Solid(c, Circle(new Vector2(48, 56), 22), Palette.Hex("#F2F5FAFF"), Palette.Hex("#7C8AA2FF"), 34, 78);
        c.Fill(Circle(new Vector2(56, 58), 9), Palette.Hex("#1E2A44FF"));
        c.Fill(Circle(new Vector2(56, 58), 4), Palette.Hex("#9FF3FFFF"));
        return c;
    }

    /// <summary>The orange pup, mouth open to bite.</summary>
    public static PixelCanvas Pet()
    {
        var c = new PixelCanvas(Size, Size);
        var ears = Union(Polygon([new Vector2(20, 40), new Vector2(28, 10), new Vector2(42, 34)]),
            Polygon([new Vector2(52, 34), new Vector2(66, 8), new Vector2(72, 40)]));
        // Head and ears are joined first so that one outline runs round the whole silhouette, with
        // no ink line where the ears meet the head.
        Solid(c, Union(Circle(new Vector2(46, 58), 30), ears), Palette.Hex("#FFB25AFF"), Palette.Hex("#D1602AFF"), 10, 88);
        c.Fill(Circle(new Vector2(58, 50), 6), Ink);
        c.Fill(Circle(new Vector2(60, 48), 2), Color.White);
        c.Fill(Polygon([new Vector2(60, 68), new Vector2(90, 60), new Vector2(88, 80)]), Ink);
        c.Fill(Polygon([new Vector2(72, 66), new Vector2(78, 64), new Vector2(75, 72)]), Color.White);
        return c;
    }

    /// <summary>A saucer shining its green ray down.</summary>
    public static PixelCanvas Ufo()
    {
        var c = new PixelCanvas(Size, Size);
        // The ray starts at y = 44, behind the disc painted later, so it seems to come from under
        // the saucer.
        c.Fill(Polygon([new Vector2(38, 44), new Vector2(58, 44), new Vector2(82, 92), new Vector2(14, 92)]), Palette.Hex("#8CFFB080"), 3f);
        Solid(c, Circle(new Vector2(48, 30), 16), Palette.Hex("#D8FFF4FF"), Palette.Hex("#4FC9A8FF"), 14, 40);
        Solid(c, Ellipse(new Vector2(48, 42), new Vector2(40, 12)), Palette.Hex("#F4F6FAFF"), Palette.Hex("#7C869AFF"), 30, 54);
        for (var i = 0; i < 4; i++)
            c.Fill(Circle(new Vector2(24 + i * 16, 45), 3.5f), i % 2 == 0 ? Palette.Hex("#FFE45AFF") : Palette.Hex("#7DFF9AFF"));
        return c;
    }
}
