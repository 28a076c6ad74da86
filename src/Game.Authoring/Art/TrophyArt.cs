/*
 * Paints the ten trophies on 160 by 160 canvases and adds them to the atlas as trophy_1 to
 * trophy_10. AddTo paints them in parallel and then adds them one by one in number order. For each
 * number, Paint picks a halo colour and a drawing method, then lays down the halo, the plinth and
 * the trophy, in that order. The drawing methods only add to the Art they are given and share
 * nothing but constant colours, which is what lets them run side by side.
 */
using System.Globalization;
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Art = KELT.Authoring.UnitArt.Art;
using Sh = KELT.Authoring.UnitArt.Sh;

namespace KELT.Authoring;

/// <summary>
/// The ten boss trophies, each its own object on a dark plinth: bronze, silver and gold cups, a shield,
/// a crown, a medal, an emerald, a horned skull, a flame and the winged champion's cup.
/// </summary>
public static class TrophyArt
{
    /// <summary>
    /// Sets how many trophies AddTo paints. A higher count also needs a new case in Paint, whose
    /// last arm would otherwise draw the winged cup again.
    /// </summary>
    public const int Count = 10;
    /// <summary>
    /// The drawings are laid out around x 80, the middle of this width, in fixed coordinates.
    /// </summary>
    private const int Size = 160;

    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Bronze = Palette.Hex("#D08A4AFF");
    private static readonly Color Silver = Palette.Hex("#D8E0EEFF");
    private static readonly Color Plinth = Palette.Hex("#4A3428FF");

    /// <summary>The sprite name of trophy <paramref name="InNumber"/> (1 to 10).</summary>
    public static string Sprite(int InNumber) => "trophy_" + InNumber.ToString(CultureInfo.InvariantCulture);

    public static void AddTo(AtlasBuilder b)
    {
        // Each pass of the parallel loop writes only its own slot, so no lock is needed, and
        // Parallel.For returns only when all of them are done.
        var painted = new Art[Count];
        Parallel.For(0, Count, i => painted[i] = Paint(i + 1));
        // Adding is left to this plain loop, so the builder is used by one thread and gets the
        // trophies in the same order on every run.
        for (var i = 0; i < Count; i++)
            b.Add(Sprite(i + 1), painted[i].Canvas);
    }

    /// <summary>
    /// Numbers start at 1, and any number outside 1 to 9 falls to the last arm, the winged cup. The
    /// cast in the first arm gives the tuples a delegate type, to which the bare lambdas in the
    /// other arms convert.
    /// </summary>
    private static Art Paint(int InNumber)
    {
        var a = new Art(Size, Size);
        // A soft halo behind every trophy, in its own colour.
        var (glow, draw) = InNumber switch
        {
            1 => (Bronze, (Action<Art>)(x => Cup(x, Bronze, false, false))),
            2 => (Silver, x => Cup(x, Silver, false, false)),
            3 => (Palette.Gold, x => Cup(x, Palette.Gold, true, false)),
            4 => (Palette.BlueTop, Shield),
            5 => (Palette.Gold, Crown),
            6 => (Palette.HeroRed, Medal),
            7 => (Palette.Hex("#4BE38AFF"), Emerald),
            8 => (Palette.Slime, Skull),
            9 => (Palette.OrangeTop, Flame),
            _ => (Palette.Hex("#FFF19AFF"), x => Cup(x, Palette.Gold, true, true)),
        };
        a.Glow(Sh.Circle(new Vector2(80, 72), 44), 34, glow.WithAlpha(0.35f));
        // The plinth comes before the trophy, so whatever reaches down to its top edge at y 128 is
        // drawn over it.
        Base(a);
        draw(a);
        return a;
    }

    /// <summary>The plinth every trophy stands on.</summary>
    private static void Base(Art a)
    {
        a.Solid(Sh.RoundedRect(new Vector2(44, 128), new Vector2(116, 148), 6), Plinth, 4);
        a.Fill(Sh.RoundedRect(new Vector2(58, 133), new Vector2(102, 142), 3), Palette.Gold.WithAlpha(0.8f));
    }

