/*
 * Paints the arena's ground tiles and decorations in code and adds them to an atlas under the
 * names that GroundSprite and DecorSprites return. AddTo collects one job per picture, paints them
 * in parallel and then adds the results one after another. Grounds start as tiling noise from
 * Ground and Field and get small details through StampWrapped, which keeps the edges seamless.
 * Decorations are layered fills of distance functions, negative inside a shape, painted from back
 * to front with Y pointing down. Scatter comes from Noise.Hash with fixed seeds, and tables
 * indexed by look must keep the same order.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using static Swarmbreak.Engine.Rendering.Shapes;

namespace KELT.Authoring;

/// <summary>
/// The three arena looks, by arena index: a mossy swamp, a leafy forest floor and a snowfield. Each has a
/// seamless ground tile, kept low in contrast so units read over it, and a set of decorations to scatter.
/// </summary>
public static class ArenaArt
{
    /// <summary>
    /// Side length in pixels. Over 5 world units this gives 256 / 5 = 51.2 pixels per unit, the
    /// value AddTo passes for the grounds.
    /// </summary>
    public const int GroundTileSize = 256;

    /// <summary>World units one ground tile covers.</summary>
    public const float GroundTileWorldSize = 5f;

    /// <summary>
    /// Turns canvas size into world size: the 76 × 60 mossy stone comes out at about 1.19 × 0.94
    /// units before any scaling in the scene.
    /// </summary>
    private const float DecorPixelsPerUnit = 64f;

    /// <summary>
    /// The position in this array is the arena index. Adding a look also takes a row in Pieces, a
    /// ground job and a row of painters in AddTo, since all of them are matched by index.
    /// </summary>
    public static readonly string[] Looks = ["swamp", "forest", "snow"];

    /// <summary>
    /// Names may repeat between rows, as "stone" does, because DecorSprites puts the look into the
    /// full name: arena_swamp_stone and arena_forest_stone.
    /// </summary>
    private static readonly string[][] Pieces =
    [
        ["stone", "reeds", "puddle", "mushrooms", "stump", "fern"],
        ["bush", "log", "toadstool", "stone", "flowers", "leaves"],
        ["crystal", "rock", "drift", "ice", "twigs", "fir"],
    ];

    /// <summary>
    /// GroundSprite(0) gives "arena_swamp_ground". An index outside the table throws instead of
    /// falling back to another look.
    /// </summary>
    public static string GroundSprite(int look) => $"arena_{Looks[look]}_ground";

    /// <summary>
    /// Builds a new array on each call, in the order of the row, and AddTo relies on that order to
    /// pair names with painters.
    /// </summary>
    public static IReadOnlyList<string> DecorSprites(int look) => Pieces[look].Select(p => $"arena_{Looks[look]}_{p}").ToArray();

    public static void AddTo(AtlasBuilder b)
    {
        // Each picture is independent pure work, so they are painted side by side and added in a fixed order.
        var jobs = new List<(string Name, Func<PixelCanvas> Paint, float PixelsPerUnit)>
        {
            (GroundSprite(0), SwampGround, GroundTileSize / GroundTileWorldSize),
            (GroundSprite(1), ForestGround, GroundTileSize / GroundTileWorldSize),
            (GroundSprite(2), SnowGround, GroundTileSize / GroundTileWorldSize),
        };
        // Must mirror Pieces cell by cell. Swapping two painters here files pictures under each
        // other's names without an error, while a row shorter than its names fails with an index
        // exception.
        Func<PixelCanvas>[][] decor =
        [
            [MossyStone, Reeds, Puddle, PaleMushrooms, Stump, Fern],
            [Bush, Log, Toadstool, Stone, Flowers, LeafPile],
            [IceCrystal, SnowRock, Drift, IcePatch, Twigs, Fir],
        ];
        for (var look = 0; look < Looks.Length; look++)
        {
            var names = DecorSprites(look);
            for (var i = 0; i < names.Count; i++)
                jobs.Add((names[i], decor[look][i], DecorPixelsPerUnit));
        }

        // Each parallel iteration writes only its own slot, so no lock is needed, and the builder
        // is touched only once Parallel.For has finished them all. Painters must therefore not
        // write to shared state. If one throws, the exception leaves Parallel.For before any
        // picture is added.
        var images = new PixelCanvas[jobs.Count];
        Parallel.For(0, jobs.Count, i => images[i] = jobs[i].Paint());
        for (var i = 0; i < jobs.Count; i++)
            b.Add(jobs[i].Name, images[i], pixelsPerUnit: jobs[i].PixelsPerUnit);
    }

    // ---- ground ----

    private static PixelCanvas SwampGround()
    {
        // Damp, bluish hollows and brighter moss cushions, both broad and faint.
        var c = Ground(Palette.Hex("#344A35FF"), Palette.Hex("#41593BFF"), 101,
            new Patch(64, 103, 0.55f, Palette.Hex("#2C4140FF"), 0.5f), new Patch(32, 107, 0.6f, Palette.Hex("#58733FFF"), 0.45f));
        // Moss dots with radii from 1.2 to 3.4 pixels; the extra pixel of reach leaves room for
        // the soft edge.
        for (var i = 0; i < 90; i++)
        {
            var at = Spot(i, 109);
            var r = 1.2f + Noise.Hash(i, 3, 109) * 2.2f;
            StampWrapped(c, at, r + 1, Circle(Vector2.Zero, r), Palette.Hex("#5E7B44").WithAlpha(0.45f));
        }

        // Grass blades point upwards by 6 to 10 pixels and lean up to 3 sideways. The longest is
        // about 10.4 plus its 0.9 radius and the half-pixel edge, just inside the reach of 12.
        for (var i = 0; i < 26; i++)
        {
            var at = Spot(i, 113);
            var tip = new Vector2(Noise.Hash(i, 4, 113) * 6 - 3, -6 - Noise.Hash(i, 5, 113) * 4);
            StampWrapped(c, at, 12, Capsule(Vector2.Zero, tip, 0.9f), Palette.Hex("#627F45").WithAlpha(0.55f));
        }

        return c;
    }

    private static PixelCanvas ForestGround()
    {
        var c = Ground(Palette.Hex("#4A4530FF"), Palette.Hex("#57523AFF"), 201, new Patch(64, 203, 0.55f, Palette.Hex("#4C5734FF"), 0.55f));
        Color[] leaves =
        [
            Palette.Hex("#8A6638"), Palette.Hex("#7A5030"), Palette.Hex("#6F7338"), Palette.Hex("#96743F"), Palette.Hex("#6A4A2C"),
        ];
        for (var i = 0; i < 150; i++)
        {
            var at = Spot(i, 207);
            // Half a turn is enough, since an ellipse looks the same after 180 degrees.
            var angle = Noise.Hash(i, 3, 207) * MathF.PI;
            var size = 2.6f + Noise.Hash(i, 4, 207) * 2.2f;
            var leaf = Rotated(Ellipse(Vector2.Zero, new Vector2(size, size * 0.5f)), angle);
            // The remainder guards the top of the range: a hash of exactly 1 would give index 5 in
            // a five-colour table, and it wraps to 0.
            var colour = leaves[(int)(Noise.Hash(i, 5, 207) * leaves.Length) % leaves.Length];
            // The faint black copy goes down first, shifted right and down, so that it reads as
            // the leaf's shadow.
            StampWrapped(c, at + new Vector2(0.8f, 1f), size + 2, leaf, Palette.Hex("#00000022"));
            StampWrapped(c, at, size + 2, leaf, colour.WithAlpha(0.6f));
        }

        // Twigs are drawn from -d to d around their spot, so a half length of 8 to 14 makes them
        // 16 to 28 pixels long, and the reach of 16 only has to cover one half.
        for (var i = 0; i < 10; i++)
        {
            var at = Spot(i, 211);
            var angle = Noise.Hash(i, 3, 211) * MathF.PI * 2;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (8 + Noise.Hash(i, 4, 211) * 6);
            StampWrapped(c, at, 16, Capsule(-d, d, 0.8f), Palette.Hex("#3A3122").WithAlpha(0.5f));
        }

        return c;
    }

    private static PixelCanvas SnowGround()
    {
        // Soft blue hollows between drifts.
        var c = Ground(Palette.Hex("#D0DCE5FF"), Palette.Hex("#DDE7EEFF"), 301, new Patch(32, 303, 0.55f, Palette.Hex("#BCCDDBFF"), 0.5f));
        for (var i = 0; i < 70; i++)
        {
            var at = Spot(i, 307);
            StampWrapped(c, at, 2, Circle(Vector2.Zero, 0.7f + Noise.Hash(i, 3, 307) * 0.5f), Color.White.WithAlpha(0.7f));
        }

        // Flat streaks 10 to 22 pixels in half width and 0.28 times that in half height; at 22 %
        // opacity they only hint at wind marks.
        for (var i = 0; i < 14; i++)
        {
            var at = Spot(i, 311);
            var w = 10 + Noise.Hash(i, 3, 311) * 12;
            StampWrapped(c, at, w + 2, Ellipse(Vector2.Zero, new Vector2(w, w * 0.28f)), Palette.Hex("#AFC3D4").WithAlpha(0.22f));
        }

        return c;
    }

    /// <summary>A broad blend of a colour where tiling noise rises above a threshold, with soft edges.</summary>
    private readonly record struct Patch(float Cell, int Seed, float Threshold, Color Color, float Strength);

    /// <summary>
    /// Three octaves of tiling value noise between two close colours, a faint grain and soft patches, painted
    /// in one pass: the ground is most of the arena's painting time.
    /// </summary>
    private static PixelCanvas Ground(Color dark, Color light, int seed, params Patch[] patches)
    {
        const int size = GroundTileSize;
        var c = new PixelCanvas(size, size);
        // Octaves shifted against each other so their cell grids do not line up into blocks.
        var broad = Field(64, seed, 0, 0);
        // Seeds from seed to seed + 3 are used up here: three octaves and the grain. The shifts do
        // not break the tiling, because Field wraps its lattice indices.
        var middle = Field(32, seed + 1, 11, 23);
        var fine = Field(8, seed + 2, 5, 3);
        // Each patch mixes its own noise with a second field of half the cell size, weighted 0.7
        // to 0.3, which roughens the outline of the blotches.
        var patchFields = patches.Select(p => (Field(p.Cell, p.Seed, 0, 0), Field(p.Cell / 2, p.Seed + 1, 7, 13))).ToArray();
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = y * size + x;
                // The weights add up to 1, so noise in 0..1 keeps the blend between the dark and
                // the light colour.
                var col = Color.Lerp(dark, light, broad[i] * 0.55f + middle[i] * 0.3f + fine[i] * 0.15f);
                for (var k = 0; k < patches.Length; k++)
                {
                    var n = patchFields[k].Item1[i] * 0.7f + patchFields[k].Item2[i] * 0.3f;
                    // The blend ramps up over 0.2 above the threshold. With threshold 0.55 and
                    // strength 0.5, noise of 0.65 gives t = 0.5 and a 25 % mix, and from 0.75 on
                    // the full 50 %. Later patches blend over earlier ones.
                    var t = Math.Clamp((n - patches[k].Threshold) / 0.2f, 0f, 1f);
                    if (t > 0)
                        col = Color.Lerp(col, patches[k].Color, t * t * (3 - 2 * t) * patches[k].Strength);
                }

                // At most 0.015 up or down, and the same for all three channels, so the grain
                // changes brightness rather than hue.
                var grain = (Noise.Hash(x, y, seed + 3) - 0.5f) * 0.03f;
                c.Blend(x, y, new Color(col.R + grain, col.G + grain, col.B + grain));
            }
        }

        return c;
    }

    /// <summary>Value noise in 0..1 over the whole tile, as <see cref="Noise.Value"/> gives it, with the lattice hashed once.</summary>
    private static float[] Field(float cell, int seed, int shiftX, int shiftY)
    {
        const int size = GroundTileSize;
        // The cell must divide 256 evenly or the pattern will not meet itself at the tile's edge.
        // The cells in use, from 64 down to 8, give periods from 4 to 32.
        var period = (int)(size / cell);
        var lattice = new float[period * period];
        for (var iy = 0; iy < period; iy++)
        {
            for (var ix = 0; ix < period; ix++)
                lattice[iy * period + ix] = Noise.Hash(ix, iy, seed);
        }

        var field = new float[size * size];
        for (var y = 0; y < size; y++)
        {
            var fy = (y + shiftY) / cell;
            var y0 = (int)MathF.Floor(fy);
            var ty = Smooth(fy - y0);
            // Wrapping makes the last cell blend into the first. With period 4 and no shift, y =
            // 255 lies in row 3, whose lower neighbour is row 0, the same row the next tile starts
            // with.
            var row0 = Wrap(y0, period) * period;
            var row1 = Wrap(y0 + 1, period) * period;
            for (var x = 0; x < size; x++)
            {
                var fx = (x + shiftX) / cell;
                var x0 = (int)MathF.Floor(fx);
                var tx = Smooth(fx - x0);
                // The first index needs wrapping too, because the shift can push it past the end:
                // x = 255 with shift 11 and cell 32 gives column 8, which becomes 0.
                var c0 = Wrap(x0, period);
                var c1 = Wrap(x0 + 1, period);
                // Bilinear interpolation: first along x on the upper and lower lattice rows, then
                // between the two results along y.
                var a = lattice[row0 + c0] + (lattice[row0 + c1] - lattice[row0 + c0]) * tx;
                var b = lattice[row1 + c0] + (lattice[row1 + c1] - lattice[row1 + c0]) * tx;
                field[y * size + x] = a + (b - a) * ty;
            }
        }

        return field;
    }

    /// <summary>
    /// Keeps 0 and 1 in place but flattens the slope at both ends, so the noise shows no creases
    /// along the lattice lines; 0.25 becomes about 0.16.
    /// </summary>
    private static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>
    /// Takes hash channels 1 and 2 for the position. The callers start at 3 for angle, size or
    /// colour, so those do not repeat the numbers that chose the place.
    /// </summary>
    private static Vector2 Spot(int i, int seed) =>
        new(Noise.Hash(i, 1, seed) * GroundTileSize, Noise.Hash(i, 2, seed) * GroundTileSize);

    /// <summary>Paints a small shape given around the origin at <paramref name="at"/>, wrapping over the edges so the tile stays seamless.</summary>
    private static void StampWrapped(PixelCanvas c, Vector2 at, float reach, Func<Vector2, float> shape, Color color)
    {
        // Only this box is scanned, so reach has to cover the shape's farthest point plus half a
        // pixel; anything beyond is cut off along a straight line.
        var x0 = (int)MathF.Floor(at.X - reach);
        var x1 = (int)MathF.Ceiling(at.X + reach);
        var y0 = (int)MathF.Floor(at.Y - reach);
        var y1 = (int)MathF.Ceiling(at.Y + reach);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Samples the distance at the pixel's centre. Half a pixel or more inside gives
                // full coverage, exactly on the edge gives 0.5, and half a pixel outside gives
                // none, which smooths the outline.
                var coverage = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f - at.X, y + 0.5f - at.Y)), 0f, 1f);
                if (coverage > 0)
                    c.Blend(Wrap(x, c.Width), Wrap(y, c.Height), color, coverage);
            }
        }
    }

    /// <summary>
    /// The remainder of a negative number is negative in C#, hence the second step: -3 with m = 256
    /// gives -3, then 253. Expects a positive m.
    /// </summary>
    private static int Wrap(int v, int m) => ((v % m) + m) % m;

    /// <summary>
    /// Turns the sample point backwards, which turns the shape forwards by the angle. The turn is
    /// around the origin, so a shape has to be rotated before it is moved, as LeafPile does.
    /// </summary>
    private static Func<Vector2, float> Rotated(Func<Vector2, float> shape, float angle)
    {
        var (sin, cos) = MathF.SinCos(-angle);
        return p => shape(new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos));
    }

    // ---- decorations: lit from the top left, outlined in a darker shade of their own colour ----

    private static Color Shade(Color c, float t) => t >= 0 ? Color.Lerp(c, Color.White, t) : Color.Lerp(c, Color.Black, -t);

    /// <summary>
    /// Blends by distance from the light point: 20 % towards white right at it, 25 % towards black
    /// at a distance of reach. Choose reach to match the far side of the shape.
    /// </summary>
    private static Func<Vector2, Color> Lit(Color body, Vector2 light, float reach) =>
        p => Color.Lerp(Shade(body, 0.2f), Shade(body, -0.25f), Vector2.Distance(p, light) / reach);

    /// <summary>
    /// The grown, darker copy goes first and the body covers all but a rim as wide as outline. In
    /// the opposite order the outline colour would hide the body.
    /// </summary>
    private static void Body(PixelCanvas c, Func<Vector2, float> shape, Color body, Vector2 light, float reach, float outline = 2.5f)
    {
        c.Fill(Offset(shape, outline), Shade(body, -0.55f));
        c.Fill(shape, Lit(body, light, reach));
    }

    /// <summary>
    /// Called before the object's own fills so that it lies beneath them. The puddle, the drift and
    /// the ice patch do without it.
    /// </summary>
    private static void GroundShadow(PixelCanvas c, Vector2 center, Vector2 radii) =>
        c.Fill(Ellipse(center, radii), new Color(0, 0, 0, 0.22f), softness: 4f);

    private static PixelCanvas MossyStone()
    {
        var c = new PixelCanvas(76, 60);
        GroundShadow(c, new Vector2(39, 44), new Vector2(32, 11));
        var stone = Union(Ellipse(new Vector2(34, 34), new Vector2(26, 19)), Ellipse(new Vector2(50, 38), new Vector2(18, 14)));
        Body(c, stone, Palette.Hex("#737D70FF"), new Vector2(26, 20), 50);
        // Intersecting with the stone keeps the moss off the dark outline, and its partial opacity
        // lets the shading below show through.
        c.Fill(Intersect(stone, Ellipse(new Vector2(32, 16), new Vector2(30, 14))), Palette.Hex("#5F8A40E0"));
        c.Fill(Intersect(stone, Circle(new Vector2(50, 26), 9)), Palette.Hex("#6E9A48C0"));
        c.Fill(Capsule(new Vector2(22, 24), new Vector2(30, 21), 2.5f), Palette.Hex("#FFFFFF40"));
        return c;
    }

    private static PixelCanvas Reeds()
    {
        var c = new PixelCanvas(64, 92);
        GroundShadow(c, new Vector2(32, 82), new Vector2(18, 6));
        var root = new Vector2(32, 82);
        (Vector2 Tip, bool Head)[] stems =
        [
            (new Vector2(14, 36), false), (new Vector2(24, 28), true), (new Vector2(34, 26), false),
            (new Vector2(42, 26), true), (new Vector2(52, 36), false), (new Vector2(30, 38), false),
        ];
        // Outlines for all the stems come before any fill. Done stem by stem, the dark edge of one
        // would cut across its neighbours where they meet at the root.
        foreach (var (tip, _) in stems)
            c.Fill(Capsule(root, tip, 2.8f), Palette.Hex("#3D5E2EFF"));
        // The gradient spans the stems' full height, from the highest tips at y = 26 to the root
        // at 82, hence the division by 56.
        foreach (var (tip, _) in stems)
            c.Fill(Capsule(root, tip, 1.6f), p => Color.Lerp(Palette.Hex("#8DB35AFF"), Palette.Hex("#557F38FF"), (p.Y - 26) / 56f));
        foreach (var (tip, head) in stems)
        {
            if (!head)
                continue;
            // Heads continue along their stem, from 2 to 14 pixels past the tip, with a thin spike
            // 6 pixels longer. The highest ends near y = 6, so there is little room to lengthen
            // them.
            var dir = Vector2.Normalize(tip - root);
            var a = tip + dir * 2;
            var b = tip + dir * 14;
            c.Fill(Capsule(a, b, 4.6f), Palette.Hex("#3B2818FF"));
            c.Fill(Capsule(a, b, 3.4f), Palette.Hex("#7A5330FF"));
            c.Fill(Capsule(b, b + dir * 6, 0.9f), Palette.Hex("#557F38FF"));
        }

        return c;
    }

    private static PixelCanvas Puddle()
    {
        var c = new PixelCanvas(100, 64);
        var water = Union(Ellipse(new Vector2(46, 34), new Vector2(40, 22)), Ellipse(new Vector2(70, 38), new Vector2(24, 16)));
        c.Fill(Offset(water, 3), Palette.Hex("#2A3A2AC0"));
        c.Fill(water, p => Color.Lerp(Palette.Hex("#35524EFF"), Palette.Hex("#263C3BFF"), (p.Y - 12) / 44f));
        c.Fill(Capsule(new Vector2(24, 26), new Vector2(40, 22), 1.6f), Palette.Hex("#FFFFFF30"));
        foreach (var (at, r, cut) in new[] { (new Vector2(36, 36), 9f, 0.4f), (new Vector2(62, 30), 7f, 2.2f), (new Vector2(72, 44), 6f, 4f) })
        {
            // Cuts a wedge out of the lily pad. It runs from the centre to two points 4 pixels
            // either side of the rim point, since 1.6 radians is close to a right angle. The
            // opening is thus about 8 pixels wide.
            var notch = at + new Vector2(MathF.Cos(cut), MathF.Sin(cut)) * r;
            var pad = Subtract(Circle(at, r), Polygon([at, notch + new Vector2(MathF.Cos(cut + 1.6f), MathF.Sin(cut + 1.6f)) * 4, notch + new Vector2(MathF.Cos(cut - 1.6f), MathF.Sin(cut - 1.6f)) * 4]));
            c.Fill(Offset(pad, 1.5f), Palette.Hex("#2F4F2AFF"));
            c.Fill(pad, Lit(Palette.Hex("#5E9A48FF"), at - new Vector2(3, 3), r * 2));
        }

        // The blossom rests on the first pad, whose centre is at (36, 36); move the two together.
        c.Fill(Star(new Vector2(36, 35), 5, 4.5f, 2f), Palette.Hex("#F2B8C6FF"));
        c.Fill(Circle(new Vector2(36, 35), 1.5f), Palette.Hex("#F6E08AFF"));
        return c;
    }

    private static PixelCanvas PaleMushrooms()
    {
        var c = new PixelCanvas(68, 64);
        GroundShadow(c, new Vector2(34, 54), new Vector2(26, 7));
        // Stem position, height and cap radius. The smallest comes last and so stands in front of
        // the other two.
        foreach (var (x, h, r) in new[] { (22f, 20f, 12f), (44f, 26f, 14f), (33f, 12f, 8f) })
        {
            var baseY = 54f;
            var top = baseY - h;
            c.Fill(Capsule(new Vector2(x, baseY - 2), new Vector2(x, top + 4), r * 0.32f + 1.5f), Palette.Hex("#6B604AFF"));
            c.Fill(Capsule(new Vector2(x, baseY - 2), new Vector2(x, top + 4), r * 0.32f), Palette.Hex("#D9CFB4FF"));
            // Removes the ellipse below its centre line, leaving a dome. The cut is 16 pixels
            // deep, enough while the cap radius stays at 20 or less, as its half height is 0.8
            // times that.
            var cap = Subtract(Ellipse(new Vector2(x, top + 4), new Vector2(r, r * 0.8f)), Rect(new Vector2(x - r - 2, top + 4), new Vector2(x + r + 2, top + 20)));
            Body(c, cap, Palette.Hex("#A88B5CFF"), new Vector2(x - r * 0.4f, top - r * 0.4f), r * 2f, 1.8f);
            c.Fill(Circle(new Vector2(x - r * 0.35f, top), r * 0.16f), Palette.Hex("#EDE2C4C0"));
            c.Fill(Circle(new Vector2(x + r * 0.3f, top + 1), r * 0.12f), Palette.Hex("#EDE2C4C0"));
        }

        return c;
    }

    private static PixelCanvas Stump()
    {
        var c = new PixelCanvas(80, 76);
        GroundShadow(c, new Vector2(42, 62), new Vector2(32, 10));
        // A rectangle with an elliptical bottom reads as a cylinder because the cut face above has
        // the same radii, 24 by 9.
        var side = Union(Rect(new Vector2(16, 26), new Vector2(64, 58)), Ellipse(new Vector2(40, 58), new Vector2(24, 9)));
        var roots = Union(Capsule(new Vector2(20, 56), new Vector2(8, 64), 4), Capsule(new Vector2(60, 56), new Vector2(72, 62), 4));
        var trunk = Union(side, roots);
        c.Fill(Offset(trunk, 2.5f), Palette.Hex("#2E2418FF"));
        c.Fill(trunk, p => Color.Lerp(Palette.Hex("#7A5C3CFF"), Palette.Hex("#4E3A26FF"), (p.X - 8) / 64f));
        foreach (var x in new[] { 26f, 38f, 50f })
            c.Fill(Capsule(new Vector2(x, 34), new Vector2(x + 1, 56), 1.2f), Palette.Hex("#3A2B1C90"));
        var top = Ellipse(new Vector2(40, 26), new Vector2(24, 9));
        c.Fill(top, Palette.Hex("#A3855AFF"));
        c.Stroke(Ellipse(new Vector2(40, 26), new Vector2(16, 6)), 1.2f, Palette.Hex("#7A603EFF"));
        c.Stroke(Ellipse(new Vector2(40, 26), new Vector2(8, 3)), 1.2f, Palette.Hex("#7A603EFF"));
        c.Fill(Intersect(trunk, Ellipse(new Vector2(22, 52), new Vector2(12, 10))), Palette.Hex("#5F8A40D0"));
        // Growing the cut face by one pixel lets this moss lap over its edge.
        c.Fill(Intersect(Offset(top, 1), Ellipse(new Vector2(56, 24), new Vector2(10, 6))), Palette.Hex("#6E9A48D0"));
        return c;
    }

    /// <summary>
    /// Shares its painter with Bush. The seed changes how the blobs are arranged, and null leaves
    /// out the berries.
    /// </summary>
    private static PixelCanvas Fern() => LeafyBush(84, 72, Palette.Hex("#4A7A3AFF"), Palette.Hex("#79A85AFF"), 17, null);

    private static PixelCanvas Bush() => LeafyBush(92, 80, Palette.Hex("#4E8A3CFF"), Palette.Hex("#86BD5EFF"), 23, Palette.Hex("#C8443CFF"));

    /// <summary>A rounded clump of leaf blobs, optionally with berries.</summary>
    private static PixelCanvas LeafyBush(int w, int h, Color body, Color light, int seed, Color? berries)
    {
        var c = new PixelCanvas(w, h);
        GroundShadow(c, new Vector2(w * 0.5f + 2, h - 12), new Vector2(w * 0.42f, 9));
        var center = new Vector2(w * 0.5f, h * 0.52f);
        // A one-pixel circle gives the unions below something to start from; the large centre
        // circle added after the loop swallows it.
        Func<Vector2, float> clump = Circle(center, 1);
        var blobs = new List<(Vector2 At, float R)>();
        for (var i = 0; i < 9; i++)
        {
            // Nine blobs at 40-degree steps around an ellipse, each turned by up to one radian so
            // that the ring looks uneven. Their radius is 15 to 20 % of the width, about 14 to 18
            // pixels for the bush.
            var a = i / 9f * MathF.PI * 2 + Noise.Hash(i, 1, seed);
            var d = new Vector2(MathF.Cos(a) * w * 0.27f, MathF.Sin(a) * h * 0.22f);
            var r = w * (0.15f + Noise.Hash(i, 2, seed) * 0.05f);
            blobs.Add((center + d, r));
            clump = Union(clump, Circle(center + d, r));
        }

        clump = Union(clump, Circle(center, w * 0.25f));
        Body(c, clump, body, center - new Vector2(w * 0.2f, h * 0.25f), w * 0.7f);
        foreach (var (at, r) in blobs)
        {
            // Only blobs in the upper part get a highlight, shifted up and left to agree with the
            // light.
            if (at.Y < center.Y + 2)
                c.Fill(Intersect(clump, Circle(at - new Vector2(r * 0.25f, r * 0.3f), r * 0.55f)), light.WithAlpha(0.45f));
        }

        if (berries is { } berry)
        {
            for (var i = 0; i < 6; i++)
            {
                // Scatters berries up to 27.5 % of the width and 20 % of the height from the
                // centre, which keeps them over the foliage.
                var at = center + new Vector2((Noise.Hash(i, 3, seed) - 0.5f) * w * 0.55f, (Noise.Hash(i, 4, seed) - 0.5f) * h * 0.4f);
                c.Fill(Circle(at, 3.6f), Shade(berry, -0.5f));
                c.Fill(Circle(at, 2.6f), berry);
                c.Fill(Circle(at - new Vector2(0.9f, 0.9f), 0.9f), Palette.Hex("#FFFFFFB0"));
            }
        }

        return c;
    }

    private static PixelCanvas Log()
    {
        var c = new PixelCanvas(116, 60);
        GroundShadow(c, new Vector2(60, 44), new Vector2(52, 10));
        var log = Capsule(new Vector2(18, 30), new Vector2(92, 30), 15);
        Body(c, log, Palette.Hex("#7A5A38FF"), new Vector2(40, 16), 70);
        foreach (var (x, y, l) in new[] { (30f, 24f, 20f), (54f, 34f, 24f), (40f, 38f, 14f), (70f, 22f, 16f) })
            c.Fill(Capsule(new Vector2(x, y), new Vector2(x + l, y), 1.2f), Palette.Hex("#4A3420B0"));
        // The sawn face is 15 high from its centre, the same as the log's radius, so it closes the
        // right end exactly.
        var end = Ellipse(new Vector2(94, 30), new Vector2(9, 15));
        c.Fill(Offset(end, 2), Palette.Hex("#3A2A1AFF"));
        c.Fill(end, Palette.Hex("#C09A66FF"));
        c.Stroke(Ellipse(new Vector2(94, 30), new Vector2(5.5f, 9.5f)), 1.3f, Palette.Hex("#8E6C44FF"));
        c.Fill(Circle(new Vector2(94, 30), 2), Palette.Hex("#8E6C44FF"));
        c.Fill(Intersect(log, Ellipse(new Vector2(36, 18), new Vector2(14, 6))), Palette.Hex("#6E9A48C0"));
        return c;
    }

    private static PixelCanvas Toadstool()
    {
        var c = new PixelCanvas(60, 68);
        GroundShadow(c, new Vector2(31, 58), new Vector2(20, 6));
        c.Fill(RoundedRect(new Vector2(22, 30), new Vector2(38, 60), 6), Palette.Hex("#7A6C58FF"));
        c.Fill(RoundedRect(new Vector2(24, 30), new Vector2(36, 58), 5), p => Color.Lerp(Palette.Hex("#FFF6E6FF"), Palette.Hex("#D8CBB4FF"), (p.X - 24) / 12f));
        // Cut flat at y = 33, just below the ellipse's centre. The stem is painted earlier and
        // begins at 30, so the cap hides its top.
        var cap = Subtract(Ellipse(new Vector2(30, 32), new Vector2(24, 20)), Rect(new Vector2(0, 33), new Vector2(60, 68)));
        Body(c, cap, Palette.Hex("#C8463AFF"), new Vector2(20, 14), 44);
        foreach (var (x, y, r) in new[] { (18f, 24f, 3.4f), (30f, 17f, 3.8f), (42f, 25f, 3f), (27f, 28f, 2.2f), (37f, 30f, 2f) })
            c.Fill(Circle(new Vector2(x, y), r), Palette.Hex("#FFF4E8F0"));
        return c;
    }

    private static PixelCanvas Stone()
    {
        var c = new PixelCanvas(68, 56);
        GroundShadow(c, new Vector2(36, 42), new Vector2(28, 9));
        var stone = Union(Ellipse(new Vector2(32, 32), new Vector2(24, 16)), Ellipse(new Vector2(44, 27), new Vector2(15, 12)));
        Body(c, stone, Palette.Hex("#8C8A80FF"), new Vector2(26, 20), 48);
        c.Fill(Capsule(new Vector2(20, 25), new Vector2(30, 20), 2.4f), Palette.Hex("#FFFFFF45"));
        c.Fill(Capsule(new Vector2(40, 36), new Vector2(48, 31), 1f), Palette.Hex("#4A4840A0"));
        return c;
    }

    private static PixelCanvas Flowers()
    {
        var c = new PixelCanvas(68, 60);
        GroundShadow(c, new Vector2(34, 50), new Vector2(24, 6));
        var root = new Vector2(34, 50);
        foreach (var tip in new[] { new Vector2(12, 28), new Vector2(22, 18), new Vector2(34, 22), new Vector2(46, 16), new Vector2(56, 30), new Vector2(28, 32), new Vector2(42, 34) })
        {
            c.Fill(Capsule(root, tip, 2.2f), Palette.Hex("#3D5E2EFF"));
            c.Fill(Capsule(root, tip, 1.2f), Palette.Hex("#7FAF52FF"));
        }

        // Three of the seven stems carry a blossom, placed one pixel above the tip. The positions
        // are written out again here, so moving a stem means moving its flower.
        foreach (var (at, petal) in new[] { (new Vector2(22, 17), "#F4E37AFF"), (new Vector2(46, 15), "#F7F2E8FF"), (new Vector2(56, 29), "#F4E37AFF") })
        {
            c.Fill(Star(at, 5, 6.5f, 3.5f), Shade(Palette.Hex(petal), -0.45f));
            c.Fill(Star(at, 5, 5.5f, 2.8f), Palette.Hex(petal));
            c.Fill(Circle(at, 1.8f), Palette.Hex("#C9852EFF"));
        }

        return c;
    }

    private static PixelCanvas LeafPile()
    {
        var c = new PixelCanvas(84, 60);
        GroundShadow(c, new Vector2(42, 40), new Vector2(34, 12));
        Color[] colours = [Palette.Hex("#B5793AFF"), Palette.Hex("#9C5A2EFF"), Palette.Hex("#C9973FFF"), Palette.Hex("#8A6A34FF")];
        for (var i = 0; i < 22; i++)
        {
            var t = i / 22f;
            // Later leaves lie on top, so they are drawn closer together and higher, which builds
            // a heap. The sideways spread shrinks from 28 pixels either way to about 15, and the
            // last leaf is raised by nearly 8.
            var at = new Vector2(42 + (Noise.Hash(i, 1, 41) - 0.5f) * 56 * (1 - t * 0.5f), 36 + (Noise.Hash(i, 2, 41) - 0.5f) * 22 * (1 - t * 0.6f) - t * 8);
            var angle = Noise.Hash(i, 3, 41) * MathF.PI;
            var size = 6 + Noise.Hash(i, 4, 41) * 3;
            var (sin, cos) = MathF.SinCos(angle);
            var leaf = Rotated(Ellipse(Vector2.Zero, new Vector2(size, size * 0.5f)), angle);
            Func<Vector2, float> placed = p => leaf(p - at);
            var colour = colours[i % colours.Length];
            c.Fill(Offset(placed, 1.2f), Shade(colour, -0.5f));
            c.Fill(placed, colour);
            // The vein follows the leaf's long axis, using the same angle as the rotation, and
            // stops at 80 % of its half length.
            c.Fill(Capsule(at - new Vector2(cos, sin) * size * 0.8f, at + new Vector2(cos, sin) * size * 0.8f, 0.5f), Shade(colour, -0.3f));
        }

        return c;
    }

    private static PixelCanvas IceCrystal()
    {
        var c = new PixelCanvas(68, 92);
        GroundShadow(c, new Vector2(34, 82), new Vector2(24, 7));
        foreach (var (baseX, height, lean, width) in new[] { (24f, 44f, -0.35f, 7f), (44f, 40f, 0.4f, 7f), (34f, 64f, 0.02f, 9f), (30f, 26f, -0.7f, 5f) })
        {
            var b = new Vector2(baseX, 82);
            // A lean of 0 points straight up and a positive one tilts right, in radians. The side
            // vector is perpendicular with the half width as its length, so adding and subtracting
            // it gives the two edges.
            var dir = new Vector2(MathF.Sin(lean), -MathF.Cos(lean));
            var side = new Vector2(-dir.Y, dir.X) * width;
            var tip = b + dir * height;
            // The point starts 1.6 half widths below the tip; for the tall crystal that is 49.6 of
            // its 64 pixels.
            var shoulder = b + dir * (height - width * 1.6f);
            var prism = Polygon([b - side, shoulder - side, tip, shoulder + side, b + side]);
            c.Fill(Offset(prism, 2), Palette.Hex("#3F7FA8FF"));
            // The dot product runs from -1 at the left edge to 1 at the right, and the scaling
            // brings it to 0..1, so the shading follows the tilt.
            c.Fill(prism, p => Color.Lerp(Palette.Hex("#E8FAFFFF"), Palette.Hex("#8CCBE6FF"), Vector2.Dot(p - b, side) / (width * width) * 0.5f + 0.5f));
            c.Fill(Capsule(b - side * 0.4f + dir * 4, shoulder - side * 0.4f, 1.1f), Palette.Hex("#FFFFFFA0"));
        }

        return c;
    }

    private static PixelCanvas SnowRock()
    {
        var c = new PixelCanvas(84, 66);
        GroundShadow(c, new Vector2(44, 50), new Vector2(34, 10));
        var rock = Union(Ellipse(new Vector2(38, 38), new Vector2(28, 20)), Ellipse(new Vector2(56, 42), new Vector2(18, 14)));
        Body(c, rock, Palette.Hex("#6C7886FF"), new Vector2(30, 26), 56);
        // Snow is trimmed to the rock grown by one pixel, so it laps slightly over the dark
        // outline.
        var cap = Intersect(Offset(rock, 1), Union(Ellipse(new Vector2(36, 20), new Vector2(30, 12)), Ellipse(new Vector2(58, 30), new Vector2(14, 7))));
        c.Fill(cap, p => Color.Lerp(Color.White, Palette.Hex("#D4E2EEFF"), (p.Y - 10) / 24f));
        c.Fill(Capsule(new Vector2(50, 46), new Vector2(60, 42), 1f), Palette.Hex("#3E4854A0"));
        return c;
    }

    private static PixelCanvas Drift()
    {
        var c = new PixelCanvas(108, 58);
        var mound = Union(Union(Ellipse(new Vector2(40, 36), new Vector2(32, 15)), Ellipse(new Vector2(66, 38), new Vector2(34, 13))),
            Ellipse(new Vector2(52, 30), new Vector2(22, 13)));
        // A soft, pale halo stands in for the hard outline here, which lets the mound melt into
        // the snow.
        c.Fill(Offset(mound, 4), Palette.Hex("#9FB4C830"), softness: 4f);
        c.Fill(mound, p => Color.Lerp(Color.White, Palette.Hex("#C2D3E2FF"), Math.Clamp((p.Y - 20) / 30f, 0, 1)));
        c.Fill(Intersect(mound, Ellipse(new Vector2(46, 26), new Vector2(20, 6))), Palette.Hex("#FFFFFFC0"));
        return c;
    }

    private static PixelCanvas IcePatch()
    {
        var c = new PixelCanvas(108, 66);
        var ice = Union(Ellipse(new Vector2(50, 34), new Vector2(44, 22)), Ellipse(new Vector2(74, 38), new Vector2(26, 18)));
        c.Fill(Offset(ice, 3), Palette.Hex("#B3CADCFF"));
        c.Fill(ice, p => Color.Lerp(Palette.Hex("#CDEBF6FF"), Palette.Hex("#A6D2E8FF"), (p.Y - 12) / 44f));
        c.Fill(Intersect(ice, Capsule(new Vector2(22, 40), new Vector2(52, 18), 3f)), Palette.Hex("#FFFFFF70"));
        c.Fill(Intersect(ice, Capsule(new Vector2(46, 44), new Vector2(70, 26), 1.8f)), Palette.Hex("#FFFFFF50"));
        foreach (var (a, b) in new[] { (new Vector2(60, 34), new Vector2(80, 28)), (new Vector2(60, 34), new Vector2(72, 50)), (new Vector2(60, 34), new Vector2(44, 30)) })
            c.Fill(Capsule(a, b, 0.6f), Palette.Hex("#7FB0CCC0"));
        return c;
    }

    private static PixelCanvas Twigs()
    {
        var c = new PixelCanvas(76, 76);
        GroundShadow(c, new Vector2(38, 64), new Vector2(22, 6));
        var root = new Vector2(38, 64);
        var branches = new List<(Vector2 A, Vector2 B, float R)>();
        foreach (var (angle, length) in new[] { (-2.3f, 40f), (-1.9f, 48f), (-1.45f, 52f), (-1.05f, 46f), (-0.75f, 36f) })
        {
            var tip = root + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
            branches.Add((root, tip, 2.2f));
            var mid = Vector2.Lerp(root, tip, 0.55f);
            // Straight up is about -1.57. The two left branches fork further left and the other
            // three further right, so side twigs point outwards.
            var fork = angle + (angle < -1.5f ? -0.6f : 0.6f);
            branches.Add((mid, mid + new Vector2(MathF.Cos(fork), MathF.Sin(fork)) * length * 0.35f, 1.4f));
        }

        // Three passes over the whole list: outlines, wood, then snow on the tips. This way no
        // outline crosses a finished branch.
        foreach (var (a, b, r) in branches)
            c.Fill(Capsule(a, b, r + 1), Palette.Hex("#2E241CFF"));
        foreach (var (a, b, r) in branches)
            c.Fill(Capsule(a, b, r), Palette.Hex("#6A5444FF"));
        foreach (var (_, b, r) in branches)
            c.Fill(Ellipse(b + new Vector2(0, -1), new Vector2(r * 2.2f, r * 1.3f)), Color.White);
        return c;
    }

    private static PixelCanvas Fir()
    {
        var c = new PixelCanvas(68, 88);
        GroundShadow(c, new Vector2(35, 78), new Vector2(22, 7));
        c.Fill(Rect(new Vector2(30, 62), new Vector2(38, 80)), Palette.Hex("#4A3828FF"));
        // Top, bottom and half width of each tier, widest and lowest first, so that the upper
        // tiers overlap those beneath.
        foreach (var (top, bottom, half) in new[] { (36f, 68f, 28f), (20f, 52f, 22f), (6f, 36f, 15f) })
        {
            var tier = Polygon([new Vector2(34, top), new Vector2(34 + half, bottom), new Vector2(34 - half, bottom)]);
            c.Fill(Offset(tier, 2), Palette.Hex("#1C3A30FF"));
            c.Fill(tier, p => Color.Lerp(Palette.Hex("#3F7460FF"), Palette.Hex("#2A5444FF"), (p.X - (34 - half)) / (2 * half)));
            // The snow's corners reach a little beyond the tier's slanted sides and are trimmed
            // back to them. Uneven depths of 55 and 62 % give it a sloping lower edge.
            var snow = Intersect(tier, Polygon([new Vector2(34, top - 2), new Vector2(34 + half * 0.6f, top + (bottom - top) * 0.55f), new Vector2(34 - half * 0.7f, top + (bottom - top) * 0.62f)]));
            c.Fill(snow, Palette.Hex("#F4F8FBFF"));
        }

        return c;
    }
}
