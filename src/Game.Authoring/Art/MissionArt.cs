/*
 * Paints seven round pictures in code and registers them in a sprite atlas under names ending in
 * their index. AddTo runs Paint for the indices in parallel, each call on its own canvas, then
 * adds the results one by one in index order. Paint lays down a shadow, lets one scene method fill
 * the middle and draws the frame last, over the scene's cut edge. Scenes paint from back to front,
 * with y growing downwards, and pass their shapes through Sky and Layer to stay inside the shared
 * Disc.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Art = KELT.Authoring.UnitArt.Art;
using Sh = KELT.Authoring.UnitArt.Sh;

namespace KELT.Authoring;

/// <summary>
/// The seven mission pictures the lobby shows for the next run, round medallions of the lands the swarm
/// comes from: a meadow at dawn, a night forest, snowy peaks, a swamp at dusk, dunes, a volcano, ruins.
/// </summary>
public static class MissionArt
{
    /// <summary>
    /// Indices run from 0 to 6. Raising this alone would paint Ruins again for index 7, because
    /// Paint sends unmatched indices to its default case, so a new picture needs a case as well.
    /// </summary>
    public const int Count = 7;
    public const float PixelsPerUnit = 100f;
    /// <summary>
    /// Scene coordinates are mostly literals measured on a 256-pixel canvas, so changing this would
    /// not scale them.
    /// </summary>
    private const int Size = 256;

    /// <summary>
    /// Must stay above Disc: static initialisers run in textual order, and Disc would otherwise be
    /// built round (0, 0).
    /// </summary>
    private static readonly Vector2 Centre = new(128, 128);
    private static readonly Sh Disc = Sh.Circle(Centre, 112);

    public static string Sprite(int InIndex) => "mission_" + InIndex;

    public static void AddTo(AtlasBuilder b)
    {
        var painted = new Art[Count];
        // Each call writes only the slot of its own index, so the order in which threads finish
        // doesn't matter. If a painter throws, Parallel.For raises an AggregateException and no
        // picture is added.
        Parallel.For(0, Count, i => painted[i] = Paint(i));
        for (var i = 0; i < Count; i++)
            b.Add(Sprite(i), painted[i].Canvas, pixelsPerUnit: PixelsPerUnit);
    }

    private static Art Paint(int InIndex)
    {
        var a = new Art(Size, Size);
        a.Fill(Sh.Circle(Centre + new Vector2(0, 6), 124), Palette.Hex("#00000050"));
        switch (InIndex)
        {
            case 0: Meadow(a); break;
            case 1: Forest(a); break;
            case 2: Peaks(a); break;
            case 3: Swamp(a); break;
            case 4: Dunes(a); break;
            case 5: Volcano(a); break;
            default: Ruins(a); break;
        }

        // The frame: an ink rim, a gold band and a bevel of light on its upper edge.
        var band = Sh.Circle(Centre, 124).Subtract(Sh.Circle(Centre, 112));
        // Offset widens the ring of 112 to 124 by 3 pixels on both sides, to 109 and 127. The gold
        // painted next covers the middle and leaves two ink rims; the outer one ends at 128 + 127
        // = 255, still on the canvas.
        a.Fill(Sh.Offset(band, 3), Palette.Ink);
        a.Fill(band, p => Color.Lerp(Palette.Hex("#FFE680FF"), Palette.GoldDark, p.Y / Size));
        a.Fill(Sh.Circle(Centre, 120).Subtract(Sh.Circle(Centre, 116)).Intersect(Sh.Rect(new Vector2(0, 0), new Vector2(Size, 90))),
            Palette.Hex("#FFFFFF70"));
        return a;
    }

    /// <summary>
    /// With a horizon of 170, y = 85 is halfway between the colours. The disc reaches down to y =
    /// 240, where the ratio would be 1.41, so the clamp holds the bottom colour below the horizon.
    /// </summary>
    private static void Sky(Art a, Color top, Color bottom, float horizon = 170f) =>
        a.Fill(Disc, p => Color.Lerp(top, bottom, Math.Clamp(p.Y / horizon, 0f, 1f)));

    /// <summary>
    /// Clips the shape to the disc, so scenes may use shapes that run past the picture, such as
    /// ground as wide as the canvas. The clip edge at radius 112 is then covered by the frame.
    /// </summary>
    private static void Layer(Art a, Sh s, Color color) => a.Fill(s.Intersect(Disc), color);

    private static void Layer(Art a, Sh s, Func<Vector2, Color> paint) => a.Fill(s.Intersect(Disc), paint);

    private static void Meadow(Art a)
    {
        Sky(a, Palette.Hex("#7FC8FFFF"), Palette.Hex("#FFE2A8FF"));
        a.Glow(Sh.Circle(new Vector2(168, 112), 26), 30, Palette.Hex("#FFF3B060"));
        Layer(a, Sh.Circle(new Vector2(168, 112), 26), Palette.Hex("#FFF3B0FF"));
        Layer(a, Sh.Ellipse(new Vector2(60, 190), new Vector2(140, 60)), Palette.Hex("#6DBF4FFF"));
        Layer(a, Sh.Ellipse(new Vector2(210, 200), new Vector2(130, 56)), Palette.Hex("#4F9F3AFF"));
        Layer(a, Sh.Rect(new Vector2(0, 214), new Vector2(Size, Size)), Palette.Hex("#3F7A2FFF"));
        foreach (var (x, y) in new[] { (74f, 160f), (104f, 170f), (190f, 176f) })
        {
            Layer(a, Sh.Rect(new Vector2(x - 3, y), new Vector2(x + 3, y + 22)), Palette.Hex("#6A4A2AFF"));
            Layer(a, Sh.Circle(new Vector2(x, y - 4), 16), Palette.Hex("#3C8A34FF"));
        }

        foreach (var (x, y) in new[] { (60f, 226f), (140f, 232f), (180f, 222f), (96f, 240f) })
            Layer(a, Sh.Star(new Vector2(x, y), 5, 5, 2), Palette.Hex("#FFF06AFF"));
    }

    private static void Forest(Art a)
    {
        Sky(a, Palette.Hex("#0E1A3AFF"), Palette.Hex("#2F4A7AFF"));
        Layer(a, Sh.Circle(new Vector2(90, 80), 22).Subtract(Sh.Circle(new Vector2(102, 72), 20)), Palette.Hex("#F4F0C8FF"));
        foreach (var (x, y) in new[] { (160f, 50f), (200f, 90f), (60f, 130f), (130f, 110f) })
            Layer(a, Sh.Star(new Vector2(x, y), 4, 4, 1.5f), Palette.Hex("#FFFFFFC0"));
        Pines(a, 190f, 34f, Palette.Hex("#1C3A3AFF"), 0);
        // The nearer row comes second to cover the far one; its shift of 17 is about half the
        // 36-pixel spacing, which puts its trees in the gaps.
        Pines(a, 222f, 42f, Palette.Hex("#0F2626FF"), 17);
        Layer(a, Sh.Rect(new Vector2(0, 232), new Vector2(Size, Size)), Palette.Hex("#0A1A1AFF"));
    }

    private static void Pines(Art a, float baseY, float height, Color color, float shift)
    {
        for (var x = -20f + shift; x < Size + 30; x += 36)
        {
            // The height varies by position alone, so each run draws the same row: for height 34,
            // x = 16 adds 112 % 13 = 8 and gives 42, while x = -20 has the negative remainder -10
            // and gives 24.
            var h = height + (x * 7 % 13);
            Layer(a, Sh.Polygon([new(x, baseY - h * 1.6f), new(x + 20, baseY), new(x - 20, baseY)]), color);
        }

        Layer(a, Sh.Rect(new Vector2(0, baseY - 2), new Vector2(Size, baseY + 40)), color);
    }

    private static void Peaks(Art a)
    {
        Sky(a, Palette.Hex("#5CA8FFFF"), Palette.Hex("#D8F0FFFF"));
        Layer(a, Sh.Polygon([new(-10, 210), new(80, 70), new(170, 210)]), Palette.Hex("#7A8CB0FF"));
        // The outer corners at y = 107 sit on the mountain's slopes, so moving the peak means
        // moving its cap too.
        Layer(a, Sh.Polygon([new(80, 70), new(104, 107), new(92, 100), new(80, 112), new(66, 98), new(56, 107)]), Color.White);
        Layer(a, Sh.Polygon([new(90, 220), new(180, 60), new(270, 220)]), Palette.Hex("#5E6F96FF"));
        Layer(a, Sh.Polygon([new(180, 60), new(208, 110), new(194, 102), new(180, 116), new(166, 100), new(152, 110)]), Color.White);
        // The ratio starts at the ellipse's top, y = 190, and reaches 50 / 60 where the disc ends
        // at 240, so it needs no clamp.
        Layer(a, Sh.Ellipse(new Vector2(128, 240), new Vector2(170, 50)), p => Color.Lerp(Color.White, Palette.Hex("#C8DCF0FF"), (p.Y - 190) / 60f));
        foreach (var (x, y) in new[] { (40f, 60f), (150f, 40f), (220f, 140f), (110f, 150f), (60f, 170f), (200f, 70f) })
            Layer(a, Sh.Circle(new Vector2(x, y), 3), Palette.Hex("#FFFFFFD0"));
    }

    private static void Swamp(Art a)
    {
        Sky(a, Palette.Hex("#4A2E6AFF"), Palette.Hex("#E08A6AFF"), 150f);
        // The sun is centred on the waterline at y = 150, and the water painted next hides its
        // lower half.
        Layer(a, Sh.Circle(new Vector2(128, 150), 40), Palette.Hex("#FFC08AFF"));
        Layer(a, Sh.Rect(new Vector2(0, 150), new Vector2(Size, Size)), p => Color.Lerp(Palette.Hex("#3A5A4AFF"), Palette.Hex("#1E3228FF"), (p.Y - 150) / 100f));
        foreach (var y in new[] { 166f, 184f, 206f })
            Layer(a, Sh.Capsule(new Vector2(70, y), new Vector2(186, y), 1.5f), Palette.Hex("#FFC08A60"));
        foreach (var x in new[] { 38f, 52f, 200f, 214f, 226f })
        {
            Layer(a, Sh.Capsule(new Vector2(x, 200), new Vector2(x + 4, 120), 2), Palette.Hex("#2A3A22FF"));
            Layer(a, Sh.Capsule(new Vector2(x + 4, 124), new Vector2(x + 5, 138), 4.5f), Palette.Hex("#6A3A1AFF"));
        }

        foreach (var (x, y) in new[] { (100f, 210f), (150f, 226f) })
            Layer(a, Sh.Ellipse(new Vector2(x, y), new Vector2(22, 7)), Palette.Hex("#4F8F3AFF"));
    }

    private static void Dunes(Art a)
    {
        Sky(a, Palette.Hex("#FFB05AFF"), Palette.Hex("#FFE6A0FF"), 160f);
        a.Glow(Sh.Circle(new Vector2(80, 100), 28), 26, Palette.Hex("#FFFFFF60"));
        Layer(a, Sh.Circle(new Vector2(80, 100), 28), Palette.Hex("#FFF8E0FF"));
        Layer(a, Sh.Ellipse(new Vector2(190, 200), new Vector2(150, 62)), Palette.Hex("#E89A4AFF"));
        Layer(a, Sh.Ellipse(new Vector2(40, 224), new Vector2(140, 60)), Palette.Hex("#F2B25AFF"));
        Layer(a, Sh.Rect(new Vector2(0, 236), new Vector2(Size, Size)), Palette.Hex("#D8883AFF"));
        var cactus = Sh.Capsule(new Vector2(176, 196), new Vector2(176, 130), 9).Union(Sh.Capsule(new Vector2(160, 160), new Vector2(160, 144), 6))
            .Union(Sh.Capsule(new Vector2(160, 166), new Vector2(176, 166), 6)).Union(Sh.Capsule(new Vector2(194, 150), new Vector2(194, 136), 6))
            .Union(Sh.Capsule(new Vector2(176, 156), new Vector2(194, 156), 6));
        Layer(a, cactus, Palette.Hex("#3F8A3AFF"));
    }

    private static void Volcano(Art a)
    {
        Sky(a, Palette.Hex("#2A0E1AFF"), Palette.Hex("#A0301AFF"), 180f);
        var cone = Sh.Polygon([new(0, 240), new(100, 96), new(156, 96), new(256, 240)]);
        Layer(a, cone, Palette.Hex("#3A2622FF"));
        Layer(a, Sh.Polygon([new(110, 100), new(146, 100), new(140, 150), new(128, 200), new(120, 160)]), Palette.Hex("#FF7A2AFF"));
        a.Glow(Sh.Ellipse(new Vector2(128, 90), new Vector2(30, 10)), 30, Palette.Hex("#FF8A3A90"));
        foreach (var (x, y, r) in new[] { (112f, 62f, 14f), (140f, 44f, 18f), (120f, 24f, 12f) })
            Layer(a, Sh.Circle(new Vector2(x, y), r), Palette.Hex("#5A4448C0"));
        foreach (var (x, y) in new[] { (80f, 70f), (180f, 60f), (170f, 110f) })
            Layer(a, Sh.Circle(new Vector2(x, y), 4), Palette.Hex("#FFD23FFF"));
        Layer(a, Sh.Rect(new Vector2(0, 236), new Vector2(Size, Size)), Palette.Hex("#1E1414FF"));
    }

    private static void Ruins(Art a)
    {
        Sky(a, Palette.Hex("#141A3AFF"), Palette.Hex("#4A3A7AFF"));
        foreach (var (x, y) in new[] { (50f, 70f), (90f, 40f), (200f, 60f), (170f, 100f), (220f, 120f), (130f, 70f) })
            Layer(a, Sh.Star(new Vector2(x, y), 4, 5, 1.8f), Palette.Hex("#FFFFFFD0"));
        Layer(a, Sh.Circle(new Vector2(190, 76), 20), Palette.Hex("#E8E0FFFF"));
        var tower = Sh.Rect(new Vector2(60, 90), new Vector2(110, 220));
        // Gives three merlons, at 60, 77 and 94, each 10 wide with gaps of 7. They reach 2 pixels
        // into the keep, so the union leaves no seam.
        for (var x = 60f; x < 110; x += 17)
            tower = tower.Union(Sh.Rect(new Vector2(x, 78), new Vector2(x + 10, 92)));
        tower = tower.Union(Sh.Rect(new Vector2(110, 150), new Vector2(200, 220)));
        for (var x = 116f; x < 200; x += 22)
            tower = tower.Union(Sh.Rect(new Vector2(x, 140), new Vector2(x + 12, 152)));
        // The triangle is cut from the wall's right end after the unions, since a later union
        // could fill the break again.
        Layer(a, tower.Subtract(Sh.Polygon([new(180, 150), new(200, 150), new(200, 186)])), Palette.Hex("#23203AFF"));
        Layer(a, Sh.RoundedRect(new Vector2(78, 120), new Vector2(92, 144), 7), Palette.Hex("#FFD23FFF"));
        Layer(a, Sh.Rect(new Vector2(0, 216), new Vector2(Size, Size)), Palette.Hex("#14122AFF"));
    }
}