    /// <summary>
    /// Draws four of the trophies: plain in bronze and silver, with a star in gold, and with star,
    /// wings and crest for the champion. Parts go from back to front: wings, handles, bowl, stem
    /// and foot, then the ornaments.
    /// </summary>
    private static void Cup(Art a, Color metal, bool star, bool wings)
    {
        var dark = Color.Lerp(metal, Color.Black, 0.3f);
        if (wings)
        {
            // Side is -1 or 1 and mirrors the wing around x 80: an offset of 34 gives x 46 on the
            // left and 114 on the right. The other paired parts in this class are mirrored the
            // same way.
            foreach (var side in new[] { -1f, 1f })
            {
                var wing = Sh.Polygon([new(80 + side * 34, 40), new(80 + side * 74, 18), new(80 + side * 66, 44), new(80 + side * 76, 52),
                    new(80 + side * 62, 66), new(80 + side * 68, 76), new(80 + side * 36, 76)]);
                a.Solid(wing, Palette.Hex("#FFFFFFFF"), 4);
            }
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var at = new Vector2(80 + side * 40, 52);
            // Each handle is a full ring; the bowl painted afterwards covers its inner part and
            // leaves a loop at the side.
            a.Solid(Sh.Circle(at, 18).Subtract(Sh.Circle(at, 10)), dark, 4);
        }

        // A straight band from y 22 to y 52 with the lower half of an ellipse under it. Both are
        // 72 pixels wide at y 52, so the sides run on without a step. Without the rectangle the
        // ellipse's upper half would rise to y 12, above the lip.
        var bowl = Sh.RoundedRect(new Vector2(44, 22), new Vector2(116, 52), 4)
            .Union(Sh.Ellipse(new Vector2(80, 52), new Vector2(36, 40)).Intersect(Sh.Rect(new Vector2(40, 52), new Vector2(120, 96))));
        a.Solid(bowl, metal);
        // Starts 2 pixels above the bowl's lowest point at y 92 and ends 4 pixels inside the foot,
        // so no gap opens at either joint.
        a.Solid(Sh.Rect(new Vector2(72, 90), new Vector2(88, 114)), dark, 4);
        a.Solid(Sh.RoundedRect(new Vector2(56, 110), new Vector2(104, 128), 5), dark, 4);
        if (star)
            a.Fill(Sh.Star(new Vector2(80, 54), 5, 16, 7), Palette.Hex("#FFF4B8FF"));
        if (wings)
            a.Solid(Sh.Polygon([new(80, 6), new(90, 18), new(80, 30), new(70, 18)]), Palette.Hex("#7FE8FFFF"), 3);
        a.Shine(new Vector2(54, 30), new Vector2(54, 62), 4);
    }

    private static void Shield(Art a)
    {
        // The two crossed swords are painted first and the shield then hides where they meet.
        foreach (var side in new[] { -1f, 1f })
        {
            var tip = new Vector2(80 + side * 52, 16);
            // The hilt lies on the opposite side from the tip: for side 1 the blade runs from
            // (132, 16) down to (40, 112).
            var hilt = new Vector2(80 - side * 40, 112);
            a.Solid(Sh.Capsule(tip, hilt, 5), Silver, 4);
            // Multiplying by (side, 1) flips only x, so each guard lies across its own blade.
            a.Solid(Sh.Capsule(hilt + new Vector2(-10, -8) * new Vector2(side, 1), hilt + new Vector2(10, 8) * new Vector2(side, 1), 5),
                Palette.Gold, 3);
        }

        var shield = Sh.Polygon([new(44, 26), new(116, 26), new(114, 76), new(80, 122), new(46, 76)]);
        a.Solid(shield, Palette.BlueBottom);
        // The smaller panel leaves a darker blue border showing around it, 8 pixels wide at the
        // top.
        a.Fill(Sh.Polygon([new(54, 34), new(106, 34), new(104, 74), new(80, 108), new(56, 74)]), Palette.BlueTop);
        a.Fill(Sh.Star(new Vector2(80, 66), 5, 20, 9), Palette.Gold);
        a.Shine(new Vector2(58, 40), new Vector2(58, 70), 3.5f);
    }

    private static void Crown(Art a)
    {
        a.Solid(Sh.RoundedRect(new Vector2(50, 104), new Vector2(110, 128), 6), Palette.Hex("#8A1830FF"), 4);
        // Three peaks at x 30, 80 and 130 with valleys at y 70 between them.
        var crown = Sh.Polygon([new(36, 104), new(30, 38), new(56, 70), new(80, 26), new(104, 70), new(130, 38), new(124, 104)]);
        a.Solid(crown, Palette.Gold);
        // Each ball sits 2 pixels above a peak of the crown, so these positions must move with the
        // polygon.
        foreach (var (x, y) in new[] { (30f, 36f), (80f, 24f), (130f, 36f) })
            a.Solid(Sh.Circle(new Vector2(x, y), 8), Palette.Hex("#FFF4B8FF"), 3);
        a.Fill(Sh.RoundedRect(new Vector2(38, 88), new Vector2(122, 100), 3), Palette.GoldDark);
        // The jewels are 12 pixels high, the same as the band from y 88 to y 100 they are set in.
        foreach (var (x, c) in new[] { (56f, Palette.HeroRed), (80f, Palette.BlueTop), (104f, Palette.HeroRed) })
            a.Solid(Sh.Ellipse(new Vector2(x, 94), new Vector2(8, 6)), c, 2);
        a.Shine(new Vector2(44, 60), new Vector2(42, 84), 3);
    }

