/*
 * Draws the pickup sprites in code and registers them in an atlas under fixed names. AddTo calls
 * one painter after another; each gets a fresh canvas with a halo from Canvas and fills shapes on
 * it from back to front, so the order of the fills decides what stays visible. Shapes are
 * functions from a point to a float, which Union, Subtract, Intersect and Offset combine before
 * anything is painted. Outlines come from filling a grown copy in ink first and the shape itself
 * on top.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using static Swarmbreak.Engine.Rendering.Shapes;

namespace KELT.Authoring;

/// <summary>
/// Paints the special pickups: each reads at a glance from its silhouette (bomb, snowflake, heart
/// potion, magnet, chest, coins, trophy chest), sits on a soft glow of its own colour so it stands out of
/// any ground, and is ringed in ink like the units.
/// </summary>
public static class PickupArt
{
    /// <summary>A 96-pixel canvas is 0.8 world units across.</summary>
    public const float PixelsPerUnit = 120f;

    /// <summary>
    /// These names are the keys under which AddTo registers the sprites. As public constants they
    /// are compiled into the assemblies that use them, so those need rebuilding after a rename.
    /// </summary>
    public const string KillAll = "pickup_kill_all";
    public const string Freeze = "pickup_freeze";
    public const string Heal = "pickup_heal";
    public const string Magnet = "pickup_magnet";
    public const string Bonus = "pickup_bonus";
    public const string Soft = "pickup_soft";
    public const string BossReward = "pickup_boss_reward";

    /// <summary>
    /// The painters place their shapes with literal coordinates for a 96-pixel canvas, so changing
    /// this would not scale the drawings.
    /// </summary>
    private const int Size = 96;
    private const float Outline = 4f;

    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Shine = Palette.Hex("#FFFFFF90");

    public static void AddTo(AtlasBuilder b)
    {
        b.Add(KillAll, Bomb(), pixelsPerUnit: PixelsPerUnit);
        b.Add(Freeze, Snowflake(), pixelsPerUnit: PixelsPerUnit);
        b.Add(Heal, Potion(), pixelsPerUnit: PixelsPerUnit);
        b.Add(Magnet, Horseshoe(), pixelsPerUnit: PixelsPerUnit);
        b.Add(Bonus, Chest(Palette.Hex("#A8652EFF"), Palette.Hex("#C9D3E0FF"), Palette.Hex("#7BE35AFF")), pixelsPerUnit: PixelsPerUnit);
        b.Add(Soft, Coins(), pixelsPerUnit: PixelsPerUnit);
        b.Add(BossReward, TrophyChest(), pixelsPerUnit: PixelsPerUnit);
    }

    /// <summary>A black bomb with a white skull and a lit fuse.</summary>
    private static PixelCanvas Bomb()
    {
        var c = Canvas(Palette.Hex("#FF5A3C60"), new Vector2(48, 56), 34);
        var body = Circle(new Vector2(48, 56), 30);
        Solid(c, body, Palette.Hex("#3A3F52FF"), Palette.Hex("#15171FFF"));
        Solid(c, RoundedRect(new Vector2(40, 18), new Vector2(56, 30), 3), Palette.Hex("#6B7186FF"), Palette.Hex("#3A3F52FF"));
        c.Fill(Capsule(new Vector2(50, 18), new Vector2(62, 8), 2.2f), Palette.Hex("#C9A36AFF"));
        c.Fill(Star(new Vector2(66, 7), 6, 8, 3), Palette.Hex("#FFD23FFF"));
        c.Fill(Star(new Vector2(66, 7), 6, 4.5f, 2), Color.White);
        // Skull: a round cranium over a narrower jaw, hollow eyes and a nose notch.
        var skull = Union(Circle(new Vector2(48, 54), 14), RoundedRect(new Vector2(40, 58), new Vector2(56, 72), 3));
        c.Fill(skull, Palette.Hex("#F2F2EAFF"));
        c.Fill(Circle(new Vector2(42, 54), 4.5f), Ink);
        c.Fill(Circle(new Vector2(54, 54), 4.5f), Ink);
        c.Fill(Polygon([new Vector2(48, 59), new Vector2(45.5f, 64), new Vector2(50.5f, 64)]), Ink);
        // The three lines split the jaw, which runs from x = 40 to 56, into four teeth of 4 pixels
        // each.
        foreach (var x in new[] { 44f, 48f, 52f })
            c.Fill(Capsule(new Vector2(x, 67), new Vector2(x, 71), 0.9f), Ink);
        c.Fill(Capsule(new Vector2(30, 44), new Vector2(36, 36), 3.5f), Palette.Hex("#FFFFFF50"));
        return c;
    }

    /// <summary>A six-armed ice crystal with side branches.</summary>
    private static PixelCanvas Snowflake()
    {
        var center = new Vector2(48, 48);
        var c = Canvas(Palette.Hex("#8FE3FF70"), center, 36);
        Func<Vector2, float> flake = Circle(center, 7);
        for (var i = 0; i < 6; i++)
        {
            // Arms are 60 degrees apart and start at -90, which points up because y grows
            // downwards: i = 0 gives the direction (0, -1).
            var angle = MathF.PI / 3f * i - MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-dir.Y, dir.X);
            flake = Union(flake, Capsule(center, center + dir * 36, 4));
            var fork = center + dir * 22;
            // The side branches leave the arm diagonally. For the top arm the fork is at (48, 26)
            // and the branches end at (56, 18) and (40, 18).
            flake = Union(flake, Capsule(fork, fork + (dir + side) * 8, 3));
            flake = Union(flake, Capsule(fork, fork + (dir - side) * 8, 3));
        }

        c.Fill(Offset(flake, Outline), Palette.Hex("#1B4E94FF"));
        // The rounded arm tips lie 36 + 4 = 40 pixels from the centre, where the ratio would pass
        // 1, so it is clamped.
        c.Fill(flake, p => Color.Lerp(Palette.Hex("#F2FDFFFF"), Palette.Hex("#7FD6FFFF"), Math.Clamp(Vector2.Distance(p, center) / 38f, 0f, 1f)));
        c.Fill(Star(center, 6, 9, 4), Color.White);
        return c;
    }

    /// <summary>A round red flask with a heart on it and a cork.</summary>
    private static PixelCanvas Potion()
    {
        var c = Canvas(Palette.Hex("#FF4D6D60"), new Vector2(48, 58), 34);
        var flask = Union(Circle(new Vector2(48, 60), 27), RoundedRect(new Vector2(40, 18), new Vector2(56, 40), 4));
        c.Fill(Offset(flask, Outline), Ink);
        c.Fill(flask, Palette.Hex("#E8F4FFD0"));
        // Radius 23 inside the belly's 27 leaves a glass wall of 4 pixels, and the rectangle cuts
        // the liquid off flat at y = 46.
        var liquid = Intersect(Circle(new Vector2(48, 60), 23), Rect(new Vector2(0, 46), new Vector2(96, 96)));
        c.Fill(liquid, p => Color.Lerp(Palette.Hex("#FF6B86FF"), Palette.Hex("#B8163AFF"), (p.Y - 46) / 40f));
        Solid(c, RoundedRect(new Vector2(38, 10), new Vector2(58, 22), 4), Palette.Hex("#C98B4EFF"), Palette.Hex("#8A5A2CFF"));
        var heart = Union(Union(Circle(new Vector2(43, 60), 6.5f), Circle(new Vector2(53, 60), 6.5f)),
            Polygon([new Vector2(37, 62.5f), new Vector2(59, 62.5f), new Vector2(48, 74)]));
        c.Fill(heart, Color.White);
        c.Fill(Capsule(new Vector2(32, 50), new Vector2(36, 42), 3), Shine);
        return c;
    }

    /// <summary>A red horseshoe magnet with silver poles, tipped towards the viewer.</summary>
    private static PixelCanvas Horseshoe()
    {
        var center = new Vector2(48, 44);
        var c = Canvas(Palette.Hex("#53E0FF50"), new Vector2(48, 50), 36);
        var arc = Intersect(Subtract(Circle(center, 30), Circle(center, 14)), Rect(new Vector2(0, 0), new Vector2(96, 48)));
        // The legs continue the arc: its radii of 30 and 14 round x = 48 give the edges 18, 34, 62
        // and 78. They start at y = 44 and the arc ends at 48, so the two overlap without a gap.
        var legs = Union(Rect(new Vector2(18, 44), new Vector2(34, 72)), Rect(new Vector2(62, 44), new Vector2(78, 72)));
        var shoe = Union(arc, legs);
        c.Fill(Offset(shoe, Outline), Ink);
        c.Fill(shoe, p => Color.Lerp(Palette.Hex("#FF6B5CFF"), Palette.Hex("#B8241EFF"), p.Y / 80f));
        var poles = Union(Rect(new Vector2(18, 72), new Vector2(34, 86)), Rect(new Vector2(62, 72), new Vector2(78, 86)));
        // Painted after the red shoe, so the grown copy also covers the legs from y = 68 to 72 and
        // draws the ink line between red and silver.
        c.Fill(Offset(poles, Outline), Ink);
        c.Fill(poles, p => Color.Lerp(Color.White, Palette.Hex("#9AA6B8FF"), (p.Y - 72) / 14f));
        c.Fill(Capsule(new Vector2(26, 34), new Vector2(36, 20), 3), Shine);
        // Field sparks between the poles.
        c.Fill(Star(new Vector2(48, 80), 4, 6, 1.6f), Palette.Xp);
        c.Fill(Star(new Vector2(40, 88), 4, 3.5f, 1), Palette.Xp);
        return c;
    }

    /// <summary>A wooden chest with metal bands and a glowing keyhole.</summary>
    private static PixelCanvas Chest(Color wood, Color metal, Color glow)
    {
        // The halo uses the glow colour at 40% alpha, while the keyhole further down uses it as
        // passed in.
        var c = Canvas(glow.WithAlpha(0.4f), new Vector2(48, 54), 38);
        var box = RoundedRect(new Vector2(12, 44), new Vector2(84, 84), 6);
        var lid = RoundedRect(new Vector2(12, 20), new Vector2(84, 48), 14);
        c.Fill(Offset(Union(box, lid), Outline), Ink);
        var woodDark = Color.Lerp(wood, Color.Black, 0.35f);
        c.Fill(box, p => Color.Lerp(wood, woodDark, (p.Y - 44) / 40f));
        c.Fill(lid, p => Color.Lerp(Color.Lerp(wood, Color.White, 0.2f), wood, (p.Y - 20) / 28f));
        // Box and lid overlap from y = 44 to 48, and this strip turns the overlap into the dark
        // seam. The metal bands come later so that they run across it.
        c.Fill(Rect(new Vector2(12, 44), new Vector2(84, 48)), Ink);
        // Intersecting with the chest's outline trims the bands where the lid's corners are
        // rounded.
        foreach (var x in new[] { 24f, 72f })
            c.Fill(Intersect(Rect(new Vector2(x - 4, 20), new Vector2(x + 4, 84)), Union(box, lid)), metal);
        Solid(c, RoundedRect(new Vector2(40, 40), new Vector2(56, 58), 3), metal, Color.Lerp(metal, Color.Black, 0.3f));
        c.Glow(Circle(new Vector2(48, 48), 3), 8, glow);
        c.Fill(Union(Circle(new Vector2(48, 47), 3), Rect(new Vector2(46.5f, 47), new Vector2(49.5f, 54))), Ink);
        c.Fill(Capsule(new Vector2(22, 28), new Vector2(40, 26), 2.5f), Shine);
        return c;
    }

    /// <summary>Three stacked gold coins with one standing in front.</summary>
    private static PixelCanvas Coins()
    {
        var c = Canvas(Palette.Hex("#FFD23F50"), new Vector2(48, 56), 36);
        for (var i = 0; i < 3; i++)
        {
            // Coins are painted from the bottom up, at y = 74, 64 and 54, so each one covers part
            // of the coin below.
            var y = 74f - i * 10f;
            var rim = Ellipse(new Vector2(40, y + 4), new Vector2(24, 9));
            var face = Ellipse(new Vector2(40, y), new Vector2(24, 9));
            c.Fill(Offset(Union(rim, face), 3), Ink);
            c.Fill(rim, Palette.GoldDark);
            // The division must stay in floating point to give 0, 0.5 and 1; whole numbers would
            // give 0, 0 and 1.
            c.Fill(face, Color.Lerp(Palette.Hex("#FFE680FF"), Palette.Gold, i / 2f));
        }

        var front = Circle(new Vector2(64, 60), 20);
        c.Fill(Offset(front, 3), Ink);
        // This disc sits 2 pixels lower than the face painted over it, so a dark sliver shows
        // below as the coin's thickness.
        c.Fill(Circle(new Vector2(64, 62), 20), Palette.GoldDark);
        c.Fill(front, p => Color.Lerp(Palette.Hex("#FFF0A0FF"), Palette.Gold, (p.Y - 40) / 40f));
        c.Stroke(Circle(new Vector2(64, 60), 15), 3, Palette.GoldDark);
        c.Fill(Star(new Vector2(64, 60), 5, 8, 3.5f), Palette.Hex("#FFF4B8FF"));
        c.Fill(Capsule(new Vector2(54, 50), new Vector2(60, 46), 2.5f), Shine);
        return c;
    }

    /// <summary>A gilded chest crowned with a small trophy cup: the boss's prize.</summary>
    private static PixelCanvas TrophyChest()
    {
        // Chest returns a finished canvas, and the trophy is painted over it, its foot at y = 25
        // to 30 overlapping the lid, which starts at 20.
        var c = Chest(Palette.Hex("#7A2FA8FF"), Palette.Gold, Palette.Hex("#FFE45AFF"));
        var cup = Union(Intersect(Circle(new Vector2(48, 8), 14), Rect(new Vector2(30, 8), new Vector2(66, 22))),
            Rect(new Vector2(34, 2), new Vector2(62, 8)));
        // The holes are cut before the handles join the cup, so they cannot bite into the cup's
        // body.
        var handles = Subtract(Union(Circle(new Vector2(33, 10), 6), Circle(new Vector2(63, 10), 6)),
            Union(Circle(new Vector2(33, 10), 3), Circle(new Vector2(63, 10), 3)));
        var stem = Union(Rect(new Vector2(45, 20), new Vector2(51, 26)), RoundedRect(new Vector2(39, 25), new Vector2(57, 30), 2));
        var trophy = Union(Union(cup, handles), stem);
        c.Fill(Offset(trophy, 3), Ink);
        c.Fill(trophy, p => Color.Lerp(Palette.Hex("#FFF19AFF"), Palette.GoldDark, p.Y / 30f));
        c.Fill(Star(new Vector2(48, 12), 5, 5, 2.2f), Color.White);
        return c;
    }

    private static PixelCanvas Canvas(Color glow, Vector2 center, float radius)
    {
        var c = new PixelCanvas(Size, Size);
        // The glow's source circle is 10 pixels smaller than the radius asked for, so the radius
        // must be above 10: 34 gives a circle of 24 with a glow size of 12.
        c.Glow(Circle(center, radius - 10), 12, glow);
        return c;
    }

    /// <summary>An inked shape lit from the top: light at the top edge, dark at the bottom.</summary>
    private static void Solid(PixelCanvas c, Func<Vector2, float> shape, Color light, Color dark)
    {
        c.Fill(Offset(shape, Outline), Ink);
        // The blend follows the height on the canvas, not within the shape. The potion's cork,
        // from y = 10 to 22, runs only from 0.10 to 0.23 and stays near the light colour, while
        // the bomb's body runs from 0.27 to 0.90.
        c.Fill(shape, p => Color.Lerp(light, dark, p.Y / Size));
    }
}
