/*
 * Paints sixteen of the 96 by 96 pixel skill icons and adds them, with eight more painted by
 * HazardIconArt, to the sprite atlas. AddTo joins two tables on the ability id: Sprites gives the
 * sprite's name, and a local table gives the function that paints it. Each painter here makes its
 * own canvas and lays shapes on it from back to front, so the order of the calls decides what
 * covers what. Shapes are functions of a point, built and combined before anything is drawn, and
 * Solid gives them their ink rim and shading. Y grows downwards, so a smaller y is higher in the
 * picture.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using static Swarmbreak.Engine.Rendering.Shapes;

namespace KELT.Authoring;

/// <summary>
/// The pictures of the skills on their cards and in the skill bar: one drawing per skill, made for it and for
/// nothing else, ringed in ink like the other icons so they read on the blue card frame.
/// </summary>
public static class SkillIconArt
{
    /// <summary>
    /// Side of each canvas and the default end of the gradient in Solid. The drawings use fixed
    /// pixel coordinates laid out for 96, so changing this number does not scale them.
    /// </summary>
    private const int Size = 96;
    /// <summary>
    /// Width in pixels of the ink rim that Solid adds outside a shape; a shape closer than this to
    /// the canvas edge has its rim cut off there.
    /// </summary>
    private const float Outline = 4f;

    private static readonly Color Ink = Palette.Ink;
    /// <summary>
    /// White at alpha A0, which is 160 of 255 or about 63%, so the shading underneath still shows
    /// through a highlight.
    /// </summary>
    private static readonly Color Shine = Palette.Hex("#FFFFFFA0");

    /// <summary>Each skill's icon sprite, by ability id.</summary>
    public static readonly IReadOnlyDictionary<string, string> Sprites = new Dictionary<string, string>
    {
        ["AB_DAMAGE_AURA"] = "icon_skill_aura",
        ["AB_ORBITALS"] = "icon_skill_orbitals",
        ["AB_CHAIN_LIGHTNING"] = "icon_skill_chain",
        ["AB_FORCE_PUSH"] = "icon_skill_push",
        ["AB_SLOW_FIELD"] = "icon_skill_slow_field",
        ["AB_FIRE_TRAIL"] = "icon_skill_fire_trail",
        ["AB_ICE_TRAIL"] = "icon_skill_ice_trail",
        ["AB_MELEE"] = "icon_skill_melee",
        ["AB_BOOST_SPEED"] = "icon_skill_boots",
        ["AB_BOOST_ARMOR"] = "icon_skill_armour",
        ["AB_BOOST_MAGNET"] = "icon_skill_magnet",
        ["AB_LUCK"] = "icon_skill_clover",
        ["AB_BOOST_HEALTH"] = "icon_skill_iron_heart",
        ["AB_REGEN"] = "icon_skill_regen",
        ["AB_BLAST_ROW"] = "icon_skill_blast_row",
        ["AB_BOOST_DAMAGE"] = "icon_skill_fury",
        ["AB_GRENADE"] = "icon_skill_grenade",
        ["AB_GRENADE_NEAR"] = "icon_skill_grenade_near",
        ["AB_MINE"] = "icon_skill_mine",
        ["AB_METEOR"] = "icon_skill_meteor",
        ["AB_LASER"] = "icon_skill_laser",
        ["AB_DRONE"] = "icon_skill_drone",
        ["AB_PET"] = "icon_skill_pet",
        ["AB_UFO"] = "icon_skill_ufo",
    };

    /// <summary>
    /// Goes through Sprites, not the painters, so a new skill needs an entry in both tables. An id
    /// with a sprite name but no painter throws KeyNotFoundException, while a painter without a
    /// sprite name is never called.
    /// </summary>
    public static void AddTo(AtlasBuilder b)
    {
        // Holds the methods themselves; nothing is painted until the loop below calls them.
        var painters = new Dictionary<string, Func<PixelCanvas>>
        {
            ["AB_DAMAGE_AURA"] = Aura,
            ["AB_ORBITALS"] = Orbitals,
            ["AB_CHAIN_LIGHTNING"] = Chain,
            ["AB_FORCE_PUSH"] = Push,
            ["AB_SLOW_FIELD"] = SlowField,
            ["AB_FIRE_TRAIL"] = FireTrail,
            ["AB_ICE_TRAIL"] = IceTrail,
            ["AB_MELEE"] = Sword,
            ["AB_BOOST_SPEED"] = Boots,
            ["AB_BOOST_ARMOR"] = Armour,
            ["AB_BOOST_MAGNET"] = Magnet,
            ["AB_LUCK"] = Clover,
            ["AB_BOOST_HEALTH"] = IronHeart,
            ["AB_REGEN"] = Regen,
            ["AB_BLAST_ROW"] = BlastRow,
            ["AB_BOOST_DAMAGE"] = Fury,
            ["AB_GRENADE"] = HazardIconArt.Grenade,
            ["AB_GRENADE_NEAR"] = HazardIconArt.GrenadeNear,
            ["AB_MINE"] = HazardIconArt.Mine,
            ["AB_METEOR"] = HazardIconArt.Meteor,
            ["AB_LASER"] = HazardIconArt.Laser,
            ["AB_DRONE"] = HazardIconArt.Drone,
            ["AB_PET"] = HazardIconArt.Pet,
            ["AB_UFO"] = HazardIconArt.Ufo,
        };
        foreach (var (ability, sprite) in Sprites)
            b.Add(sprite, painters[ability]());
    }

    /// <summary>Fills a shape over an ink rim, shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private static void Solid(PixelCanvas c, Func<Vector2, float> shape, Color top, Color bottom, float from = 0f, float to = Size)
    {
        // The grown shape goes down first and the body then covers its middle, leaving only the
        // rim visible. Swapping the two fills would hide the body under ink.
        c.Fill(Offset(shape, Outline), Ink);
        // The blend follows height alone: with from 36 and to 60, a pixel at y 48 gets an even
        // mix, and pixels beyond either end keep the end colour. The two ends must differ, because
        // equal ones divide by zero.
        c.Fill(shape, p => Color.Lerp(top, bottom, Math.Clamp((p.Y - from) / (to - from), 0f, 1f)));
    }

    /// <summary>
    /// The inner radius is 32% of the outer one, which makes thin blades: 4.8 for a star of radius
    /// 15.
    /// </summary>
    private static Func<Vector2, float> Shuriken(Vector2 at, float r, float turn) => Star(at, 4, r, r * 0.32f, turn);

    /// <summary>
    /// Zero degrees points right and, with y growing downwards, angles run clockwise. So -90 is
    /// straight up: radius 36 around (48, 48) gives (48, 12). With a zero centre and radius 1 the
    /// result is a plain direction, which Clover relies on.
    /// </summary>
    private static Vector2 At(float degrees, float radius, Vector2 centre)
    {
        var a = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>Four steel stars turning around a violet glow.</summary>
    private static PixelCanvas Aura()
    {
        var c = new PixelCanvas(Size, Size);
        var centre = c.Center;
        // The glow and ring come first so that the core and the blades lie over them.
        c.Glow(Circle(centre, 14), 18, Palette.Hex("#B57BFF90"));
        c.Stroke(Circle(centre, 30), 3, Palette.Hex("#C9A6FFB0"));
        c.Fill(Circle(centre, 9), Palette.Hex("#F1E4FFFF"));
        // Sets the stars at 20, 110, 200 and 290 degrees; the offset of 20 keeps them off the
        // upright cross.
        for (var i = 0; i < 4; i++)
        {
            var blade = Shuriken(At(i * 90f + 20f, 30, centre), 15, i * 90f + 10f);
            // Without its own range the gradient spans the whole canvas, so the upper stars come
            // out lighter than the lower ones.
            Solid(c, blade, Palette.Hex("#F4F7FFFF"), Palette.Hex("#8D97B8FF"));
            // The hub repeats the angle and radius used for the blade; change both together or the
            // hole leaves the star's middle.
            c.Fill(Circle(At(i * 90f + 20f, 30, centre), 3), Ink);
        }

        return c;
    }

    /// <summary>Three glowing crescents on one orbit around a core.</summary>
    private static PixelCanvas Orbitals()
    {
        var c = new PixelCanvas(Size, Size);
        var centre = c.Center;
        c.Stroke(Ellipse(centre, new Vector2(36, 36)), 2.5f, Palette.Hex("#8FE6FF90"));
        Solid(c, Circle(centre, 12), Palette.Hex("#FFF6C8FF"), Palette.Gold, 36, 60);
        // Starting at -90 puts the first crescent at the top, and the others follow at 30 and 150
        // degrees.
        for (var i = 0; i < 3; i++)
        {
            var at = At(i * 120f - 90f, 36, centre);
            // The cutting circle is moved 28% of the way to the core, about 10 pixels of the 36.
            // It therefore bites out the inner side and leaves the crescent thickest, about 12
            // pixels, on the side away from the core.
            var crescent = Subtract(Circle(at, 13), Circle(at + (centre - at) * 0.28f, 11));
            c.Glow(Circle(at, 8), 8, Palette.Hex("#53E0FF80"));
            Solid(c, crescent, Palette.Hex("#E6FBFFFF"), Palette.Xp, at.Y - 13, at.Y + 13);
        }

        return c;
    }

    /// <summary>A bolt zigzagging through three struck points.</summary>
    private static PixelCanvas Chain()
    {
        var c = new PixelCanvas(Size, Size);
        Vector2[] nodes = [new(18, 22), new(70, 40), new(30, 62), new(80, 80)];
        // All segments get their ink in a pass of their own. In a single loop, the ink of one
        // segment would cover the bright core of the one before it at their shared corner.
        for (var i = 0; i < nodes.Length - 1; i++)
            c.Fill(Capsule(nodes[i], nodes[i + 1], 7f), Ink);
        for (var i = 0; i < nodes.Length - 1; i++)
        {
            c.Glow(Capsule(nodes[i], nodes[i + 1], 2f), 6, Palette.Hex("#7FE8FFA0"));
            c.Fill(Capsule(nodes[i], nodes[i + 1], 3.5f), Palette.Hex("#E9FDFFFF"));
        }

        // Skips the first node, where the bolt starts, so only the three points it reaches get a
        // star.
        foreach (var node in nodes[1..])
        {
            c.Fill(Circle(node, 9), Ink);
            c.Fill(Star(node, 6, 8, 3.5f), Palette.Hex("#FFF27AFF"));
        }

        return c;
    }

    /// <summary>Arcs of a shock wave running out of a burst.</summary>
    private static PixelCanvas Push()
    {
        var c = new PixelCanvas(Size, Size);
        var centre = c.Center;
        // Each ring is 7 pixels wide, covering radii 33 to 40 and 21 to 28. With 4 pixels of ink
        // on both sides their rims meet between 29 and 32, so no gap shows between them.
        foreach (var r in new[] { 40f, 28f })
        {
            var arc = Subtract(Circle(centre, r), Circle(centre, r - 7));
            Solid(c, arc, Palette.Hex("#DDF3FFFF"), Palette.BlueTop, centre.Y - r, centre.Y + r);
        }

        Solid(c, Star(centre, 8, 16, 8), Color.White, Palette.Hex("#9FDFFFFF"), 32, 64);
        return c;
    }

    /// <summary>A pale frozen pool with crystals standing in it and the slow-down chevrons.</summary>
    private static PixelCanvas SlowField()
    {
        var c = new PixelCanvas(Size, Size);
        // The pool reaches from y 38 to y 86, the same range its gradient is given below.
        var pool = Ellipse(new Vector2(48, 62), new Vector2(42, 24));
        Solid(c, pool, Palette.Hex("#D8F6FFFF"), Palette.Hex("#62B9E8FF"), 38, 86);
        c.Stroke(Ellipse(new Vector2(48, 62), new Vector2(30, 15)), 2f, Palette.Hex("#FFFFFFB0"));
        foreach (var (x, h) in new[] { (30f, 30f), (50f, 42f), (68f, 26f) })
        {
            // A diamond whose foot stays at y 66 whatever its height, so all three stand on one
            // line in the pool. For h 30 the tip is at y 36 and the side corners at 51.5.
            var crystal = Polygon([new Vector2(x, 66 - h), new Vector2(x + 7, 62 - h * 0.35f), new Vector2(x, 66), new Vector2(x - 7, 62 - h * 0.35f)]);
            Solid(c, crystal, Color.White, Palette.Hex("#7FD3FFFF"), 66 - h, 66);
        }

        // The fourth corner, at x 78, pulls the back edge inwards and turns a triangle into a
        // chevron pointing right.
        foreach (var y in new[] { 10f, 20f })
            c.Fill(Polygon([new Vector2(74, y), new Vector2(86, y + 6), new Vector2(74, y + 12), new Vector2(78, y + 6)]), Palette.Hex("#2F80E0FF"));
        return c;
    }

    /// <summary>
    /// A round belly joined to a tapering tip, all in proportion to h and measured up from the
    /// foot. At h 50 the circle has radius 17 with its centre 16 above the foot, so it dips 1 pixel
    /// below it, and the tip leans 2.5 pixels to the right.
    /// </summary>
    private static Func<Vector2, float> Flame(Vector2 foot, float h) =>
        Union(Circle(foot + new Vector2(0, -h * 0.32f), h * 0.34f),
            Polygon([foot + new Vector2(-h * 0.32f, -h * 0.3f), foot + new Vector2(h * 0.05f, -h), foot + new Vector2(h * 0.32f, -h * 0.3f)]));

    /// <summary>A row of flames going off into the distance.</summary>
    private static PixelCanvas FireTrail()
    {
        var c = new PixelCanvas(Size, Size);
        // Runs from the far, small flame to the near, large one, so that nearer flames cover those
        // behind.
        foreach (var (x, y, h) in new[] { (74f, 34f, 26f), (50f, 58f, 36f), (24f, 88f, 50f) })
        {
            var flame = Flame(new Vector2(x, y), h);
            Solid(c, flame, Palette.Hex("#FFE36BFF"), Palette.Hex("#FF5A2AFF"), y - h, y);
            // The hot core is the same flame at half height, its foot raised 2 pixels to keep it
            // inside the body.
            c.Fill(Flame(new Vector2(x, y - 2), h * 0.5f), Palette.Hex("#FFF7C8FF"));
        }

        return c;
    }

    /// <summary>
    /// Five corners in proportion to h: the tip, two shoulders at 35% of the height and a narrow
    /// base. At h 48 it is about 27 pixels wide at the shoulders and 11.5 at the foot.
    /// </summary>
    private static Func<Vector2, float> Shard(Vector2 foot, float h) =>
        Polygon([foot + new Vector2(0, -h), foot + new Vector2(h * 0.28f, -h * 0.35f), foot + new Vector2(h * 0.12f, 0),
            foot + new Vector2(-h * 0.12f, 0), foot + new Vector2(-h * 0.28f, -h * 0.35f)]);

    /// <summary>A row of ice shards going off into the distance.</summary>
    private static PixelCanvas IceTrail()
    {
        var c = new PixelCanvas(Size, Size);
        // Far to near, as in FireTrail, so the front shard ends up on top.
        foreach (var (x, y, h) in new[] { (74f, 36f, 26f), (50f, 60f, 36f), (24f, 88f, 48f) })
        {
            // The frozen patch is centred on the foot and painted before its shard, which then
            // seems to stand in it.
            c.Fill(Ellipse(new Vector2(x, y), new Vector2(h * 0.45f, h * 0.14f)), Palette.Hex("#BDEBFFC0"));
            Solid(c, Shard(new Vector2(x, y), h), Color.White, Palette.Hex("#4FB4EEFF"), y - h, y);
            c.Fill(Capsule(new Vector2(x - 2, y - h * 0.75f), new Vector2(x - 4, y - h * 0.35f), 1.5f), Shine);
        }

        return c;
    }

    /// <summary>A sword held high with the arc of its swing.</summary>
    private static PixelCanvas Sword()
    {
        var c = new PixelCanvas(Size, Size);
        // Taking away a slightly smaller circle, shifted down and to the left, leaves a sliver
        // that is thickest, about 13 pixels, at the upper right and thins out on both sides.
        var swing = Subtract(Circle(new Vector2(34, 62), 50), Circle(new Vector2(26, 70), 48));
        // The rectangle trims the ends of the sliver, and painting it first keeps the swing behind
        // the blade.
        c.Fill(Intersect(swing, Rect(new Vector2(30, 6), new Vector2(96, 90))), Palette.Hex("#FFFFFFB0"));
        var blade = Polygon([new Vector2(80, 12), new Vector2(84, 16), new Vector2(40, 62), new Vector2(34, 56)]);
        Solid(c, blade, Color.White, Palette.Hex("#A9B4CCFF"), 12, 62);
        Solid(c, Capsule(new Vector2(28, 50), new Vector2(46, 68), 4.5f), Palette.Gold, Palette.GoldDark, 50, 68);
        Solid(c, Capsule(new Vector2(34, 62), new Vector2(20, 76), 4f), Palette.Hex("#8A5A34FF"), Palette.Hex("#5B3A22FF"), 62, 76);
        // The pommel needs no ink of its own: the rim around the grip's end reaches 8 pixels from
        // (20, 76), and this circle stays within 7.9 of that point.
        c.Fill(Circle(new Vector2(18, 78), 5), Palette.Gold);
        return c;
    }

    /// <summary>A laced running boot, seen from the side, with a white wing at its heel and speed lines behind.</summary>
    private static PixelCanvas Boots()
    {
        var c = new PixelCanvas(Size, Size);
        foreach (var y in new[] { 56f, 66f, 76f })
            c.Fill(Capsule(new Vector2(4, y), new Vector2(18, y), 2.5f), Palette.Hex("#FFFFFFB0"));
        var shaft = Polygon([new Vector2(34, 14), new Vector2(60, 14), new Vector2(62, 56), new Vector2(32, 60)]);
        var foot = Union(Ellipse(new Vector2(58, 66), new Vector2(30, 14)), RoundedRect(new Vector2(30, 44), new Vector2(62, 72), 8));
        // Joined before painting, so the ink runs around the whole boot and not across the ankle.
        var boot = Union(shaft, foot);
        Solid(c, boot, Palette.Hex("#FF8A5CFF"), Palette.Hex("#C2411EFF"), 14, 80);
        // Cuts the sole out of the boot's own shape below y 72, so it follows the curve of the
        // foot. Growing the shape by half a pixel laps the sole slightly over the ink and leaves
        // no orange line at its edge.
        c.Fill(Intersect(Offset(boot, 0.5f), Rect(new Vector2(20, 72), new Vector2(92, 84))), Palette.Hex("#F4EEE6FF"));
        c.Fill(RoundedRect(new Vector2(32, 10), new Vector2(62, 20), 4), Palette.Gold);
        foreach (var y in new[] { 28f, 38f, 48f })
            c.Fill(Capsule(new Vector2(44, y), new Vector2(58, y + 3), 1.8f), Color.White);
        // The three feathers become one shape and share one outline; the wing comes last so that
        // it lies over the heel.
        var wing = Union(Union(Ellipse(new Vector2(24, 28), new Vector2(14, 5)), Ellipse(new Vector2(22, 38), new Vector2(13, 5))),
            Ellipse(new Vector2(25, 47), new Vector2(10, 4.5f)));
        Solid(c, wing, Color.White, Palette.Hex("#BFD8FFFF"), 22, 52);
        return c;
    }

    /// <summary>A steel breastplate with a gold rim and rivets.</summary>
    private static PixelCanvas Armour()
    {
        var c = new PixelCanvas(Size, Size);
        // The triangle starts at y 52, inside the rounded box that ends at y 60, so the two join
        // without a seam.
        var plate = Union(RoundedRect(new Vector2(22, 20), new Vector2(74, 60), 12),
            Polygon([new Vector2(22, 52), new Vector2(74, 52), new Vector2(48, 88)]));
        var neck = Ellipse(new Vector2(48, 18), new Vector2(14, 10));
        var shape = Subtract(plate, neck);
        Solid(c, shape, Palette.Hex("#EEF2F8FF"), Palette.Hex("#7C879EFF"), 10, 88);
        // The plate is shrunk before the neck is cut out. The gold line therefore runs 5 pixels
        // inside the plate's outer edge but directly on the neckline.
        c.Stroke(Subtract(Offset(plate, -5), neck), 3f, Palette.Gold);
        c.Fill(Capsule(new Vector2(48, 30), new Vector2(48, 74), 2f), Palette.Hex("#5E6880C0"));
        foreach (var (x, y) in new[] { (30f, 30f), (66f, 30f), (32f, 52f), (64f, 52f) })
            c.Fill(Circle(new Vector2(x, y), 3f), Palette.GoldDark);
        c.Fill(Capsule(new Vector2(32, 36), new Vector2(36, 48), 3f), Shine);
        return c;
    }

    /// <summary>A red bar magnet with steel poles, pulling sparks towards it.</summary>
    private static PixelCanvas Magnet()
    {
        var c = new PixelCanvas(Size, Size);
        // A ring between radii 13 and 28 around (56, 40), of which only the left half is kept
        // below.
        var bend = Subtract(Circle(new Vector2(56, 40), 28), Circle(new Vector2(56, 40), 13));
        // The two arms carry on where the half ring is cut at x 56. Their y ranges come from its
        // radii: 40 - 28 = 12 to 40 - 13 = 27, and 53 to 68 below. Moving or resizing the ring
        // means working these out again.
        var u = Union(Subtract(bend, Rect(new Vector2(56, 0), new Vector2(96, 96))),
            Union(Rect(new Vector2(56, 12), new Vector2(78, 27)), Rect(new Vector2(56, 53), new Vector2(78, 68))));
        Solid(c, u, Palette.Hex("#FF6B6BFF"), Palette.Hex("#B8202FFF"), 12, 68);
        // The poles recolour the last 8 pixels of each arm, which already has its rim, so a plain
        // fill is enough.
        c.Fill(Rect(new Vector2(70, 12), new Vector2(78, 27)), Palette.Hex("#E3E8F2FF"));
        c.Fill(Rect(new Vector2(70, 53), new Vector2(78, 68)), Palette.Hex("#E3E8F2FF"));
        foreach (var (x, y, r) in new[] { (88f, 30f, 5f), (88f, 52f, 4f), (84f, 82f, 6f) })
            c.Fill(Star(new Vector2(x, y), 4, r, r * 0.35f), Palette.Xp);
        return c;
    }

    /// <summary>A four-leaf clover on its stem.</summary>
    private static PixelCanvas Clover()
    {
        var c = new PixelCanvas(Size, Size);
        var centre = new Vector2(48, 42);
        // The stem is painted before the leaves, which hide its upper end.
        c.Fill(Capsule(centre, new Vector2(62, 88), 6f), Ink);
        c.Fill(Capsule(centre, new Vector2(62, 88), 3f), Palette.Hex("#3E8E2EFF"));
        // A tiny disc at the centre gives the loop a first shape to add to.
        Func<Vector2, float> leaves = Circle(centre, 1);
        for (var i = 0; i < 4; i++)
        {
            var dir = At(i * 90f + 45f, 1f, Vector2.Zero);
            var side = new Vector2(-dir.Y, dir.X);
            // Each leaf is two circles set 17 pixels out along a diagonal and 7 to either side of
            // it, which leaves the notch at its tip. All leaves go into one shape so that Solid
            // inks the outline and not the places where they overlap.
            leaves = Union(leaves, Union(Circle(centre + dir * 17 + side * 7, 11), Circle(centre + dir * 17 - side * 7, 11)));
        }

        Solid(c, leaves, Palette.Hex("#9BF06BFF"), Palette.Hex("#2F9A3AFF"), 10, 74);
        for (var i = 0; i < 4; i++)
            c.Fill(Capsule(centre, centre + At(i * 90f + 45f, 20f, Vector2.Zero), 1.5f), Palette.Hex("#2A7A2AFF"));
        return c;
    }

    /// <summary>
    /// Two round lobes over a triangle pointing down. At scale 1 it reaches 28 above the offset and
    /// 36 below: with the offset at (48, 46) that is y 18 to 82, the gradient range IronHeart
    /// passes.
    /// </summary>
    private static Func<Vector2, float> Heart(float scale, Vector2 offset) =>
        Union(Union(Circle(offset + new Vector2(-14, -8) * scale, 20 * scale), Circle(offset + new Vector2(14, -8) * scale, 20 * scale)),
            Polygon([offset + new Vector2(-32, 0) * scale, offset + new Vector2(32, 0) * scale, offset + new Vector2(0, 36) * scale]));

    /// <summary>A heart beaten out of iron, with bolts and a dark red core.</summary>
    private static PixelCanvas IronHeart()
    {
        var c = new PixelCanvas(Size, Size);
        var heart = Heart(1f, new Vector2(48, 46));
        Solid(c, heart, Palette.Hex("#E4E8F0FF"), Palette.Hex("#6C768CFF"), 18, 82);
        // Using the same offset at half scale keeps the core in the middle of the iron, and Solid
        // gives it an ink ring of its own.
        Solid(c, Heart(0.5f, new Vector2(48, 46)), Palette.Hex("#FF6A80FF"), Palette.Hex("#A8173AFF"), 32, 66);
        foreach (var (x, y) in new[] { (28f, 30f), (68f, 30f), (48f, 74f), (26f, 50f), (70f, 50f) })
            c.Fill(Circle(new Vector2(x, y), 2.6f), Palette.Hex("#4A5266FF"));
        c.Fill(Capsule(new Vector2(26, 34), new Vector2(34, 26), 3f), Shine);
        return c;
    }

    /// <summary>A red heart with a green cross growing back.</summary>
    private static PixelCanvas Regen()
    {
        var c = new PixelCanvas(Size, Size);
        Solid(c, Heart(1f, new Vector2(44, 48)), Palette.Hex("#FF8FA0FF"), Palette.Heart, 20, 84);
        c.Fill(Capsule(new Vector2(28, 34), new Vector2(36, 28), 4f), Shine);
        // Both bars are 14 by 36 pixels and share the centre (67, 70); painted after the heart,
        // the cross stands out from it by its rim.
        var cross = Union(RoundedRect(new Vector2(60, 52), new Vector2(74, 88), 3), RoundedRect(new Vector2(49, 63), new Vector2(85, 77), 3));
        Solid(c, cross, Palette.GreenTop, Palette.GreenBottom, 52, 88);
        return c;
    }

    /// <summary>
    /// The points reach r and the valleys between them fall back to 62% of it, about 13.6 for a
    /// radius of 22.
    /// </summary>
    private static Func<Vector2, float> Burst(Vector2 at, float r) => Union(Star(at, 9, r, r * 0.62f), Circle(at, r * 0.6f));

    /// <summary>Three blasts in a line, each one further and bigger.</summary>
    private static PixelCanvas BlastRow()
    {
        var c = new PixelCanvas(Size, Size);
        // Goes from the smallest blast to the biggest, so that where neighbours touch the bigger
        // one lies on top.
        foreach (var (x, y, r) in new[] { (20f, 76f, 12f), (44f, 52f, 17f), (72f, 26f, 22f) })
        {
            Solid(c, Burst(new Vector2(x, y), r), Palette.Hex("#FFE36BFF"), Palette.Hex("#FF6A2AFF"), y - r, y + r);
            c.Fill(Circle(new Vector2(x, y), r * 0.35f), Palette.Hex("#FFF9DAFF"));
        }

        return c;
    }

    /// <summary>Three burning claw marks: anger that hits harder.</summary>
    private static PixelCanvas Fury()
    {
        var c = new PixelCanvas(Size, Size);
        c.Glow(Circle(c.Center, 24), 20, Palette.Hex("#FF4D2A70"));
        for (var i = 0; i < 3; i++)
        {
            var x = 26f + i * 20f;
            // Each claw slants down to the left, and every next one is 2 pixels shorter at both
            // ends. The third has x 66 and runs from y 14 to y 82, where the first runs from 10 to
            // 86.
            var claw = Polygon([new Vector2(x + 14, 10 + i * 2), new Vector2(x + 20, 16), new Vector2(x - 6, 86 - i * 2), new Vector2(x - 10, 78)]);
            Solid(c, claw, Palette.Hex("#FFE36BFF"), Palette.Hex("#E8251FFF"), 10, 86);
        }

        return c;
    }
}