    private static void Medal(Art a)
    {
        a.Solid(Sh.Polygon([new(52, 8), new(76, 8), new(94, 70), new(70, 70)]), Palette.HeroRed);
        a.Solid(Sh.Polygon([new(108, 8), new(84, 8), new(66, 70), new(90, 70)]), Palette.Hex("#3C8BE8FF"));
        // The disc reaches up to y 54 and covers the ends of both ribbons, which stop at y 70.
        a.Solid(Sh.Circle(new Vector2(80, 88), 34), Palette.Gold);
        a.Fill(Sh.Circle(new Vector2(80, 88), 26), Palette.GoldDark);
        a.Fill(Sh.Star(new Vector2(80, 90), 5, 22, 10), Palette.Hex("#FFF4B8FF"));
        a.Shine(new Vector2(62, 72), new Vector2(70, 64), 4);
    }

    private static void Emerald(Art a)
    {
        a.Solid(Sh.Polygon([new(60, 110), new(100, 110), new(94, 128), new(66, 128)]), Palette.Gold, 4);
        var gem = Sh.Polygon([new(80, 14), new(118, 44), new(104, 106), new(56, 106), new(42, 44)]);
        a.Solid(gem, Palette.Hex("#2FBF6AFF"));
        // The light upper facet and the dark right one below share the edge from (80, 58) to (106,
        // 46); move those corners in both or a gap opens. The left side keeps the gem's base
        // green.
        a.Fill(Sh.Polygon([new(80, 24), new(106, 46), new(80, 58), new(54, 46)]), Palette.Hex("#8CF5B8FF"));
        a.Fill(Sh.Polygon([new(80, 58), new(106, 46), new(96, 98), new(80, 98)]), Palette.Hex("#1E9A52FF"));
        a.Shine(new Vector2(62, 40), new Vector2(70, 32), 4);
    }

    private static void Skull(Art a)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // The two root corners lie within the cranium's radius of 38, so the skull painted
            // next hides them and the horns seem to grow out of it.
            var horn = Sh.Polygon([new(80 + side * 24, 40), new(80 + side * 60, 6), new(80 + side * 50, 44), new(80 + side * 36, 58)]);
            a.Solid(horn, Palette.Hex("#EDE3C8FF"), 4);
        }

        var skull = Sh.Circle(new Vector2(80, 64), 38).Union(Sh.RoundedRect(new Vector2(56, 80), new Vector2(104, 118), 8));
        a.Solid(skull, Palette.Hex("#B48CFFFF"));
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = new Vector2(80 + side * 16, 70);
            a.Fill(Sh.Ellipse(eye, new Vector2(11, 12)), Ink);
            // The red pupil sits 2 pixels below the middle of the socket.
            a.Fill(Sh.Circle(eye + new Vector2(0, 2), 4), Palette.Hex("#FF5A5AFF"));
        }

        a.Fill(Sh.Polygon([new(80, 84), new(74, 96), new(86, 96)]), Ink);
        foreach (var x in new[] { 68f, 80f, 92f })
            a.Fill(Sh.Capsule(new Vector2(x, 104), new Vector2(x, 114), 2.5f), Ink);
        a.Shine(new Vector2(56, 48), new Vector2(66, 38), 4);
    }

    private static void Flame(Art a)
    {
        a.Solid(Sh.Polygon([new(62, 84), new(98, 84), new(88, 128), new(72, 128)]), Palette.Hex("#8E9BB8FF"), 4);
        a.Solid(Sh.RoundedRect(new Vector2(56, 78), new Vector2(104, 90), 4), Palette.Gold, 3);
        var outer = Sh.Circle(new Vector2(80, 60), 24).Union(Sh.Polygon([new(56, 62), new(66, 30), new(80, 6), new(94, 30), new(104, 62)]));
        // The glow is laid over the holder but under the flame, so it tints the metal without
        // dulling the fire.
        a.Glow(outer, 14, Palette.Hex("#FF8A2A80"));
        // The blend runs upwards, from yellow at the flame's lowest point, y 84, to almost full
        // red at the tip: y 44 gives 0.5 and y 6 gives 0.975.
        a.Fill(outer, p => Color.Lerp(Palette.Hex("#FFE45AFF"), Palette.Hex("#F04A22FF"), Math.Clamp((84 - p.Y) / 80f, 0f, 1f)));
        // A smaller flame of the same build, painted last as the pale heart of the fire.
        var inner = Sh.Circle(new Vector2(80, 66), 13).Union(Sh.Polygon([new(68, 66), new(80, 34), new(92, 66)]));
        a.Fill(inner, Palette.Hex("#FFF8D0FF"));
    }
}
