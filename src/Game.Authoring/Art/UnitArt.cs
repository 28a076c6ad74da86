/*
 * Draws the game's characters, weapons and effects in code from signed-distance shapes and hands
 * them to an atlas under string names. AddTo is the entry: it queues one job per sprite, paints
 * the jobs in parallel, then adds the canvases in list order, with closed-eye overlays for heroes
 * and enemies. A paint method makes its own Art and layers shapes from back to front, so the order
 * of calls decides what covers what. Art's drawing calls go through Scan, which finds the pixels
 * near a shape and passes them on to be blended. Eye and AngryEye also record where they drew, and
 * Lids reads that record, so a painting must be finished before its overlay is made. Paint methods
 * run on several threads at once, so they must not write shared state.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;

namespace KELT.Authoring;

/// <summary>
/// Paints every combatant: six heroes, five enemy kinds in each arena's colours, four bosses, the hero
/// guns, shots, the experience gem and the hit and death puffs. Units face right; the visual mirrors
/// them. Every body is ringed in ink and lit from the top-left so it reads over any ground, and threats
/// wear slanted brows and hot eyes while heroes look friendly. Heroes and enemies also get a "_blink"
/// overlay holding just their closed eyes, shown for a moment by the face animation.
/// </summary>
public static class UnitArt
{
    /// <summary>A 128-pixel unit canvas is about 0.9 world units tall.</summary>
    public const float UnitPixelsPerUnit = 142f;

    /// <summary>Boss canvases are twice as large and drawn a little bigger still.</summary>
    public const float BossPixelsPerUnit = 110f;

    /// <summary>
    /// Must match the arenas listed in TintOf. With a larger count the extra arena would miss the
    /// table and give every enemy kind the same fallback tint.
    /// </summary>
    public const int ArenaCount = 3;
    /// <summary>
    /// Weapon has cases for levels 0 to 3 and a default for 4. A larger count would register more
    /// names that all carry the default picture.
    /// </summary>
    public const int WeaponCount = 5;
    public const string MuzzleFlash = "muzzle_flash";
    public const string HeroProjectile = "projectile_hero";
    public const string EnemyProjectile1 = "projectile_enemy_1";
    public const string EnemyProjectile2 = "projectile_enemy_2";
    public const string XpGem = "xp_gem";
    public const string HitPuff = "vfx_hit";
    public const string DeathPuff = "vfx_death";

    /// <summary>Weapons are painted with their grip at the canvas centre and every barrel ending here.</summary>
    public const float WeaponMuzzleX = (118f - 64f) / UnitPixelsPerUnit;

    /// <summary>
    /// The position in this list, not the name, picks the painting: AddTo passes the index to Hero.
    /// Reordering the names therefore moves each look to another id, and a seventh entry would get
    /// the default colours and helm without the wings, which are tied to index 5.
    /// </summary>
    public static readonly IReadOnlyList<string> Heroes = ["P_1", "P_2", "P_3", "P_4", "P_5", "P_6"];
    /// <summary>
    /// These strings are matched literally in TintOf and Enemy. A new or misspelt kind raises no
    /// error; it is painted as a Spitter in the fallback tint.
    /// </summary>
    public static readonly IReadOnlyList<string> EnemyTypes = ["E_FAST", "E_SLOW", "E_TANK", "E_SWARM", "E_RANGED"];
    /// <summary>
    /// As with Heroes, the index selects the painting in Boss, and an index past 3 falls through to
    /// Artillery.
    /// </summary>
    public static readonly IReadOnlyList<string> Bosses = ["EB_1", "EB_2", "EB_3", "EB_4"];

    /// <summary>
    /// Arena is zero-based, so ("E_FAST", 1) gives "E_FAST_1". AddTo registers sprites through this
    /// method, so lookups should build names the same way.
    /// </summary>
    public static string EnemySprite(string type, int arena) => type + "_" + arena;

    /// <summary>
    /// Takes the full sprite name, arena suffix included: "E_FAST_1" gives "E_FAST_1_blink". AddTo
    /// registers such a name just for jobs whose Lids flag is set, which leaves out bosses, weapons
    /// and effects.
    /// </summary>
    public static string BlinkSprite(string body) => body + "_blink";

    /// <summary>
    /// Level is zero-based, running from "weapon_0" to "weapon_4".
    /// </summary>
    public static string WeaponSprite(int level) => "weapon_" + level;

    private static readonly Color Ink = Palette.Ink;
    /// <summary>
    /// The last two digits are alpha, 0x70 of 0xFF or about 44 percent, so the body's shading shows
    /// through the blush.
    /// </summary>
    private static readonly Color Cheek = Palette.Hex("#FF7A8A70");

    /// <summary>
    /// Registers 37 paintings (6 heroes, 5 kinds in 3 arenas, 4 bosses, 5 weapons and 7 effects)
    /// plus 21 blink overlays, one for each hero and enemy sprite. Nothing reaches the builder
    /// until all the paintings are done.
    /// </summary>
    public static void AddTo(AtlasBuilder b)
    {
        var jobs = new List<Job>();
        // The foreach variables are new on each pass, so the deferred lambda can capture i
        // directly. The for loops below need a copy instead.
        foreach (var (id, i) in Heroes.Select((h, i) => (h, i)))
            jobs.Add(new Job(id, () => Hero(i), UnitPixelsPerUnit, true));
        foreach (var type in EnemyTypes)
        {
            for (var arena = 0; arena < ArenaCount; arena++)
            {
                // The lambda runs after the loops have ended, and a for loop has one variable
                // shared by its passes. Without this copy every job would see arena as 3 and paint
                // the fallback tint.
                var (t, a) = (type, arena);
                jobs.Add(new Job(EnemySprite(t, a), () => Enemy(t, a), UnitPixelsPerUnit, true));
            }
        }

        foreach (var (id, i) in Bosses.Select((h, i) => (h, i)))
            jobs.Add(new Job(id, () => Boss(i), BossPixelsPerUnit, false));
        for (var level = 0; level < WeaponCount; level++)
        {
            // Copied for the same reason as the arena above: a captured level would be 5 by the
            // time the job runs, and every weapon would come out as the default one.
            var l = level;
            jobs.Add(new Job(WeaponSprite(l), () => Weapon(l), UnitPixelsPerUnit, false));
        }

        jobs.Add(new Job(MuzzleFlash, Flash, UnitPixelsPerUnit, false));
        jobs.Add(new Job(HeroProjectile, HeroBolt, UnitPixelsPerUnit, false));
        jobs.Add(new Job(EnemyProjectile1, EnemyOrb, UnitPixelsPerUnit, false));
        jobs.Add(new Job(EnemyProjectile2, EnemySpike, UnitPixelsPerUnit, false));
        jobs.Add(new Job(XpGem, Gem, UnitPixelsPerUnit, false));
        jobs.Add(new Job(HitPuff, Hit, UnitPixelsPerUnit, false));
        jobs.Add(new Job(DeathPuff, Death, UnitPixelsPerUnit, false));

        // Each canvas is independent; paint them side by side, then add in a fixed order.
        var painted = new Art[jobs.Count];
        // Each pass writes just its own slot and paints on its own Art, so no lock is needed.
        // Parallel.For returns after the last pass, so the loop below finds the array full. An
        // exception in a paint method surfaces here as an AggregateException.
        Parallel.For(0, jobs.Count, i => painted[i] = jobs[i].Paint());
        for (var i = 0; i < jobs.Count; i++)
        {
            // The builder is called from this one thread and in job order, so the order of
            // additions does not depend on which painting finished first.
            b.Add(jobs[i].Name, painted[i].Canvas, pixelsPerUnit: jobs[i].PixelsPerUnit);
            if (jobs[i].Lids)
                b.Add(BlinkSprite(jobs[i].Name), painted[i].Lids(), pixelsPerUnit: jobs[i].PixelsPerUnit);
        }
    }

    /// <summary>
    /// Paint is deferred so that building the list costs nothing and the work happens inside
    /// Parallel.For. Lids asks for a second sprite made from the eyes the painting recorded.
    /// </summary>
    private sealed record Job(string Name, Func<Art> Paint, float PixelsPerUnit, bool Lids);

    /// <summary>Hero <paramref name="index"/>'s painting as the run shows it, for the art that stages it elsewhere.</summary>
    internal static PixelCanvas HeroPainting(int index) => Hero(index).Canvas;

    // ---------------------------------------------------------------- heroes

    private static Art Hero(int index)
    {
        // The body circle, centre (64, 80) and radius 40, covers x 24 to 104 and y 40 to 120. The
        // headgear methods use fixed coordinates fitted to it, so moving or resizing the body
        // means adjusting them as well.
        var a = new Art(128, 128);
        var c = new Vector2(64, 80);
        var (body, boots) = index switch
        {
            0 => (Palette.Hex("#E8524AFF"), Palette.Hex("#5A3A2AFF")),
            1 => (Palette.Hex("#E3A062FF"), Palette.Hex("#4A3222FF")),
            2 => (Palette.Hex("#9A6BFFFF"), Palette.Hex("#33285AFF")),
            3 => (Palette.Hex("#FF9838FF"), Palette.Hex("#3A2A22FF")),
            4 => (Palette.Hex("#38A8E0FF"), Palette.Hex("#2A3550FF")),
            _ => (Palette.Hex("#EEF2FAFF"), Palette.Hex("#6A5020FF")),
        };

        // Cloak or hood behind the body first, so the body's outline separates them.
        if (index == 1)
            a.Solid(Sh.Polygon([new(28, 60), new(8, 30), new(50, 46)]).Union(Sh.Circle(c + new Vector2(0, -6), 46)), Palette.Hex("#2F7A46FF"));
        // Painted before the body, which then hides the wing's root: the root reaches x 40, while
        // the body's edge at that height is near x 25.
        if (index == 5)
            Wings(a, c);

        // The boots cover y 109 to 125 and the body ends at y 120, so painting them first leaves
        // just their lower part showing.
        foreach (var side in new[] { -1f, 1f })
            a.Solid(Sh.Ellipse(new Vector2(64 + side * 17, 117), new Vector2(13, 8)), boots, 4);
        var shape = Sh.Circle(c, 40);
        a.Solid(shape, body);
        // Intersecting with the body's shape keeps the pale belly patch from spilling over the ink
        // ring if either is resized.
        a.Fill(Sh.Ellipse(c + new Vector2(4, 22), new Vector2(22, 12)).Intersect(shape), Color.Lerp(body, Color.White, 0.35f).WithAlpha(0.55f));

        // Headgear goes over the body but under the face, so eyes and mouth stay visible whatever
        // a hat covers.
        switch (index)
        {
            case 0: KnightHelmet(a, c); break;
            case 1: Hood(a, c); break;
            case 2: WizardHat(a, c); break;
            case 3: Headband(a, c); break;
            case 4: HardHat(a, c); break;
            default: PaladinHelm(a, c); break;
        }

        // Not visible in this painting; Eye stores it for the overlay. Solid darkens its shaded
        // side by the same 12 percent, so a closed lid stays close to the skin around it.
        var lid = Color.Lerp(body, Color.Black, 0.12f);
        // Hero 0's helmet comes down to y 74, two pixels lower than hero 5's. An eye at 86 with a
        // vertical radius of 10 starts at y 76, just under that edge.
        var eyeY = index == 0 ? 86f : 84f;
        foreach (var side in new[] { -1f, 1f })
        {
            // The face is centred on x 72 although the body is centred on 64, which turns it to
            // the right. The eyes land at x 58 and 86.
            var at = new Vector2(72 + side * 14, eyeY);
            a.Eye(at, new Vector2(7.5f, 10), Ink, lid, new Vector2(2, 1.5f));
            a.Fill(Sh.Ellipse(at + new Vector2(side * 5, 14), new Vector2(6, 3.5f)), Cheek);
        }

        // Cutting a higher, slightly larger circle out of the mouth circle leaves a smile. On the
        // centre line the cut ends at y 103 and the circle at y 107, so the lip is 4 pixels thick
        // there.
        var mouth = Sh.Circle(new Vector2(73, 100), 7).Subtract(Sh.Circle(new Vector2(73, 95), 8));
        a.Fill(mouth, Ink);
        if (index == 3)
        {
            // The inner ends sit at y 71 and the outer ends at y 68, so the brows slope down
            // towards the nose.
            foreach (var side in new[] { -1f, 1f })
                a.Fill(Sh.Capsule(new Vector2(72 + side * 8, 71), new Vector2(72 + side * 20, 68), 2.6f), Ink);
            a.Fill(Sh.RoundedRect(new Vector2(86, 92), new Vector2(98, 98), 2), Palette.Hex("#F4E2C8FF"));
        }

        a.Shine(new Vector2(42, 64), new Vector2(50, 56), 5);
        return a;
    }

    /// <summary>
    /// Layers run plume, dome, rim band, nose guard, each covering the base of the one before. The
    /// dome's radius of 44 against the body's 40 makes it overhang the head by 4 pixels.
    /// </summary>
    private static void KnightHelmet(Art a, Vector2 c)
    {
        var steel = Palette.Hex("#C4CEDCFF");
        // A crest of plume bumps trailing back from the top.
        var plume = Sh.Circle(new Vector2(62, 30), 9).Union(Sh.Circle(new Vector2(50, 24), 9)).Union(Sh.Circle(new Vector2(38, 24), 8))
            .Union(Sh.Circle(new Vector2(28, 30), 7));
        a.Solid(plume, Palette.Hex("#E8384AFF"), 4);
        // The rectangle slices the circle at y 74, leaving a cap. Solid follows the combined
        // shape, so the flat lower edge gets its ink line too.
        var dome = Sh.Circle(c + new Vector2(0, -2), 44).Intersect(Sh.Rect(new Vector2(0, 0), new Vector2(128, 74)));
        a.Solid(dome, steel);
        a.Fill(Sh.Rect(new Vector2(0, 64), new Vector2(128, 74)).Intersect(dome), Palette.Hex("#8C98ACFF"));
        a.Solid(Sh.RoundedRect(new Vector2(68, 60), new Vector2(77, 90), 3), steel, 3);
        // The gap between the rivets at 52 and 90 leaves room for the nose guard, which spans x 68
        // to 77.
        foreach (var x in new[] { 34f, 52f, 90f })
            a.Fill(Sh.Circle(new Vector2(x, 69), 2.2f), Palette.Hex("#5A667AFF"));
    }

    private static void Hood(Art a, Vector2 c)
    {
        var green = Palette.Hex("#2F7A46FF");
        // The subtracted ellipse opens the hood over x 42 to 102 and y 64 to 112, wide enough for
        // both eyes with their rings (x 48 to 96). The colour equals that of the cloak Hero paints
        // behind the body, so the two read as one garment; change them together.
        var hood = Sh.Circle(c + new Vector2(0, -6), 44).Subtract(Sh.Ellipse(new Vector2(72, 88), new Vector2(30, 24)))
            .Intersect(Sh.Rect(new Vector2(0, 0), new Vector2(128, 96)));
        a.Solid(hood, green);
        a.Fill(Sh.Capsule(new Vector2(40, 52), new Vector2(90, 48), 2).Intersect(hood), Palette.Hex("#4FA866FF"));
        // A feather tucked in the hood.
        a.Solid(Sh.Capsule(new Vector2(92, 44), new Vector2(112, 18), 5), Palette.Hex("#F2D04AFF"), 3);
    }

    private static void WizardHat(Art a, Vector2 c)
    {
        var hat = Palette.Hex("#3A3FA8FF");
        var cone = Sh.Polygon([new(36, 58), new(94, 58), new(70, 14), new(50, 2), new(58, 20)]);
        a.Solid(cone, hat);
        a.Fill(Sh.Rect(new Vector2(0, 46), new Vector2(128, 54)).Intersect(cone), Palette.Gold);
        // The brim comes after the cone and its band so that it covers the cone's flat base at y
        // 58.
        a.Solid(Sh.Ellipse(new Vector2(66, 60), new Vector2(52, 10)), Palette.Hex("#2C3088FF"), 4);
        a.Fill(Sh.Star(new Vector2(68, 34), 5, 8, 3.5f), Palette.Hex("#FFE45AFF"));
    }

    private static void Headband(Art a, Vector2 c)
    {
        var hair = Palette.Hex("#3A2418FF");
        var spikes = Sh.Polygon([new(34, 56), new(38, 28), new(50, 44), new(58, 18), new(68, 42), new(82, 22), new(86, 46), new(98, 36), new(96, 58)]);
        a.Solid(spikes, hair);
        var red = Palette.Hex("#E02A3AFF");
        a.Solid(Sh.Capsule(new Vector2(28, 60), new Vector2(10, 70), 4).Union(Sh.Capsule(new Vector2(28, 62), new Vector2(14, 82), 4)), red, 3);
        // One pixel wider than the body, so the band wraps it without a gap. It is painted last to
        // cover the roots of the hair spikes and the knot end of the tails.
        var band = Sh.Circle(c, 41).Intersect(Sh.Rect(new Vector2(0, 54), new Vector2(128, 64)));
        a.Solid(band, red, 3);
    }

    private static void HardHat(Art a, Vector2 c)
    {
        var yellow = Palette.Hex("#FFD23FFF");
        var dome = Sh.Circle(new Vector2(62, 62), 36).Intersect(Sh.Rect(new Vector2(0, 0), new Vector2(128, 62)));
        // Dome and brim are joined before painting so one outline and one light gradient run round
        // both. Two Solid calls would draw an ink line between them.
        a.Solid(dome.Union(Sh.RoundedRect(new Vector2(20, 56), new Vector2(112, 66), 5)), yellow);
        a.Fill(Sh.RoundedRect(new Vector2(58, 28), new Vector2(66, 60), 3), Palette.Hex("#F0A820FF"));
        var strap = Palette.Hex("#3A3A48FF");
        foreach (var x in new[] { 50f, 76f })
        {
            a.Solid(Sh.Circle(new Vector2(x, 46), 10), strap, 3);
            // The paint function gets the pixel centre. The lens covers y 39.5 to 52.5, so the
            // blend runs from about 0 at its top to about 1 at its bottom.
            a.Fill(Sh.Circle(new Vector2(x, 46), 6.5f), p => Color.Lerp(Palette.Hex("#CFF6FFFF"), Palette.Hex("#3FC0F0FF"), (p.Y - 40) / 12f));
            a.Fill(Sh.Circle(new Vector2(x - 2.5f, 43.5f), 2), Color.White);
        }
    }

    private static void PaladinHelm(Art a, Vector2 c)
    {
        var gold = Palette.Hex("#F2C53DFF");
        a.Fill(Sh.Ellipse(new Vector2(64, 18), new Vector2(27, 8)).Subtract(Sh.Ellipse(new Vector2(64, 18), new Vector2(20, 4))),
            Palette.Hex("#FFF1A0FF"));
        // Glow leaves the inside of its shape untouched and fades outwards, so the halo's middle
        // stays clear. The dome comes later and covers what spills down onto the head.
        a.Glow(Sh.Ellipse(new Vector2(64, 18), new Vector2(24, 6)), 6, Palette.Hex("#FFF6B060"));
        var dome = Sh.Circle(c + new Vector2(0, -2), 44).Intersect(Sh.Rect(new Vector2(0, 0), new Vector2(128, 72)));
        a.Solid(dome, gold);
        a.Fill(Sh.Rect(new Vector2(0, 62), new Vector2(128, 72)).Intersect(dome), Palette.Hex("#C9921EFF"));
        a.Fill(Sh.Polygon([new(72, 40), new(80, 40), new(80, 50), new(90, 50), new(90, 56), new(80, 56), new(80, 62), new(72, 62),
            new(72, 56), new(62, 56), new(62, 50), new(72, 50)]), Palette.Hex("#FFF6D0FF"));
    }

    private static void Wings(Art a, Vector2 c)
    {
        var white = Palette.Hex("#FFFFFFFF");
        var wing = Sh.Polygon([new(40, 70), new(6, 40), new(12, 58), new(2, 62), new(14, 74), new(6, 82), new(30, 88)]);
        a.Solid(wing, white, 4);
        a.Fill(Sh.Capsule(new Vector2(14, 62), new Vector2(36, 74), 1.5f), Palette.Hex("#C8D2E8FF"));
    }

    // ---------------------------------------------------------------- enemies

    /// <summary>Body, dark, accent and eye colours of one enemy kind in one arena.</summary>
    private readonly record struct Tint(Color Body, Color Dark, Color Accent, Color Eye);

    /// <summary>
    /// Looks up the colours by exact kind and arena. The last arm serves ("E_RANGED", 2) and also
    /// any pair not listed, so a missing entry shows up as this blue tint, not as an error.
    /// </summary>
    private static Tint TintOf(string type, int arena) => (type, arena) switch
    {
        ("E_FAST", 0) => T("#9A6A44", "#5A3A26", "#D8C27A", "#FFD23F"),
        ("E_FAST", 1) => T("#E8483A", "#8A1E2A", "#FFB040", "#FFF27A"),
        ("E_FAST", 2) => T("#9AD8FF", "#3A6AB8", "#FFFFFF", "#FF5A7A"),
        ("E_SLOW", 0) => T("#8A9A3A", "#4E5A22", "#D8E04A", "#FFB43A"),
        ("E_SLOW", 1) => T("#9A55D6", "#4E2A82", "#FF8A3A", "#FFE45A"),
        ("E_SLOW", 2) => T("#EEF5FF", "#8AA6CC", "#9AD8FF", "#FF4A6A"),
        ("E_TANK", 0) => T("#6E5230", "#3A2A18", "#8AB040", "#FFD23F"),
        ("E_TANK", 1) => T("#E8782A", "#8A3218", "#FFD048", "#FFF27A"),
        ("E_TANK", 2) => T("#4C80DA", "#223E7A", "#CFF2FF", "#FFE45A"),
        ("E_SWARM", 0) => T("#D4DA3A", "#6A6A1E", "#FFFFFF", "#E8382A"),
        ("E_SWARM", 1) => T("#FF7A2A", "#8A2A14", "#FFFFFF", "#FFF27A"),
        ("E_SWARM", 2) => T("#E8F8FF", "#5A8AC8", "#FFFFFF", "#3A6AFF"),
        ("E_RANGED", 0) => T("#6A8A3A", "#3A4A1E", "#E86A3A", "#FFD23F"),
        ("E_RANGED", 1) => T("#B04AC8", "#5A1E6A", "#FF5A8A", "#FFE45A"),
        _ => T("#5AA0E8", "#244A8A", "#E8F8FF", "#FFF27A"),
    };

    /// <summary>
    /// Takes six-digit colours with the leading hash and appends the alpha digits FF, which makes
    /// them opaque. An eight-digit colour would become a ten-digit string.
    /// </summary>
    private static Tint T(string body, string dark, string accent, string eye) =>
        new(Palette.Hex(body + "FF"), Palette.Hex(dark + "FF"), Palette.Hex(accent + "FF"), Palette.Hex(eye + "FF"));

    /// <summary>
    /// The kind decides the shape and the arena decides just the colours, so a change to one
    /// creature shows in all three arenas.
    /// </summary>
    private static Art Enemy(string type, int arena)
    {
        var t = TintOf(type, arena);
        var a = type switch
        {
            "E_FAST" => Bat(t),
            "E_SLOW" => Slug(t),
            "E_TANK" => Beetle(t),
            "E_SWARM" => Mite(t),
            _ => Spitter(t),
        };
        return a;
    }

    /// <summary>A quick flapping imp-bat: small body, wide wings, big ears.</summary>
    private static Art Bat(Tint t)
    {
        var a = new Art(128, 128);
        var c = new Vector2(64, 72);
        foreach (var side in new[] { -1f, 1f })
        {
            // Mirrors a point about x 64, with x measured outwards: P(62, 72) is (2, 72) on the
            // left and (126, 72) on the right. One set of numbers therefore draws both wings and
            // both ears.
            Vector2 P(float x, float y) => new(64 + side * x, y);
            var wing = Sh.Polygon([P(18, 62), P(46, 34), P(60, 46), P(58, 60), P(62, 72), P(48, 70), P(44, 82), P(32, 74), P(20, 84)]);
            a.Solid(wing, t.Dark, 4);
            a.Fill(Sh.Capsule(P(24, 66), P(46, 42), 1.6f).Union(Sh.Capsule(P(28, 70), P(48, 68), 1.6f)), Color.Lerp(t.Dark, Color.White, 0.25f));
            a.Solid(Sh.Polygon([P(8, 58), P(24, 24), P(28, 54)]), t.Body, 4);
            a.Fill(Sh.Polygon([P(13, 54), P(23, 34), P(24, 52)]), t.Accent.WithAlpha(0.7f));
        }

        var body = Sh.Circle(c, 28);
        a.Solid(body, t.Body);
        a.Fill(Sh.Ellipse(c + new Vector2(2, 14), new Vector2(15, 10)).Intersect(body), t.Accent.WithAlpha(0.55f));
        // The loop's sign does two jobs: it places the eye at x 59 or 81, and it tells AngryEye
        // which way is outwards for the brow.
        foreach (var side in new[] { -1f, 1f })
            a.AngryEye(new Vector2(70 + side * 11, 68), new Vector2(7, 8), t.Eye, t.Body, side);
        a.Fill(Sh.Capsule(new Vector2(62, 84), new Vector2(80, 84), 2.2f), Ink);
        foreach (var x in new[] { 65f, 76f })
            a.Fill(Sh.Polygon([new(x - 3, 85), new(x + 3, 85), new(x, 92)]), Color.White);
        a.Shine(new Vector2(48, 58), new Vector2(54, 52), 3.5f);
        return a;
    }

    /// <summary>A slow heavy slug: low wide body, eyes on stalks, a dripping underside.</summary>
    private static Art Slug(Tint t)
    {
        var a = new Art(128, 128);
        // The stalks come before the body so their lower ends vanish into it. Their tips at (58,
        // 24) and (92, 30) carry the eyes painted further down, two pixels higher at the same x;
        // move them together.
        foreach (var (from, to) in new[] { (new Vector2(66, 64), new Vector2(58, 24)), (new Vector2(82, 66), new Vector2(92, 30)) })
            a.Solid(Sh.Capsule(from, to, 5), t.Body, 4);
        var body = Sh.Ellipse(new Vector2(62, 96), new Vector2(56, 24)).Union(Sh.Circle(new Vector2(70, 78), 30));
        a.Solid(body, t.Body);
        foreach (var (x, r) in new[] { (22f, 6f), (40f, 5f), (100f, 5f) })
            a.Solid(Sh.Ellipse(new Vector2(x, 118), new Vector2(r, r + 2)), t.Dark, 3);
        foreach (var (p, r) in new[] { (new Vector2(36, 90), 7f), (new Vector2(52, 78), 5f), (new Vector2(24, 100), 4.5f), (new Vector2(48, 102), 4f) })
            a.Fill(Sh.Circle(p, r), t.Accent.WithAlpha(0.85f));
        // Painted after the drips and clipped to the body, so it shades the belly and the upper
        // part of the drips but leaves the hanging ends alone.
        a.Fill(Sh.Ellipse(new Vector2(62, 112), new Vector2(50, 6)).Intersect(body), t.Dark.WithAlpha(0.6f));
        foreach (var (at, side) in new[] { (new Vector2(58, 22), -1f), (new Vector2(92, 28), 1f) })
            a.AngryEye(at, new Vector2(9, 10), t.Eye, t.Body, side);
        // Here the cut circle lies below the mouth circle, the reverse of the hero's smile, so an
        // arch remains and the mouth turns down. The rectangle then trims the arch's legs at y
        // 100.
        var mouth = Sh.Circle(new Vector2(88, 104), 12).Subtract(Sh.Circle(new Vector2(88, 112), 12)).Intersect(Sh.Rect(new(74, 88), new(104, 100)));
        a.Fill(mouth, Ink);
        a.Shine(new Vector2(56, 62), new Vector2(64, 56), 4);
        return a;
    }

    /// <summary>An armoured beetle-golem: a huge shell, a horned head in front, short thick legs.</summary>
    private static Art Beetle(Tint t)
    {
        var a = new Art(128, 128);
        foreach (var x in new[] { 30f, 56f, 82f })
            a.Solid(Sh.Capsule(new Vector2(x, 104), new Vector2(x - 4, 120), 6), t.Dark, 4);
        // The ellipse would reach down to y 114; cutting it at y 106 gives the shell a flat lower
        // edge above the legs.
        var shell = Sh.Ellipse(new Vector2(56, 72), new Vector2(50, 42)).Intersect(Sh.Rect(new(0, 0), new(128, 106)));
        a.Solid(shell, t.Dark, 5);
        // A lighter dome over the dark shell leaves a dark rim. The blend goes from the lightened
        // body colour at y 34 to the plain one at y 94, where the accent band begins.
        a.Fill(Sh.Ellipse(new Vector2(52, 64), new Vector2(40, 30)).Intersect(shell), p => Color.Lerp(Color.Lerp(t.Body, Color.White, 0.25f), t.Body, (p.Y - 34) / 60f));
        // Armour plates: a seam and rivets.
        a.Fill(Sh.Capsule(new Vector2(56, 34), new Vector2(56, 100), 2.2f).Intersect(shell), Ink.WithAlpha(0.8f));
        a.Fill(Sh.Rect(new(6, 94), new(110, 106)).Intersect(shell), t.Accent);
        foreach (var p in new[] { new Vector2(36, 56), new Vector2(76, 56), new Vector2(30, 80), new Vector2(82, 80) })
            a.Fill(Sh.Circle(p, 4), t.Accent);
        // The head pokes out in front of the shell, so the face reads.
        a.Solid(Sh.Polygon([new(104, 70), new(124, 34), new(116, 76)]), Palette.Hex("#F2E6C8FF"), 4);
        a.Solid(Sh.Circle(new Vector2(100, 88), 20), t.Body);
        // The head is seen from the side, so there is a single eye with side 1, which gives it one
        // slanted brow instead of the two-sided frown that 0 would draw.
        a.AngryEye(new Vector2(106, 84), new Vector2(6.5f, 7.5f), t.Eye, t.Body, 1);
        a.Fill(Sh.Capsule(new Vector2(100, 99), new Vector2(112, 97), 2), Ink);
        a.Shine(new Vector2(26, 52), new Vector2(38, 40), 5);
        return a;
    }

    /// <summary>A tiny buzzing mite with one big eye, meant to come in crowds.</summary>
    private static Art Mite(Tint t)
    {
        // The canvas is smaller but the pixels per unit are the same, so the mite stands about 80
        // / 142 = 0.56 world units tall, against 0.9 for the other kinds.
        var a = new Art(80, 80);
        var wingColor = Palette.Hex("#F4FBFFC8");
        // Solid lays ink under the whole shape, not just round its edge, so with this translucent
        // colour the ink tones down the wing.
        a.Solid(Sh.Ellipse(new Vector2(26, 22), new Vector2(13, 9)), wingColor, 3);
        a.Solid(Sh.Ellipse(new Vector2(46, 18), new Vector2(11, 8)), wingColor, 3);
        a.Solid(Sh.Polygon([new(16, 50), new(4, 56), new(18, 58)]), t.Dark, 3);
        var body = Sh.Circle(new Vector2(40, 46), 19);
        a.Solid(body, t.Body, 4);
        a.Fill(Sh.Capsule(new Vector2(24, 52), new Vector2(56, 56), 3).Intersect(body), t.Dark);
        a.AngryEye(new Vector2(44, 42), new Vector2(8.5f, 9), t.Eye, t.Body, 0);
        a.Fill(Sh.Polygon([new(42, 62), new(48, 62), new(45, 72)]), Ink);
        a.Shine(new Vector2(30, 36), new Vector2(33, 33), 2.5f);
        return a;
    }

    /// <summary>A rooted spitter: a bulb with a snout that shoots, and a crown of spikes.</summary>
    private static Art Spitter(Tint t)
    {
        var a = new Art(128, 128);
        // Each pair holds a spike's tip and the middle of its base; the base extends 9 pixels to
        // either side.
        foreach (var (tip, b) in new[] { (new Vector2(40, 22), new Vector2(48, 52)), (new Vector2(62, 10), new Vector2(64, 46)), (new Vector2(84, 22), new Vector2(78, 50)) })
            a.Solid(Sh.Polygon([tip, b + new Vector2(-9, 0), b + new Vector2(9, 0)]), t.Dark, 4);
        foreach (var (from, to) in new[] { (new Vector2(46, 108), new Vector2(30, 122)), (new Vector2(80, 108), new Vector2(96, 122)) })
            a.Solid(Sh.Capsule(from, to, 5), t.Dark, 4);
        var body = Sh.Ellipse(new Vector2(62, 80), new Vector2(40, 36));
        a.Solid(body, t.Body);
        var snout = Sh.Capsule(new Vector2(90, 80), new Vector2(112, 76), 12);
        // A separate Solid after the body, not a union with it, so the snout gets its own outline
        // and stands out from the bulb.
        a.Solid(snout, t.Body);
        a.Fill(Sh.Circle(new Vector2(114, 76), 8), Ink);
        a.Fill(Sh.Circle(new Vector2(115, 76), 4.5f), t.Accent);
        foreach (var p in new[] { new Vector2(36, 92), new Vector2(50, 104), new Vector2(30, 74) })
            a.Fill(Sh.Circle(p, 4.5f).Intersect(body), t.Accent.WithAlpha(0.85f));
        foreach (var side in new[] { -1f, 1f })
            a.AngryEye(new Vector2(72 + side * 12, 66), new Vector2(7, 8), t.Eye, t.Body, side);
        a.Shine(new Vector2(40, 64), new Vector2(46, 56), 4);
        return a;
    }

    // ---------------------------------------------------------------- bosses

    private static Art Boss(int index) => index switch
    {
        0 => Brute(),
        1 => Lich(),
        2 => Horror(),
        _ => Artillery(),
    };

    /// <summary>The melee brute: horned, tusked, iron-shouldered, fists like boulders.</summary>
    private static Art Brute()
    {
        var a = new Art(256, 256);
        var skin = Palette.Hex("#C8383AFF");
        var iron = Palette.Hex("#5E6878FF");
        var bone = Palette.Hex("#F2E6C8FF");
        foreach (var side in new[] { -1f, 1f })
        {
            // The mirroring helper again, now about the centre of a 256-pixel canvas.
            Vector2 P(float x, float y) => new(128 + side * x, y);
            a.Solid(Sh.Polygon([P(40, 70), P(70, 10), P(96, 4), P(74, 26), P(64, 80)]), bone, 6);
            a.Solid(Sh.Capsule(P(54, 226), P(56, 244), 16), Palette.Hex("#3A2A22FF"), 6);
        }

        var body = Sh.Ellipse(new Vector2(128, 148), new Vector2(86, 84));
        a.Solid(body, skin, 7);
        a.Fill(Sh.Ellipse(new Vector2(128, 188), new Vector2(50, 34)).Intersect(body), Palette.Hex("#E87060FF"));
        a.Solid(Sh.RoundedRect(new Vector2(52, 196), new Vector2(204, 214), 5), Palette.Hex("#4A3222FF"), 5);
        a.Solid(Sh.Circle(new Vector2(128, 205), 14), Palette.Gold, 4);
        foreach (var side in new[] { -1f, 1f })
        {
            Vector2 P(float x, float y) => new(128 + side * x, y);
            var pad = Sh.Ellipse(P(84, 100), new Vector2(36, 26));
            // Spikes come before the pad, which covers their bases: the bases lie at y 80 to 92,
            // while the pad reaches up to y 74.
            foreach (var (x, y) in new[] { (70f, 78f), (92f, 72f), (112f, 84f) })
                a.Solid(Sh.Polygon([P(x - 8, y + 8), P(x + 8, y + 8), P(x + side * 0 + 2, y - 18)]), bone, 4);
            a.Solid(pad, iron, 6);
            a.Fill(Sh.Circle(P(84, 100), 5), Palette.Hex("#9AA6B8FF"));
            a.Solid(Sh.Circle(P(94, 176), 28), Color.Lerp(skin, Color.Black, 0.1f), 6);
            a.Fill(Sh.Capsule(P(84, 168), P(104, 168), 2.5f), Ink.WithAlpha(0.7f));
        }

        // These two wedges are the brows, drawn by hand and thickening towards the middle. The
        // eyes below are plain circles that do not go through AngryEye, so nothing is recorded for
        // a lid overlay.
        a.Fill(Sh.Polygon([new(86, 104), new(124, 118), new(124, 126), new(84, 114)]), Ink);
        a.Fill(Sh.Polygon([new(170, 104), new(132, 118), new(132, 126), new(172, 114)]), Ink);
        foreach (var x in new[] { 106f, 150f })
        {
            a.Glow(Sh.Circle(new Vector2(x, 132), 9), 10, Palette.Hex("#FFD23F90"));
            a.Fill(Sh.Circle(new Vector2(x, 132), 9), Palette.Hex("#FFE45AFF"));
            a.Fill(Sh.Circle(new Vector2(x + 1, 133), 4), Ink);
        }

        var jaw = Sh.RoundedRect(new Vector2(92, 150), new Vector2(164, 178), 12);
        a.Solid(jaw, Palette.Hex("#3A0E18FF"), 5);
        // The teeth stand on the jaw's lower edge at y 178 and point up. They are not clipped to
        // the jaw, so a change to its size must be carried over to them.
        foreach (var x in new[] { 104f, 120f, 136f, 152f })
            a.Fill(Sh.Polygon([new(x - 6, 178), new(x + 6, 178), new(x, 166)]), bone);
        foreach (var side in new[] { -1f, 1f })
            a.Solid(Sh.Polygon([new(128 + side * 26, 160), new(128 + side * 38, 160), new(128 + side * 34, 132)]), bone, 3);
        a.Shine(new Vector2(80, 84), new Vector2(96, 74), 8);
        return a;
    }

    /// <summary>The ranged caster: a floating hooded lich with a void face and two burning orbs.</summary>
    private static Art Lich()
    {
        var a = new Art(256, 256);
        var robe = Palette.Hex("#5A2A8AFF");
        var glow = Palette.Hex("#FF4DF0FF");
        var robeShape = Sh.Polygon([new(88, 100), new(168, 100), new(206, 212), new(186, 232), new(168, 214), new(148, 240),
            new(128, 218), new(108, 240), new(88, 214), new(70, 232), new(50, 212)]);
        a.Solid(robeShape, robe, 7);
        a.Fill(Sh.Polygon([new(118, 120), new(138, 120), new(150, 230), new(106, 230)]).Intersect(robeShape), Palette.Hex("#3A1860FF"));
        foreach (var side in new[] { -1f, 1f })
        {
            Vector2 P(float x, float y) => new(128 + side * x, y);
            a.Solid(Sh.Capsule(P(40, 130), P(86, 156), 13), robe, 6);
            // The glow is painted before the orb so the orb's 5-pixel ink ring lies on top of it
            // and stays dark.
            a.Glow(Sh.Circle(P(94, 160), 16), 22, glow.WithAlpha(0.6f));
            a.Solid(Sh.Circle(P(94, 160), 16), Palette.Hex("#FFB8F8FF"), 5);
            a.Fill(Sh.Circle(P(94, 160), 8), Color.White);
        }

        var hood = Sh.Circle(new Vector2(128, 92), 56).Union(Sh.Polygon([new(78, 72), new(128, 14), new(178, 72)]));
        // Comparing a float for equality is sound here because x comes straight from the literals
        // in this array. The hood is painted next and covers the points' bases at y 52.
        foreach (var x in new[] { 96f, 128f, 160f })
            a.Solid(Sh.Polygon([new(x - 12, 52), new(x + 12, 52), new(x, x == 128 ? 8 : 22)]), Palette.Gold, 5);
        a.Solid(hood, robe, 7);
        a.Fill(Sh.Ellipse(new Vector2(128, 102), new Vector2(38, 34)), Palette.Hex("#140A1EFF"));
        foreach (var x in new[] { 112f, 144f })
        {
            // The lower corner shifts 8 pixels towards x 128 on either side, to x 120 and x 136,
            // which slants the eyes inwards.
            var eye = Sh.Polygon([new(x - 12, 96), new(x + 12, 96), new(x + (x < 128 ? 8 : -8), 108)]);
            a.Glow(eye, 12, Palette.Hex("#7CF7FFA0"));
            a.Fill(eye, Palette.Hex("#C8FFFFFF"));
        }

        a.Fill(Sh.Polygon([new(112, 120), new(144, 120), new(128, 130)]), Palette.Hex("#7CF7FF90"));
        a.Shine(new Vector2(96, 58), new Vector2(108, 48), 7);
        return a;
    }

    /// <summary>The melee horror: a lumpy mass of eyes around a toothy maw, on writhing tentacles.</summary>
    private static Art Horror()
    {
        var a = new Art(256, 256);
        var flesh = Palette.Hex("#3FB6A0FF");
        var dark = Palette.Hex("#1E6A66FF");
        foreach (var (from, mid, to) in new[]
                 {
                     (new Vector2(70, 190), new Vector2(40, 216), new Vector2(20, 244)), (new Vector2(100, 206), new Vector2(90, 232), new Vector2(70, 250)),
                     (new Vector2(156, 206), new Vector2(166, 232), new Vector2(188, 250)), (new Vector2(186, 190), new Vector2(216, 212), new Vector2(238, 240)),
                 })
        {
            // Two capsules make a bent tentacle that thins from radius 14 to 9. The union gives it
            // one outline with no line across the joint.
            a.Solid(Sh.Capsule(from, mid, 14).Union(Sh.Capsule(mid, to, 9)), dark, 6);
            a.Fill(Sh.Circle(mid, 4).Union(Sh.Circle(Vector2.Lerp(mid, to, 0.6f), 3)), Palette.Hex("#F28AC8FF"));
        }

        foreach (var (x, y) in new[] { (60f, 70f), (96f, 40f), (140f, 32f), (184f, 52f), (214f, 96f) })
            a.Solid(Sh.Polygon([new(x - 14, y + 24), new(x + 14, y + 24), new(x + 6, y - 14)]), Palette.Hex("#F2E6C8FF"), 5);
        var mass = Sh.Circle(new Vector2(128, 136), 84).Union(Sh.Circle(new Vector2(72, 110), 46)).Union(Sh.Circle(new Vector2(188, 118), 44));
        a.Solid(mass, flesh, 7);
        a.Fill(Sh.Ellipse(new Vector2(128, 196), new Vector2(80, 24)).Intersect(mass), dark.WithAlpha(0.5f));
        var maw = Sh.Ellipse(new Vector2(136, 166), new Vector2(54, 30));
        a.Solid(maw, Palette.Hex("#7A1040FF"), 6);
        a.Fill(Sh.Ellipse(new Vector2(136, 174), new Vector2(34, 14)), Palette.Hex("#2A0414FF"));
        for (var i = 0; i < 7; i++)
        {
            // Upper teeth are centred on x 94 to 178 in steps of 14, lower ones 7 pixels further
            // right, so the rows interlock. Clipping to the maw trims the outer teeth along its
            // curve.
            var x = 94 + i * 14f;
            a.Fill(Sh.Polygon([new(x - 6, 140), new(x + 6, 140), new(x, 156)]).Intersect(maw), Color.White);
            a.Fill(Sh.Polygon([new(x + 1, 194), new(x + 13, 194), new(x + 7, 180)]).Intersect(maw), Color.White);
        }

        // The radii run from 22 down to 7, and AngryEye scales pupil, glint and brow from them.
        // Side 0 gives each eye the two-sided frown.
        foreach (var (p, r) in new[] { (new Vector2(128, 100), 22f), (new Vector2(76, 112), 14f), (new Vector2(184, 112), 15f), (new Vector2(96, 70), 9f), (new Vector2(162, 72), 10f), (new Vector2(210, 140), 7f) })
            a.AngryEye(p, new Vector2(r, r), Palette.Hex("#FFE45AFF"), flesh, 0);
        a.Shine(new Vector2(60, 90), new Vector2(72, 78), 7);
        return a;
    }

    /// <summary>The ranged artillery: a riveted war-turtle carrying twin cannons.</summary>
    private static Art Artillery()
    {
        var a = new Art(256, 256);
        var steel = Palette.Hex("#56636FFF");
        var brass = Palette.Hex("#D9A441FF");
        var hot = Palette.Hex("#FF7A1AFF");
        foreach (var x in new[] { 54f, 104f, 156f })
            a.Solid(Sh.RoundedRect(new Vector2(x - 18, 196), new Vector2(x + 18, 242), 10), Palette.Hex("#2E343CFF"), 6);
        foreach (var (from, to) in new[] { (new Vector2(96, 104), new Vector2(150, 34)), (new Vector2(146, 110), new Vector2(206, 52)) })
        {
            a.Solid(Sh.Capsule(from, to, 17), Palette.Hex("#3C454EFF"), 6);
            // Unit vector along the barrel, so collar and bore follow whatever angle the end
            // points give. For the first cannon, (54, -70) becomes about (0.61, -0.79). The two
            // points must differ, or the result is not a number.
            var d = Vector2.Normalize(to - from);
            a.Solid(Sh.Capsule(to - d * 6, to + d * 6, 22), brass, 5);
            a.Fill(Sh.Circle(to + d * 4, 11), Ink);
            // The glow starts at radius 6 and the bore has radius 11, so the centre stays black
            // and the light lies on the bore's wall and the collar.
            a.Glow(Sh.Circle(to + d * 4, 6), 10, hot.WithAlpha(0.8f));
        }

        // The shell comes after the cannons and legs, hiding where they join, and is cut flat at y
        // 210. The brass band below reuses the shape to follow the same curve.
        var shell = Sh.Ellipse(new Vector2(110, 160), new Vector2(98, 64)).Intersect(Sh.Rect(new(0, 0), new(256, 210)));
        a.Solid(shell, steel, 7);
        a.Fill(Sh.Rect(new(0, 192), new(256, 210)).Intersect(shell), brass);
        foreach (var (x, y) in new[] { (56f, 138f), (110f, 120f), (164f, 138f) })
        {
            a.Solid(Sh.RoundedRect(new Vector2(x - 22, y), new Vector2(x + 22, y + 30), 6), Palette.Hex("#6E7C8AFF"), 3);
            a.Fill(Sh.RoundedRect(new Vector2(x - 12, y + 10), new Vector2(x + 12, y + 18), 3), hot);
        }

        for (var i = 0; i < 9; i++)
            a.Fill(Sh.Circle(new Vector2(30 + i * 20f, 200), 3), Palette.Hex("#8A6020FF"));
        var head = Sh.Circle(new Vector2(212, 172), 28);
        a.Solid(head, Palette.Hex("#7E8C5AFF"), 6);
        a.AngryEye(new Vector2(222, 164), new Vector2(7, 8), hot, Palette.Hex("#7E8C5AFF"), 1);
        a.Fill(Sh.Capsule(new Vector2(214, 184), new Vector2(234, 182), 2.5f), Ink);
        a.Shine(new Vector2(44, 124), new Vector2(64, 110), 7);
        return a;
    }

    // ---------------------------------------------------------------- weapons and effects

    /// <summary>From a pocket pistol to a humming blaster; every barrel ends at x 118, the grip sits at the centre.</summary>
    private static Art Weapon(int level)
    {
        var a = new Art(128, 64);
        // The hand grip shared by the levels that have a pistol grip. It is painted before the
        // gun's body, which overlaps its top.
        var grip = Sh.Polygon([new(58, 32), new(70, 32), new(66, 52), new(54, 52)]);
        switch (level)
        {
            case 0:
            {
                var metal = Palette.Hex("#9AA4B4FF");
                a.Solid(grip, Palette.Hex("#5A3A2AFF"), 3);
                a.Solid(Sh.RoundedRect(new(54, 22), new(118, 34), 4), metal, 4);
                a.Fill(Sh.Rect(new(60, 22), new(112, 26)), Palette.Hex("#C8D0DCFF"));
                break;
            }
            case 1:
            {
                var blue = Palette.Hex("#3A7AD8FF");
                a.Solid(Sh.RoundedRect(new(72, 32), new(84, 54), 3), Palette.Hex("#2A3040FF"), 3);
                a.Solid(grip, Palette.Hex("#2A3040FF"), 3);
                a.Solid(Sh.RoundedRect(new(96, 22), new(118, 30), 3), Palette.Hex("#5A6272FF"), 3);
                a.Solid(Sh.RoundedRect(new(44, 18), new(100, 36), 5), blue, 4);
                a.Fill(Sh.Rect(new(50, 20), new(96, 24)), Palette.Hex("#8AC0FFFF"));
                break;
            }
            // This level has a wooden stock behind the centre and does not use the shared grip
            // shape.
            case 2:
            {
                var wood = Palette.Hex("#A8643AFF");
                a.Solid(Sh.Polygon([new(20, 26), new(58, 24), new(62, 40), new(22, 46)]), wood, 4);
                a.Solid(Sh.RoundedRect(new(54, 18), new(118, 26), 3), Palette.Hex("#6A7080FF"), 3);
                a.Solid(Sh.RoundedRect(new(54, 26), new(118, 34), 3), Palette.Hex("#6A7080FF"), 3);
                a.Solid(Sh.RoundedRect(new(70, 34), new(100, 42), 3), wood, 3);
                a.Solid(Sh.RoundedRect(new(52, 20), new(66, 40), 3), Palette.Hex("#3A3E4AFF"), 3);
                break;
            }
            case 3:
            {
                var purple = Palette.Hex("#8A4AE8FF");
                a.Solid(grip, Palette.Hex("#2A2040FF"), 3);
                a.Solid(Sh.Polygon([new(26, 22), new(50, 20), new(50, 38), new(30, 42)]), Palette.Hex("#2A2040FF"), 4);
                a.Solid(Sh.Capsule(new(84, 28), new(114, 28), 6), Palette.Hex("#5A3AA8FF"), 3);
                a.Solid(Sh.RoundedRect(new(46, 16), new(92, 40), 8), purple, 4);
                // The coils go on after the barrel and the body. They stand at x 96 to 112, in
                // front of the body, which ends at x 92.
                foreach (var x in new[] { 96f, 104f, 112f })
                {
                    a.Glow(Sh.Capsule(new(x, 20), new(x, 36), 2.5f), 6, Palette.Hex("#7CF7FFA0"));
                    a.Fill(Sh.Capsule(new(x, 20), new(x, 36), 2.5f), Palette.Hex("#C8FFFFFF"));
                }

                a.Fill(Sh.Rect(new(52, 18), new(88, 23)), Palette.Hex("#C8A0FFFF"));
                break;
            }
            default:
            {
                var orange = Palette.Hex("#FF8A2AFF");
                var gold = Palette.Hex("#FFD23FFF");
                a.Solid(Sh.Polygon([new(12, 20), new(40, 14), new(40, 46), new(16, 48)]), Palette.Hex("#3A3040FF"), 4);
                a.Solid(grip, Palette.Hex("#3A3040FF"), 3);
                a.Solid(Sh.Polygon([new(56, 8), new(80, 8), new(74, 16), new(56, 16)]), gold, 3);
                a.Solid(Sh.Polygon([new(100, 10), new(120, 14), new(120, 44), new(100, 50)]), gold, 4);
                // Painted after the fin and the muzzle bell so that it covers their inner edges;
                // the bell starts at x 100 and the body ends at x 104.
                a.Solid(Sh.RoundedRect(new(34, 12), new(104, 46), 10), orange, 4);
                var core = Sh.Circle(new(68, 30), 9);
                a.Glow(core, 10, Palette.Hex("#7CF7FFB0"));
                a.Solid(core, Palette.Hex("#B8FFFFFF"), 3);
                a.Fill(Sh.Circle(new(118, 29), 7), Ink);
                a.Fill(Sh.Rect(new(40, 14), new(98, 19)), Palette.Hex("#FFC890FF"));
                break;
            }
        }

        return a;
    }

    private static Art Flash()
    {
        var a = new Art(64, 64);
        var c = new Vector2(32, 32);
        a.Glow(Sh.Circle(c, 14), 16, Palette.Hex("#FFD23F90"));
        a.Fill(Sh.Star(c, 8, 30, 11, 0), Palette.Hex("#FFC83AFF"));
        // Turned by 22.5 degrees, half the 45-degree step of an eight-pointed star, so the small
        // star's points fall between the large one's.
        a.Fill(Sh.Star(c, 8, 20, 8, 22.5f), Palette.Hex("#FFF2A0FF"));
        a.Fill(Sh.Circle(c, 8), Color.White);
        return a;
    }

    private static Art HeroBolt()
    {
        var a = new Art(48, 24);
        var bolt = Sh.Capsule(new(10, 12), new(38, 12), 6);
        a.Glow(bolt, 6, Palette.Hex("#FFE45AA0"));
        // The blend runs along x, from orange near the tail at x 6 to pale yellow near the tip at
        // x 42, so the leading end is the brightest when the shot flies right.
        a.Fill(bolt, p => Color.Lerp(Palette.Hex("#FFB020FF"), Palette.Hex("#FFF6C0FF"), (p.X - 6) / 36f));
        a.Fill(Sh.Capsule(new(22, 11), new(38, 11), 2.5f), Color.White);
        return a;
    }

    private static Art EnemyOrb()
    {
        var a = new Art(40, 40);
        var c = new Vector2(20, 20);
        // The orb's ink ring reaches radius 15 and covers the strongest part of the glow. What
        // remains visible runs from there to radius 19, one pixel short of the canvas edge.
        a.Glow(Sh.Circle(c, 13), 6, Palette.Hex("#FF2A6A90"));
        a.Solid(Sh.Circle(c, 12), Palette.Hex("#FF3A6AFF"), 3);
        a.Fill(Sh.Circle(c, 6), Palette.Hex("#FFD0E0FF"));
        a.Fill(Sh.Circle(c + new Vector2(-4, -4), 2.5f), Color.White);
        return a;
    }

    private static Art EnemySpike()
    {
        var a = new Art(48, 48);
        var c = new Vector2(24, 24);
        var star = Sh.Star(c, 6, 18, 9);
        // The star's outer radius of 18 plus 6 of glow comes to 24, exactly half the canvas. A
        // larger star or glow would be cut off.
        a.Glow(star, 6, Palette.Hex("#B04AFF90"));
        a.Solid(star, Palette.Hex("#B45AFFFF"), 3);
        a.Fill(Sh.Circle(c, 6), Palette.Hex("#F2D8FFFF"));
        return a;
    }

    private static Art Gem()
    {
        var a = new Art(40, 48);
        var gem = Sh.Polygon([new(20, 4), new(36, 20), new(20, 44), new(4, 20)]);
        a.Glow(gem, 5, Palette.Hex("#53E0FF70"));
        a.Solid(gem, Palette.Xp, 3);
        // This pale facet and the dark one below share the edge at y 20, which makes the right
        // half look cut while the left keeps Solid's shading.
        a.Fill(Sh.Polygon([new(20, 8), new(31, 20), new(20, 20)]), Palette.Hex("#D8FBFFFF"));
        a.Fill(Sh.Polygon([new(20, 20), new(31, 20), new(20, 38)]), Palette.Hex("#2A9BD8FF"));
        return a;
    }

    private static Art Hit()
    {
        var a = new Art(64, 64);
        var c = new Vector2(32, 32);
        a.Fill(Sh.Circle(c, 28).Subtract(Sh.Circle(c, 24)), Palette.Hex("#FFFFFFB0"));
        // Four points are 90 degrees apart, so 45 against the default of -90 sets this star
        // diagonally between the arms of the white one.
        a.Fill(Sh.Star(c, 4, 26, 6, 45), Palette.Hex("#FFE45AFF"));
        a.Fill(Sh.Star(c, 4, 20, 5), Color.White);
        return a;
    }

    private static Art Death()
    {
        var a = new Art(96, 96);
        var puff = Sh.Circle(new(48, 52), 22).Union(Sh.Circle(new(30, 44), 15)).Union(Sh.Circle(new(66, 42), 16))
            .Union(Sh.Circle(new(34, 66), 14)).Union(Sh.Circle(new(64, 66), 15)).Union(Sh.Circle(new(48, 30), 14));
        // The enlarged cloud is filled first and the cloud itself goes on top, leaving a 4-pixel
        // slate rim. Solid is not used here, so there is no ink ring or crescent.
        a.Fill(Sh.Offset(puff, 4), Palette.Hex("#4A5266FF"));
        // The cloud spans y 16 to 81, so the blend goes from white at the top to about 0.93 of the
        // way to blue-grey at the bottom.
        a.Fill(puff, p => Color.Lerp(Color.White, Palette.Hex("#B8C2D8FF"), (p.Y - 16) / 70f));
        foreach (var (p, r) in new[] { (new Vector2(12, 16), 7f), (new Vector2(84, 20), 6f), (new Vector2(86, 80), 7f), (new Vector2(10, 82), 5f) })
            a.Fill(Sh.Star(p, 4, r, r * 0.3f), Palette.Hex("#FFE45AFF"));
        return a;
    }

    // ---------------------------------------------------------------- painting

    /// <summary>A signed distance (negative inside) with the box it can be negative in, so fills touch only that box.</summary>
    internal readonly record struct Sh(Func<Vector2, float> D, Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// The box must hold the whole shape, as Scan looks no further than a pixel or so beyond
        /// it. A box that is too small clips the shape; one that is too large costs time and, in
        /// Solid, stretches the gradient.
        /// </summary>
        public static Sh Circle(Vector2 c, float r) => new(Shapes.Circle(c, r), c - new Vector2(r), c + new Vector2(r));

        public static Sh Ellipse(Vector2 c, Vector2 r) => new(Shapes.Ellipse(c, r), c - r, c + r);

        public static Sh RoundedRect(Vector2 min, Vector2 max, float r) => new(Shapes.RoundedRect(min, max, r), min, max);

        public static Sh Rect(Vector2 min, Vector2 max) => new(Shapes.Rect(min, max), min, max);

        public static Sh Capsule(Vector2 a, Vector2 b, float r) =>
            new(Shapes.Capsule(a, b, r), Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r));

        /// <summary>
        /// The box comes from the smallest and largest corner coordinates. An empty array throws,
        /// since Aggregate has no seed to start from.
        /// </summary>
        public static Sh Polygon(Vector2[] points) =>
            new(Shapes.Polygon(points), points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));

        /// <summary>
        /// The box is a square of the outer radius whatever the rotation, which relies on inner not
        /// being larger than outer.
        /// </summary>
        public static Sh Star(Vector2 c, int points, float outer, float inner, float rotation = -90f) =>
            new(Shapes.Star(c, points, outer, inner, rotation), c - new Vector2(outer), c + new Vector2(outer));

        /// <summary>
        /// A positive amount grows the shape, and the box must grow with it or the added rim would
        /// be cut off.
        /// </summary>
        public static Sh Offset(Sh s, float amount) =>
            new(Shapes.Offset(s.D, amount), s.Min - new Vector2(amount), s.Max + new Vector2(amount));

        public Sh Union(Sh o) => new(Shapes.Union(D, o.D), Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

        /// <summary>
        /// Removing area cannot extend a shape, so its own box still holds; it is not tightened
        /// even when much is cut away.
        /// </summary>
        public Sh Subtract(Sh o) => new(Shapes.Subtract(D, o.D), Min, Max);

        /// <summary>
        /// The overlap of both boxes is enough. For shapes far apart Min passes Max, and Scan's
        /// loops then do not run.
        /// </summary>
        public Sh Intersect(Sh o) => new(Shapes.Intersect(D, o.D), Vector2.Max(Min, o.Min), Vector2.Min(Max, o.Max));

        public Sh Moved(Vector2 by)
        {
            // A lambda inside a struct cannot capture this, so the distance function is copied to
            // a local first. Moving the shape by an amount means sampling the old one at p minus
            // that amount.
            var d = D;
            return new Sh(p => d(p - by), Min + by, Max + by);
        }
    }

    /// <summary>
    /// One canvas and the eyes drawn on it. An instance belongs to the paint call that made it and
    /// has no locking.
    /// </summary>
    internal sealed class Art(int width, int height)
    {
        /// <summary>
        /// Filled by Eye and AngryEye and read by Lids. An eye drawn with Fill directly is not
        /// listed here and would stay open during a blink.
        /// </summary>
        private readonly List<(Vector2 At, Vector2 Radii, Color Lid)> _eyes = [];

        public PixelCanvas Canvas { get; } = new(width, height);

        public void Fill(Sh s, Color color) => Fill(s, _ => color);

        public void Fill(Sh s, Func<Vector2, Color> paint) => Fill(Canvas, s, paint);

        /// <summary>A part: an ink ring, a body lit from the top-left, and a darker crescent on the lower right.</summary>
        public void Solid(Sh s, Color color, float outline = 5f)
        {
            var light = Color.Lerp(color, Color.White, 0.22f);
            var dark = Color.Lerp(color, Color.Black, 0.12f);
            // The crescent's colour is the part's own colour pulled towards a dark purple and made
            // partly transparent, so it deepens the gradient beneath without replacing it.
            var shadeColor = Color.Lerp(color, Palette.Hex("#200A30FF"), 0.35f).WithAlpha(0.55f);
            // The box's diagonal scales the gradient: its top-left corner is lightest and its
            // bottom-right darkest. For the hero's 80 by 80 body that is about 113 pixels. The
            // floor of 8 also prevents a division by zero.
            var size = MathF.Max(8f, (s.Max - s.Min).Length());
            var from = s.Min;
            // The crescent's width is 9 percent of the box's shorter side, at least 2 pixels: 7.2
            // for an 80-pixel body, and 2 for a part 10 pixels wide.
            var shade = Math.Max(2f, MathF.Min(s.Max.X - s.Min.X, s.Max.Y - s.Min.Y) * 0.09f);
            var canvas = Canvas;
            // One pass for all three layers, so the shape's distance is found once per pixel.
            Scan(canvas, s.Min - new Vector2(outline), s.Max + new Vector2(outline), s.D, outline, (x, y, p, d) =>
            {
                // Ink covers the whole enlarged shape and the body goes over it. At the body's
                // edge the soft pixels therefore mix with ink and not with whatever lies behind
                // the part.
                canvas.Blend(x, y, Ink, Coverage(d - outline));
                var inside = Coverage(d);
                if (inside <= 0f)
                    return;
                canvas.Blend(x, y, Color.Lerp(light, dark, Math.Clamp(Vector2.Distance(p, from) / size, 0f, 1f)), inside);
                // Marks points that are inside the shape but fall outside it once shifted right
                // and down by the shade width, which is the strip along the lower-right edge.
                // Sampling the distance again is needed because the shifted point is a different
                // one.
                var crescent = Coverage(MathF.Max(d, -s.D(p + new Vector2(shade))));
                if (crescent > 0f)
                    canvas.Blend(x, y, shadeColor, crescent);
            });
        }

        public void Glow(Sh s, float radius, Color color)
        {
            var canvas = Canvas;
            Scan(canvas, s.Min - new Vector2(radius), s.Max + new Vector2(radius), s.D, radius, (x, y, _, d) =>
            {
                // Just the band outside the shape is painted, so callers draw the shape itself
                // separately. With a radius of 0 every pixel leaves here, before the division.
                if (d <= 0 || d >= radius)
                    return;
                // Squaring makes the light drop quickly: halfway out t is 0.5 and the strength
                // 0.25.
                var t = 1f - d / radius;
                canvas.Blend(x, y, color, t * t);
            });
        }

        public void Shine(Vector2 a, Vector2 b, float r) => Fill(Sh.Capsule(a, b, r), Palette.Hex("#FFFFFF80"));

        /// <summary>A friendly eye looking ahead; remembered so the blink overlay can close it.</summary>
        public void Eye(Vector2 at, Vector2 radii, Color pupil, Color lid, Vector2 look)
        {
            var white = Sh.Ellipse(at, radii);
            Fill(Sh.Offset(white, 2.5f), Ink);
            Fill(white, Color.White);
            // The pupil is not clipped to the white. With radii (7.5, 10) its radius is 4.65, and
            // a look of 2 to the right puts its edge at 6.65, inside 7.5; a much larger look would
            // spill over the ring.
            Fill(Sh.Circle(at + look, MathF.Min(radii.X, radii.Y) * 0.62f), pupil);
            Fill(Sh.Circle(at + look + new Vector2(-1.8f, -2.6f), MathF.Min(radii.X, radii.Y) * 0.24f), Color.White);
            _eyes.Add((at, radii, lid));
        }

        /// <summary>A hot glaring eye under a brow that slants down towards <paramref name="side"/>'s inner edge.</summary>
        public void AngryEye(Vector2 at, Vector2 radii, Color iris, Color lid, float side)
        {
            var white = Sh.Ellipse(at, radii);
            Fill(Sh.Offset(white, 2.5f), Ink);
            Fill(white, iris);
            // The pupil is a tall slit set slightly right of centre, so the glare points the way
            // the unit faces whichever side the eye is on.
            Fill(Sh.Ellipse(at + new Vector2(radii.X * 0.2f, 0), new Vector2(radii.X * 0.28f, radii.Y * 0.7f)), Ink);
            Fill(Sh.Circle(at + new Vector2(-radii.X * 0.35f, -radii.Y * 0.4f), MathF.Min(radii.X, radii.Y) * 0.22f), Color.White);
            // The brow cuts the top of the eye: high at the outer edge, low at the inner one.
            var outer = at + new Vector2(side * radii.X * 1.1f, -radii.Y * 0.95f);
            var inner = at + new Vector2(-side * radii.X * 1.1f, -radii.Y * 0.35f);
            var brow = MathF.Max(2f, radii.Y * 0.28f);
            // With side 0 the outer and inner points would share one x and the brow would stand
            // upright, so this case builds a V from two capsules meeting above the centre.
            if (side == 0)
            {
                // A lone eye frowns from both sides.
                var middle = at + new Vector2(0, -radii.Y * 0.45f);
                Fill(Sh.Capsule(at + new Vector2(-radii.X * 1.1f, -radii.Y * 1.0f), middle, brow)
                    .Union(Sh.Capsule(at + new Vector2(radii.X * 1.1f, -radii.Y * 1.0f), middle, brow)), Ink);
            }
            else
            {
                Fill(Sh.Capsule(outer, inner, brow), Ink);
            }

            _eyes.Add((at, radii, lid));
        }

        /// <summary>The closed eyes alone on a clear canvas of the same size.</summary>
        public PixelCanvas Lids()
        {
            // A new canvas is made on each call and the painting is left as it is. With the same
            // size and pixels per unit, the overlay lines up with its body sprite when both are
            // drawn at one position.
            var lids = new PixelCanvas(Canvas.Width, Canvas.Height);
            foreach (var (at, radii, lid) in _eyes)
            {
                // Half a pixel larger than the open eye, so the lid's ring reaches past the open
                // eye's ring and hides its soft edge.
                var eye = Sh.Ellipse(at, radii + new Vector2(0.5f));
                Fill(lids, Sh.Offset(eye, 2.5f), _ => Ink);
                Fill(lids, eye, _ => lid);
                // A low circle minus a higher one leaves a downward-curving lash line. With a
                // vertical radius of 10 it lies between 0.5 above and 3 below the eye's centre on
                // the middle line, and the last step trims it to the lid.
                var lash = Sh.Circle(at + new Vector2(0, -radii.Y * 0.9f), radii.Y * 1.2f)
                    .Subtract(Sh.Circle(at + new Vector2(0, -radii.Y * 1.3f), radii.Y * 1.25f)).Intersect(eye);
                Fill(lids, lash, _ => Ink);
            }

            return lids;
        }

        /// <summary>
        /// The shared fill behind the instance overloads; static so that Lids can paint on a canvas
        /// other than the Art's own. Reach is 0, as nothing outside the edge pixels is painted.
        /// </summary>
        private static void Fill(PixelCanvas canvas, Sh s, Func<Vector2, Color> paint) =>
            Scan(canvas, s.Min, s.Max, s.D, 0f, (x, y, p, d) => canvas.Blend(x, y, paint(p), Coverage(d)));

        /// <summary>
        /// Turns a distance into an opacity over a ramp one pixel wide: -0.5 gives 1, 0 gives 0.5
        /// and 0.5 gives 0. This is what smooths the edges.
        /// </summary>
        private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

        private const int Tile = 8;

        /// <summary>
        /// Visits the pixels of a box whose distance is below <paramref name="reach"/> (plus the edge's half
        /// pixel). Tiles whose centre is further out than their half diagonal are skipped whole: the distances
        /// here never overstate how far a point is from the shape.
        /// </summary>
        private static void Scan(PixelCanvas c, Vector2 min, Vector2 max, Func<Vector2, float> distance, float reach,
            Action<int, int, Vector2, float> visit)
        {
            // Widens the box for soft edges, then clamps it to the canvas, so shapes may hang over
            // the border. x1 and y1 are exclusive.
            var x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1);
            var y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
            var x1 = Math.Min(c.Width, (int)MathF.Ceiling(max.X) + 2);
            var y1 = Math.Min(c.Height, (int)MathF.Ceiling(max.Y) + 2);
            // Half of the square root of 2 is about 0.70711, rounded up here so that the tile's
            // corners are surely within this length of its centre.
            const float halfDiagonal = Tile * 0.7072f;
            for (var ty = y0; ty < y1; ty += Tile)
            {
                for (var tx = x0; tx < x1; tx += Tile)
                {
                    var ex = Math.Min(tx + Tile, x1);
                    var ey = Math.Min(ty + Tile, y1);
                    // With reach 0 a tile is skipped once its centre is more than about 6.66
                    // pixels away. A distance function that overstated would leave square holes in
                    // shapes, while one that understates merely costs extra work. Tiles cut short
                    // at the box's edge use their own centre and still fit the limit.
                    if (distance(new Vector2((tx + ex) * 0.5f, (ty + ey) * 0.5f)) > reach + halfDiagonal + 1f)
                        continue;
                    for (var y = ty; y < ey; y++)
                    {
                        for (var x = tx; x < ex; x++)
                        {
                            // Distances are taken at pixel centres, which is also the point that
                            // paint functions receive.
                            var p = new Vector2(x + 0.5f, y + 0.5f);
                            var d = distance(p);
                            // The same limit at which Coverage of d minus reach becomes 0, so
                            // skipped pixels would have had no effect. Tiles do not overlap, so a
                            // pixel is visited at most once per scan and translucent colours are
                            // not blended twice.
                            if (d < reach + 0.5f)
                                visit(x, y, p, d);
                        }
                    }
                }
            }
        }
    }
}
