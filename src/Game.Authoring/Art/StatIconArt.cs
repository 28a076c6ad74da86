/*
 * Paints four 96 by 96 icons and adds them to the atlas under the public names declared here,
 * which other code can use to ask for them. Each painter returns a canvas of its own, starting
 * with an ink silhouette and then laying the coloured body and the details over it, so the order
 * of the fills matters.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using static Swarmbreak.Engine.Rendering.Shapes;

namespace KELT.Authoring;

/// <summary>The small icons of the run's numbers (kills, time, stage) and the "watch a video" mark of ad buttons.</summary>
public static class StatIconArt
{
    public const string Skull = "icon_skull";
    public const string Clock = "icon_clock";
    public const string Flag = "icon_flag";
    public const string Ad = "icon_ad";

    /// <summary>
    /// The coordinates below are fixed for this size and do not scale with it.
    /// </summary>
    private const int Size = 96;

    public static void AddTo(AtlasBuilder b)
    {
        b.Add(Skull, SkullIcon());
        b.Add(Clock, ClockIcon());
        b.Add(Flag, FlagIcon());
        b.Add(Ad, AdIcon());
    }

    /// <summary>A bone-white skull: round cranium, narrower jaw, hollow eyes.</summary>
    private static PixelCanvas SkullIcon()
    {
        var c = new PixelCanvas(Size, Size);
        // Cranium and jaw are joined before the ink is grown, so no line runs between them.
        var skull = Union(Circle(new Vector2(48, 42), 32), RoundedRect(new Vector2(30, 54), new Vector2(66, 86), 8));
        c.Fill(Offset(skull, 4), Palette.Ink);
        c.Fill(skull, p => Color.Lerp(Palette.Hex("#FFFFF4FF"), Palette.Hex("#C9C4B4FF"), p.Y / Size));
        c.Fill(Ellipse(new Vector2(35, 48), new Vector2(10, 11)), Palette.Ink);
        c.Fill(Ellipse(new Vector2(61, 48), new Vector2(10, 11)), Palette.Ink);
        c.Fill(Polygon([new Vector2(48, 58), new Vector2(43, 68), new Vector2(53, 68)]), Palette.Ink);
        foreach (var x in new[] { 40f, 48f, 56f })
            c.Fill(Capsule(new Vector2(x, 76), new Vector2(x, 84), 2f), Palette.Ink);
        c.Fill(Capsule(new Vector2(28, 30), new Vector2(40, 20), 4f), Palette.Hex("#FFFFFFB0"));
        return c;
    }

    /// <summary>A round clock face with two hands.</summary>
    private static PixelCanvas ClockIcon()
    {
        var c = new PixelCanvas(Size, Size);
        var centre = new Vector2(48, 50);
        // The rim is what remains visible of this disc around the smaller one: 42 - 37 = 5 pixels.
        c.Fill(Circle(centre, 42), Palette.Ink);
        c.Fill(Circle(centre, 37), p => Color.Lerp(Palette.Hex("#7FE8FFFF"), Palette.Hex("#2A9BD8FF"), p.Y / Size));
        c.Fill(Circle(centre, 29), Palette.Hex("#F4FBFFFF"));
        for (var i = 0; i < 12; i++)
        {
            // Steps of 30 degrees. Sine for x and minus cosine for y put mark 0 at the top and go
            // clockwise, so mark 3 points right.
            var a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // Every third mark is thicker, and all end inside the pale face of radius 29.
            c.Fill(Capsule(centre + d * 23f, centre + d * 26f, i % 3 == 0 ? 2.2f : 1.2f), Palette.Ink);
        }

        c.Fill(Capsule(centre, centre + new Vector2(0, -19), 3f), Palette.Ink);
        // The shorter hand points about 115 degrees clockwise from the top, close to four o'clock.
        c.Fill(Capsule(centre, centre + new Vector2(13, 6), 3f), Palette.Ink);
        c.Fill(Circle(centre, 4.5f), Palette.HeroRed);
        return c;
    }

    /// <summary>A red pennant on a pole: how far the stage got.</summary>
    private static PixelCanvas FlagIcon()
    {
        var c = new PixelCanvas(Size, Size);
        var pole = Capsule(new Vector2(26, 12), new Vector2(26, 88), 4f);
        var cloth = Polygon([new Vector2(28, 14), new Vector2(82, 30), new Vector2(28, 52)]);
        c.Fill(Offset(Union(pole, cloth), 4), Palette.Ink);
        c.Fill(pole, Palette.Hex("#D9E1EEFF"));
        // The cloth runs from y 14 to y 52, and 38 is that height; change the polygon and these
        // numbers together.
        c.Fill(cloth, p => Color.Lerp(Palette.Hex("#FF8A7AFF"), Palette.HeroRed, (p.Y - 14) / 38f));
        // The knob's radius of 6 stays inside the ink around the pole's top, which reaches 8, so
        // it keeps a dark edge.
        c.Fill(Circle(new Vector2(26, 12), 6), Palette.Gold);
        return c;
    }

    /// <summary>A play triangle in a rounded screen: "watch a short video for this".</summary>
    private static PixelCanvas AdIcon()
    {
        var c = new PixelCanvas(Size, Size);
        var screen = RoundedRect(new Vector2(8, 18), new Vector2(88, 78), 14);
        c.Fill(Offset(screen, 4), Palette.Ink);
        // Here 18 is the top of the screen and 60 its height, which takes the blend from 0 to 1
        // across it.
        c.Fill(screen, p => Color.Lerp(Palette.Hex("#FFE680FF"), Palette.GoldDark, (p.Y - 18) / 60f));
        c.Fill(Polygon([new Vector2(38, 32), new Vector2(66, 48), new Vector2(38, 64)]), Palette.Ink);
        return c;
    }
}
