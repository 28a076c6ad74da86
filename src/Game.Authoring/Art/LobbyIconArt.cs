/*
 * Paints the lobby's icons in code and registers them in an atlas under fixed names. A table in
 * AddTo pairs most names with a painting method; these run in parallel, each on its own Art, and
 * their canvases are then added one by one in table order. The switch track is the exception: it
 * is a plain canvas of another size and is added last with a border. Inside a painting method,
 * shapes are combined first and then painted back to front, so both the order of the shape
 * operations and the order of the paint calls decide the picture.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Art = KELT.Authoring.UnitArt.Art;
using Sh = KELT.Authoring.UnitArt.Sh;

namespace KELT.Authoring;

/// <summary>
/// The lobby's own icons: the settings gear, the trophy and heroes buttons, the lock and tick of the hero
/// tiles, the settings switches (music, sound, vibration, fullscreen, language, quit), the art of the three
/// upgrades and the spark of the buff-up burst. Painted for the interface; no unit or pickup is reused.
/// </summary>
public static class LobbyIconArt
{
    public const string Gear = "icon_gear";
    public const string Chart = "icon_chart";
    public const string Cup = "icon_cup";
    public const string Heroes = "icon_heroes";
    public const string Lock = "icon_lock";
    public const string Tick = "icon_tick";
    public const string Music = "icon_music";
    public const string Sound = "icon_sound";
    public const string Vibration = "icon_vibration";
    public const string Fullscreen = "icon_fullscreen";
    public const string Globe = "icon_globe";
    public const string Power = "icon_power";
    public const string Moon = "icon_moon";
    public const string Spark = "fx_spark";
    public const string Calendar = "icon_calendar";
    public const string Replay = "icon_replay";
    public const string UpgradeDamage = "upgrade_LOBBY_DAMAGE";
    public const string UpgradeHealth = "upgrade_LOBBY_HEALTH";
    public const string UpgradeOfflineIncome = "upgrade_LOBBY_OFFLINE_INCOME";
    public const string ToggleTrack = "ui_toggle_track";

    /// <summary>
    /// The square side of the table's icons. Their coordinates are literal pixels for 128, with
    /// (64, 64) as the middle, so a new size would not rescale them.
    /// </summary>
    private const int Size = 128;
    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Steel = Palette.Hex("#C9D3E6FF");

    /// <summary>
    /// Must keep the same prefix as the three upgrade constants above: LOBBY_DAMAGE gives the name
    /// held in UpgradeDamage. It only builds the name, so a new upgrade also needs a row in the
    /// AddTo table before its sprite is there.
    /// </summary>
    public static string UpgradeArt(string InUpgradeUID) => "upgrade_" + InUpgradeUID;

    public static void AddTo(AtlasBuilder b)
    {
        (string Name, Func<Art> Paint)[] jobs =
        [
            (Gear, GearIcon), (Chart, ChartIcon), (Cup, CupIcon), (Heroes, HeroesIcon), (Lock, LockIcon), (Tick, TickIcon),
            (Music, MusicIcon), (Sound, SoundIcon), (Vibration, VibrationIcon), (Fullscreen, FullscreenIcon),
            (Globe, GlobeIcon), (Power, PowerIcon), (Moon, MoonIcon), (Spark, SparkIcon), (Calendar, CalendarIcon), (Replay, ReplayIcon),
            (UpgradeDamage, Sword), (UpgradeHealth, HeartPlus), (UpgradeOfflineIncome, CoinsAtNight),
        ];
        var painted = new Art[jobs.Length];
        // The iterations write to separate slots and the painters share only read-only colours, so
        // they need no lock. Adding to the atlas waits for the loop below, which keeps it on one
        // thread and in a fixed order.
        Parallel.For(0, jobs.Length, i => painted[i] = jobs[i].Paint());
        for (var i = 0; i < jobs.Length; i++)
            b.Add(jobs[i].Name, painted[i].Canvas);
        // Kept out of the table because it yields a PixelCanvas instead of an Art. On the 96 by 64
        // canvas a border of 30 leaves a middle of 36 by 4 pixels.
        b.Add(ToggleTrack, Track(), border: SpriteBorder.All(30));
    }

    /// <summary>A gear of eight teeth around a hub.</summary>
    private static Art GearIcon()
    {
        var a = new Art(Size, Size);
        var c = new Vector2(64, 64);
        var gear = Sh.Circle(c, 36);
        for (var i = 0; i < 8; i++)
        {
            var d = Direction(i * 45f);
            // A tooth starts at 34, inside the wheel's radius of 36, so it joins without a gap. It
            // reaches 46 + 10 = 56 from the centre, which leaves 8 pixels to the canvas edge.
            gear = gear.Union(Sh.Capsule(c + d * 34, c + d * 46, 10));
        }

        // The hole is cut before painting, so it stays see-through; the darker ring from 14 to 20
        // then marks the hub around it.
        a.Solid(gear.Subtract(Sh.Circle(c, 14)), Steel);
        a.Fill(Sh.Circle(c, 20).Subtract(Sh.Circle(c, 14)), Palette.Hex("#8E9BB8FF"));
        a.Shine(new Vector2(40, 40), new Vector2(52, 32), 4);
        return a;
    }

    /// <summary>A day's leaf of a calendar: a red band with two rings over a white page, today marked by a gold star.</summary>
    private static Art CalendarIcon()
    {
        var a = new Art(Size, Size);
        a.Solid(Sh.RoundedRect(new Vector2(18, 26), new Vector2(110, 112), 12), Color.White);
        // The band's rounding of 12 would also round its lower corners. The added rectangle from y
        // = 40, which is 52 - 12, squares them off and leaves only the top ones round.
        a.Fill(Sh.RoundedRect(new Vector2(18, 26), new Vector2(110, 52), 12).Union(Sh.Rect(new Vector2(18, 40), new Vector2(110, 52))),
            Palette.Hex("#E8524AFF"));
        foreach (var x in new[] { 42f, 86f })
            a.Solid(Sh.Capsule(new Vector2(x, 16), new Vector2(x, 36), 6), Steel, 3);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // This cell's centre is (34 + 2 * 20, 66 + 16) = (74, 82), exactly where the star
                // goes. Moving the star or the grid means changing both.
                if (row == 1 && col == 2)
                    continue;
                var at = new Vector2(34 + (col * 20), 66 + (row * 16));
                a.Fill(Sh.RoundedRect(at - new Vector2(6, 5), at + new Vector2(6, 5), 2), Palette.Hex("#9AA3B8FF"));
            }
        }

        a.Solid(Sh.Star(new Vector2(74, 82), 5, 14, 6), Palette.Gold, 3);
        return a;
    }

    /// <summary>A play triangle inside an arrow that comes round again: a recorded run.</summary>
    private static Art ReplayIcon()
    {
        var a = new Art(Size, Size);
        var c = new Vector2(64, 66);
        // The triangle from the centre cuts a gap in the upper right of the band between radii 33
        // and 46. Its far side at x = 128 lies beyond the ring, so the gap goes right through.
        var ring = Sh.Circle(c, 46).Subtract(Sh.Circle(c, 33)).Subtract(Sh.Polygon([c, new(128, 0), new(128, 40)]));
        // The arrowhead is joined after the cut; joined earlier, it would lose the part that lies
        // in the gap.
        a.Solid(ring.Union(Sh.Polygon([new(96, 8), new(118, 44), new(80, 40)])), Palette.Hex("#4FA3F7FF"));
        a.Solid(Sh.Polygon([new(52, 44), new(86, 66), new(52, 88)]), Palette.Gold, 4);
        a.Shine(new Vector2(34, 44), new Vector2(44, 30), 4);
        return a;
    }

    /// <summary>A gold cup with two handles on a dark foot.</summary>
    private static Art CupIcon()
    {
        var a = new Art(Size, Size);
        // The handles are rings centred at x = 30 and x = 98. They come before the bowl, which
        // spans 34 to 94 and hides their inner parts.
        foreach (var side in new[] { -1f, 1f })
            a.Solid(Sh.Circle(new Vector2(64 + side * 34, 46), 17).Subtract(Sh.Circle(new Vector2(64 + side * 34, 46), 9)), Palette.GoldDark, 4);
        // The lower bowl is the bottom half of an ellipse, cut at y = 50 where the straight upper
        // part ends. It reaches down to y = 82, so the stem starting at 78 overlaps it.
        var bowl = Sh.RoundedRect(new Vector2(34, 22), new Vector2(94, 50), 4)
            .Union(Sh.Ellipse(new Vector2(64, 50), new Vector2(30, 32)).Intersect(Sh.Rect(new Vector2(30, 50), new Vector2(98, 90))));
        a.Solid(bowl, Palette.Gold);
        a.Solid(Sh.Rect(new Vector2(57, 78), new Vector2(71, 96)), Palette.GoldDark, 4);
        a.Solid(Sh.RoundedRect(new Vector2(38, 94), new Vector2(90, 110), 6), Palette.Hex("#5A3A2AFF"), 4);
        a.Fill(Sh.Star(new Vector2(64, 50), 5, 13, 6), Palette.Hex("#FFF4B8FF"));
        a.Shine(new Vector2(44, 30), new Vector2(44, 52), 4);
        return a;
    }

    /// <summary>Two round heroes shoulder to shoulder.</summary>
    private static Art HeroesIcon()
    {
        var a = new Art(Size, Size);
        Face(a, new Vector2(44, 58), 28, Palette.Hex("#9A6BFFFF"));
        // Painted second so that the larger face stands in front where the two circles overlap.
        Face(a, new Vector2(82, 70), 32, Palette.Hex("#E8524AFF"));
        return a;
    }

    /// <summary>
    /// Offsets and radii are fractions of r, so a face keeps its proportions at either size. With r
    /// = 32 at (82, 70) the eyes sit about 11 pixels left and right of the centre, at y = 66.8.
    /// </summary>
    private static void Face(Art a, Vector2 c, float r, Color body)
    {
        a.Solid(Sh.Circle(c, r), body);
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = c + new Vector2(side * r * 0.34f, -r * 0.1f);
            a.Fill(Sh.Ellipse(eye, new Vector2(r * 0.17f, r * 0.23f)), Color.White);
            a.Fill(Sh.Circle(eye + new Vector2(0, r * 0.04f), r * 0.11f), Ink);
        }

        // The grin is what remains of one circle after a slightly higher, larger one is taken
        // away: a crescent that on the centre line runs from 0.42 r to 0.56 r below the middle.
        a.Fill(Sh.Circle(c + new Vector2(0, r * 0.3f), r * 0.26f).Subtract(Sh.Circle(c + new Vector2(0, r * 0.12f), r * 0.3f)), Ink);
        a.Shine(c + new Vector2(-r * 0.5f, -r * 0.45f), c + new Vector2(-r * 0.2f, -r * 0.62f), r * 0.1f);
    }

    /// <summary>A padlock: steel shackle, gold body, dark keyhole.</summary>
    private static Art LockIcon()
    {
        var a = new Art(Size, Size);
        // Only the ring is cut by the first rectangle, as the legs are joined afterwards. The legs
        // take over the ring's own width, 64 - 28 = 36 to 64 - 17 = 47 on the left and the mirror
        // of that on the right, and run to y = 66 so that the body, starting at 60, covers their
        // ends.
        a.Solid(Sh.Circle(new Vector2(64, 50), 28).Subtract(Sh.Circle(new Vector2(64, 50), 17))
            .Intersect(Sh.Rect(new Vector2(30, 14), new Vector2(98, 62))).Union(Sh.Rect(new Vector2(36, 48), new Vector2(47, 66)))
            .Union(Sh.Rect(new Vector2(81, 48), new Vector2(92, 66))), Steel);
        a.Solid(Sh.RoundedRect(new Vector2(26, 60), new Vector2(102, 114), 12), Palette.Gold);
        a.Fill(Sh.Circle(new Vector2(64, 82), 9).Union(Sh.Polygon([new(58, 84), new(70, 84), new(67, 102), new(61, 102)])), Ink);
        a.Shine(new Vector2(36, 70), new Vector2(36, 100), 4);
        return a;
    }

    /// <summary>A green tick in a white ring: the hero in play.</summary>
    private static Art TickIcon()
    {
        var a = new Art(Size, Size);
        a.Solid(Sh.Circle(new Vector2(64, 64), 52), Palette.GreenBottom);
        var tick = Sh.Capsule(new Vector2(38, 66), new Vector2(56, 84), 9).Union(Sh.Capsule(new Vector2(56, 84), new Vector2(92, 44), 9));
        // Growing the joined strokes, not each one alone, gives the tick a single dark edge of 3
        // pixels with no seam at the bend.
        a.Fill(Sh.Offset(tick, 3), Palette.GreenLip);
        a.Fill(tick, Color.White);
        return a;
    }

    /// <summary>A rising line over three bars, on two axes.</summary>
    private static Art ChartIcon()
    {
        var a = new Art(Size, Size);
        var axes = Sh.Capsule(new Vector2(18, 16), new Vector2(18, 110), 5).Union(Sh.Capsule(new Vector2(18, 110), new Vector2(112, 110), 5));
        a.Solid(axes, Steel, 4);
        // The three bars share a foot at y = 104, just above the lower axis, whose upper edge is
        // at 105. Their heights are 26, 42 and 60.
        a.Solid(Sh.RoundedRect(new Vector2(34, 78), new Vector2(52, 104), 3), Palette.BlueTop, 3);
        a.Solid(Sh.RoundedRect(new Vector2(62, 62), new Vector2(80, 104), 3), Palette.BlueTop, 3);
        a.Solid(Sh.RoundedRect(new Vector2(90, 44), new Vector2(108, 104), 3), Palette.BlueTop, 3);
        var line = Sh.Capsule(new Vector2(30, 62), new Vector2(56, 40), 6).Union(Sh.Capsule(new Vector2(56, 40), new Vector2(78, 50), 6))
            .Union(Sh.Capsule(new Vector2(78, 50), new Vector2(106, 20), 6));
        // The line comes last because it passes over the bars, and its ink edge keeps it readable
        // there.
        a.Fill(Sh.Offset(line, 3), Ink);
        a.Fill(line, Palette.Gold);
        return a;
    }

    /// <summary>Two beamed quavers.</summary>
    private static Art MusicIcon()
    {
        var a = new Art(Size, Size);
        // The stems' right sides, x = 57 and x = 105, match the right ends of the heads (40 + 17
        // and 88 + 17), and the beam's upper corners match the tops of the stems. Move these
        // together.
        var note = Sh.Ellipse(new Vector2(40, 94), new Vector2(17, 13)).Union(Sh.Ellipse(new Vector2(88, 82), new Vector2(17, 13)))
            .Union(Sh.Rect(new Vector2(49, 26), new Vector2(57, 94))).Union(Sh.Rect(new Vector2(97, 14), new Vector2(105, 82)))
            .Union(Sh.Polygon([new(49, 26), new(105, 14), new(105, 32), new(49, 44)]));
        a.Solid(note, Color.White, 5);
        return a;
    }

    /// <summary>A speaker with two waves.</summary>
    private static Art SoundIcon()
    {
        var a = new Art(Size, Size);
        a.Solid(Sh.Polygon([new(18, 48), new(40, 48), new(66, 24), new(66, 104), new(40, 80), new(18, 80)]), Color.White, 5);
        foreach (var r in new[] { 26f, 44f })
        {
            // A full band from r - 3 to r + 5 is cut down to an arc by a wedge opening to the
            // right. The larger one reaches x = 62 + 49 = 111, short of the wedge's far side at
            // 126, so that side does not clip it.
            var wave = Sh.Circle(new Vector2(62, 64), r + 5).Subtract(Sh.Circle(new Vector2(62, 64), r - 3))
                .Intersect(Sh.Polygon([new(70, 64), new(126, 10), new(126, 118)]));
            a.Solid(wave, Color.White, 4);
        }

        return a;
    }

    /// <summary>A phone shaking between two pairs of lines.</summary>
    private static Art VibrationIcon()
    {
        var a = new Art(Size, Size);
        a.Solid(Sh.RoundedRect(new Vector2(40, 14), new Vector2(88, 114), 12), Color.White, 5);
        a.Fill(Sh.RoundedRect(new Vector2(48, 26), new Vector2(80, 94), 4), Palette.Hex("#3A4566FF"));
        a.Fill(Sh.Circle(new Vector2(64, 104), 4), Palette.Hex("#3A4566FF"));
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var x in new[] { 26f, 12f })
            {
                // Mirrors x about the middle: side -1 gives 26 and 12 unchanged, side 1 gives 102
                // and 116.
                var px = 64 + side * (64 - x);
                a.Solid(Sh.Capsule(new Vector2(px, 44), new Vector2(px, 84), 3.5f), Color.White, 3);
            }
        }

        return a;
    }

    /// <summary>Four corners pointing outwards.</summary>
    private static Art FullscreenIcon()
    {
        var a = new Art(Size, Size);
        foreach (var (cx, cy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var corner = new Vector2(64 + cx * 44, 64 + cy * 44);
            // Subtracting the signed offset turns both arms back towards the middle. For the top
            // left, cx and cy are -1, so the corner (20, 20) gets arms to (50, 20) and (20, 50).
            var arm = Sh.Capsule(corner, corner - new Vector2(cx * 30, 0), 7).Union(Sh.Capsule(corner, corner - new Vector2(0, cy * 30), 7));
            a.Solid(arm, Color.White, 4);
        }

        a.Fill(Sh.RoundedRect(new Vector2(46, 46), new Vector2(82, 82), 6), Palette.Hex("#FFFFFF60"));
        return a;
    }

    /// <summary>A blue globe with its meridians.</summary>
    private static Art GlobeIcon()
    {
        var a = new Art(Size, Size);
        var c = new Vector2(64, 64);
        var globe = Sh.Circle(c, 48);
        a.Solid(globe, Palette.BlueBottom);
        // The curved meridian is a thin ring between two ellipses; the remaining lines are
        // straight bars, with the upper and lower ones equally far from the centre.
        var lines = Sh.Ellipse(c, new Vector2(22, 47)).Subtract(Sh.Ellipse(c, new Vector2(17, 42)))
            .Union(Sh.Rect(new Vector2(61, 16), new Vector2(67, 112)))
            .Union(Sh.Rect(new Vector2(16, 61), new Vector2(112, 67)))
            .Union(Sh.Rect(new Vector2(22, 39), new Vector2(106, 44))).Union(Sh.Rect(new Vector2(22, 84), new Vector2(106, 89)));
        // The bars have square ends that would stick out past the round edge, so the lines are cut
        // to the globe.
        a.Fill(lines.Intersect(globe), Palette.Hex("#E6FBFFD0"));
        a.Shine(new Vector2(36, 40), new Vector2(46, 28), 5);
        return a;
    }

    /// <summary>The power mark: an open ring and its bar.</summary>
    private static Art PowerIcon()
    {
        var a = new Art(Size, Size);
        var c = new Vector2(64, 68);
        // The wedge opens the ring at the top. At the inner radius of 29 it is about 12 pixels
        // wide either side of the middle, more than the bar's 8, so the bar stands free of the
        // ring.
        var ring = Sh.Circle(c, 42).Subtract(Sh.Circle(c, 29)).Subtract(Sh.Polygon([new(64, 68), new(36, 0), new(92, 0)]));
        // The bar joins after the wedge is cut, otherwise the wedge would take it away too.
        a.Solid(ring.Union(Sh.Capsule(new Vector2(64, 16), new Vector2(64, 62), 8)), Color.White, 5);
        return a;
    }

    /// <summary>A crescent moon with a star: the time away.</summary>
    private static Art MoonIcon()
    {
        var a = new Art(Size, Size);
        // The second circle bites out the upper right, which leaves the crescent thickest, about
        // 34 pixels, at the lower left.
        a.Solid(Sh.Circle(new Vector2(60, 66), 42).Subtract(Sh.Circle(new Vector2(82, 48), 36)), Palette.Hex("#FFE680FF"));
        a.Fill(Sh.Star(new Vector2(96, 90), 4, 14, 5), Palette.Hex("#FFF4B8FF"));
        a.Fill(Sh.Star(new Vector2(104, 24), 4, 9, 3), Palette.Hex("#FFF4B8FF"));
        return a;
    }

    /// <summary>A four-pointed spark with a soft glow, for the buff-up burst.</summary>
    private static Art SparkIcon()
    {
        var a = new Art(Size, Size);
        var star = Sh.Star(new Vector2(64, 64), 4, 56, 12);
        a.Glow(star, 18, Palette.Hex("#FFE68070"));
        // Divides by the star's outer radius, so the centre is white, the tips are full gold, and
        // the notches at radius 12 are only about a fifth of the way.
        a.Fill(star, p => Color.Lerp(Color.White, Palette.Gold, Vector2.Distance(p, new Vector2(64, 64)) / 56f));
        return a;
    }

    /// <summary>A broad sword held point up, glowing hot: more damage.</summary>
    private static Art Sword()
    {
        var a = new Art(Size, Size);
        a.Glow(Sh.Polygon([new(64, 6), new(76, 22), new(76, 84), new(52, 84), new(52, 22)]), 14, Palette.Hex("#FF7A3A60"));
        a.Solid(Sh.Polygon([new(64, 6), new(77, 22), new(75, 84), new(53, 84), new(51, 22)]), Palette.Hex("#DCE6F5FF"));
        a.Fill(Sh.Polygon([new(64, 14), new(67, 22), new(66, 80), new(62, 80), new(61, 22)]), Palette.Hex("#9FB0CCFF"));
        // The parts overlap downwards: the guard covers the blade's foot at y = 84, and the pommel
        // covers the end of the grip.
        a.Solid(Sh.RoundedRect(new Vector2(30, 82), new Vector2(98, 94), 5), Palette.Gold, 4);
        a.Solid(Sh.RoundedRect(new Vector2(57, 94), new Vector2(71, 114), 4), Palette.Hex("#7A3A22FF"), 4);
        a.Solid(Sh.Circle(new Vector2(64, 118), 7), Palette.Gold, 3);
        a.Shine(new Vector2(56, 28), new Vector2(56, 70), 2.5f);
        return a;
    }

    /// <summary>A heart with a white cross: more health.</summary>
    private static Art HeartPlus()
    {
        var a = new Art(Size, Size);
        // At y = 58 each lobe is about 25 pixels wide either side of its centre, so the triangle's
        // corners at x = 19 and x = 109 meet the lobes' outer edges and the outline runs on
        // without a step.
        var heart = Sh.Circle(new Vector2(44, 48), 27).Union(Sh.Circle(new Vector2(84, 48), 27))
            .Union(Sh.Polygon([new(19, 58), new(109, 58), new(64, 112)]));
        a.Solid(heart, Palette.Heart);
        var cross = Sh.RoundedRect(new Vector2(56, 40), new Vector2(72, 88), 4).Union(Sh.RoundedRect(new Vector2(40, 56), new Vector2(88, 72), 4));
        a.Fill(Sh.Offset(cross, 3), Palette.Hex("#A0143AFF"));
        a.Fill(cross, Color.White);
        a.Shine(new Vector2(32, 38), new Vector2(40, 30), 5);
        return a;
    }

    /// <summary>A stack of coins under a crescent moon: coins earned while away.</summary>
    private static Art CoinsAtNight()
    {
        var a = new Art(Size, Size);
        a.Solid(Sh.Circle(new Vector2(92, 34), 24).Subtract(Sh.Circle(new Vector2(106, 24), 21)), Palette.Hex("#BFD4FFFF"), 4);
        a.Fill(Sh.Star(new Vector2(56, 20), 4, 8, 3), Palette.Hex("#FFF4B8FF"));
        for (var i = 0; i < 4; i++)
        {
            // Goes from the bottom coin up, at y = 104, 89, 74 and 59, so that each coin covers
            // part of the one below it.
            var y = 104 - i * 15;
            // Two equal ellipses 6 pixels apart, with a rectangle filling the sides between them,
            // form the coin's thickness; the brighter face goes on the upper ellipse.
            var coin = Sh.Ellipse(new Vector2(56, y), new Vector2(36, 13)).Union(Sh.Rect(new Vector2(20, y - 6), new Vector2(92, y)))
                .Union(Sh.Ellipse(new Vector2(56, y - 6), new Vector2(36, 13)));
            a.Solid(coin, Palette.GoldDark, 4);
            a.Fill(Sh.Ellipse(new Vector2(56, y - 6), new Vector2(30, 9)), Palette.Gold);
        }

        // Lies on the face of the top coin: 104 - 3 * 15 - 6 = 53. Changing the number or spacing
        // of the coins moves that face, and this value must follow.
        a.Fill(Sh.Star(new Vector2(56, 53), 5, 8, 3.5f), Palette.Hex("#FFF4B8FF"));
        return a;
    }

    /// <summary>The track of a settings switch: a rounded pill, tinted on and off.</summary>
    private static PixelCanvas Track()
    {
        var c = new PixelCanvas(96, 64);
        // The radius is half the height of 60, which makes the ends full half circles. The lighter
        // pill below is 4 pixels smaller on each side with its radius cut by the same 4, so the
        // dark rim keeps an even width.
        var pill = Shapes.RoundedRect(new Vector2(2, 2), new Vector2(94, 62), 30);
        c.Fill(pill, Palette.Hex("#12151FFF"));
        c.Fill(Shapes.RoundedRect(new Vector2(6, 6), new Vector2(90, 58), 26), p => Color.Lerp(Color.White, Palette.Hex("#B8C0D8FF"), p.Y / 64f));
        return c;
    }

    /// <summary>
    /// Gives a unit vector for an angle in degrees. As y grows downwards, 0 points right and 90
    /// points down, so growing angles turn clockwise on the picture.
    /// </summary>
    private static Vector2 Direction(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }
}
