/*
 * Paints the shared interface, icon and character sprites in code and gathers them, with those of
 * the other art classes, into one atlas. Build runs each section on a builder of its own, through
 * Painted, then merges the builders in section order and packs the result. The painters share one
 * pattern: make a canvas, describe shapes as distance functions, and lay fills, strokes and glows
 * over each other from back to front, so the order of calls decides what stays visible.
 * Coordinates are pixels with y growing downwards, which is why gradients divide p.Y by a height.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using static Swarmbreak.Engine.Rendering.Shapes;

namespace KELT.Authoring;

/// <summary>Paints the interface and character sprites at start-up and packs them into one atlas.</summary>
public static class ArtKit
{
    /// <summary>The atlas, its sections painted side by side.</summary>
    public static SpriteAtlas Build() => Build(parallel: true);

    /// <summary>
    /// The atlas, its sections painted side by side or one after another. Every painting is a pure function of
    /// its code, so both come out the same, byte for byte; the packing sorts by size and name, whatever the order.
    /// </summary>
    public static SpriteAtlas Build(bool parallel)
    {
        // The slowest sections first, so they start first.
        Action<AtlasBuilder>[] sections =
        [
            SkillIconArt.AddTo, UnitArt.AddTo, HeroPortraitArt.AddTo, ArenaArt.AddTo, PickupArt.AddTo, MissionArt.AddTo,
            SkillArt.AddTo, ChestArt.AddTo, HazardArt.AddTo, LobbyIconArt.AddTo, TrophyArt.AddTo, StatIconArt.AddTo,
            AddInterface, AddIconsAndCharacters,
        ];
        // Results are stored by section index, so parallel tasks write to separate slots without a
        // lock and the merge order does not depend on which finishes first.
        var parts = new AtlasBuilder[sections.Length];
        if (parallel)
        {
            // Sections may run at the same time, so a section must not change state shared with
            // another. Parallel.For returns once all have ended, so no slot is still empty at the
            // merge. A failing section surfaces here wrapped in an AggregateException, but
            // unwrapped in the sequential branch.
            Parallel.For(0, sections.Length, i => parts[i] = Painted(sections[i]));
        }
        else
        {
            for (var i = 0; i < sections.Length; i++)
                parts[i] = Painted(sections[i]);
        }

        var b = new AtlasBuilder();
        foreach (var part in parts)
            b.AddAll(part);
        return b.Build();
    }

    /// <summary>
    /// Gives the section a fresh builder that no other section sees, which is what lets sections
    /// run side by side.
    /// </summary>
    private static AtlasBuilder Painted(Action<AtlasBuilder> section)
    {
        var b = new AtlasBuilder();
        section(b);
        return b;
    }

    private static void AddInterface(AtlasBuilder b)
    {
        // The border must hold the whole corner curve, or stretching would distort it: the panel's
        // corner starts at 2 with radius 36 and ends at 38, inside 44.
        b.Add("ui_panel", Panel(), border: SpriteBorder.All(44));
        b.Add("ui_panel_dark", Panel(Palette.Hex("#1E2338F2"), Palette.Hex("#161A2AF2")), border: SpriteBorder.All(44));
        // The three buttons share one border because Button draws them with the same geometry; a
        // change to its sizes has to be carried into all three calls.
        b.Add("ui_button_green", Button(Palette.GreenTop, Palette.GreenBottom, Palette.GreenLip), border: new SpriteBorder(48, 40, 48, 56));
        b.Add("ui_button_orange", Button(Palette.OrangeTop, Palette.OrangeBottom, Palette.OrangeLip), border: new SpriteBorder(48, 40, 48, 56));
        b.Add("ui_button_blue", Button(Palette.BlueTop, Palette.BlueBottom, Palette.BlueLip), border: new SpriteBorder(48, 40, 48, 56));
        // The bar's corner ends at 2 + 20 = 22, exactly the border, so a larger radius in Bar
        // needs a larger border here.
        b.Add("ui_bar_back", Bar(Palette.Hex("#0E1220FF"), Palette.Hex("#0A0D18FF")), border: SpriteBorder.All(22));
        b.Add("ui_bar_fill", Bar(Palette.Xp, Palette.Hex("#2A9BD8FF")), border: SpriteBorder.All(22));
        b.Add("ui_bar_white", Bar(Palette.Hex("#FFFFFFFF"), Palette.Hex("#B8B8C8FF")), border: SpriteBorder.All(22));
        b.Add("ui_knob", Knob());
        b.Add("ui_white", Solid(8, 8, Color.White));
        b.Add("ui_circle", Disc(256));
        b.Add("ui_joystick_base", Ring(200, 86, 12, Palette.Hex("#FFFFFF40"), Palette.Hex("#FFFFFF18")));
        b.Add("ui_joystick_handle", Orb(110, Palette.Hex("#FFFFFFD0"), Palette.Hex("#C9D6FFD0")));
    }

    private static void AddIconsAndCharacters(AtlasBuilder b)
    {
        b.Add("icon_coin", Coin());
        b.Add("icon_heart", HeartIcon());
        b.Add("icon_star", StarIcon());
        b.Add("icon_bolt", Bolt());
        // At 128 pixels per unit the 128-pixel hero is one unit wide, while the ground tile, also
        // 128 pixels but at 64 per unit, covers two.
        b.Add("hero", Hero(Palette.HeroRed), pixelsPerUnit: 128);
        b.Add("enemy_slime", Slime(Palette.Slime), pixelsPerUnit: 128);
        b.Add("shadow", Shadow(), pixelsPerUnit: 128);
        b.Add("fx_dot", SoftDot(32), pixelsPerUnit: 64);
        b.Add("ground_grass", Ground(), pixelsPerUnit: 64);
    }

    private static PixelCanvas Solid(int w, int h, Color c)
    {
        var canvas = new PixelCanvas(w, h);
        canvas.Clear(c);
        return canvas;
    }

    private static PixelCanvas Disc(int size)
    {
        var c = new PixelCanvas(size, size);
        // The radius stops one pixel short of the canvas edge, 127 for a size of 256, so the rim
        // is not cut off.
        c.Fill(Circle(c.Center, size * 0.5f - 1), Color.White);
        return c;
    }

    private static PixelCanvas Panel(Color? top = null, Color? bottom = null)
    {
        var c = new PixelCanvas(128, 128);
        // The inner panel sits 6 pixels inside the outer one and its radius is 6 smaller, so the
        // rim keeps an even width round the corners. The highlight stroke goes in 2 more on the
        // same principle.
        var outer = RoundedRect(new Vector2(2, 2), new Vector2(126, 126), 36);
        c.Fill(outer, Palette.PanelEdge);
        var inner = RoundedRect(new Vector2(8, 8), new Vector2(120, 120), 30);
        var t = top ?? Palette.PanelTop;
        var bo = bottom ?? Palette.PanelBottom;
        // Runs from 0 at y = 8 to 1 at y = 120, the inner panel's own top and bottom; moving the
        // panel means changing both numbers.
        c.Fill(inner, p => Color.Lerp(t, bo, (p.Y - 8) / 112f));
        c.Stroke(RoundedRect(new Vector2(10, 10), new Vector2(118, 118), 28), 3, Palette.PanelHighlight);
        return c;
    }

    private static PixelCanvas Button(Color top, Color bottom, Color lip)
    {
        var c = new PixelCanvas(128, 128);
        // Shadow, lip and face are stacked back to front, each ending higher than the last: at
        // 124, 118 and 104. That leaves 14 pixels of lip and 6 of shadow showing below the face.
        c.Fill(RoundedRect(new Vector2(4, 14), new Vector2(124, 124), 38), Palette.Hex("#00000055"));
        c.Fill(RoundedRect(new Vector2(4, 6), new Vector2(124, 118), 38), lip);
        var face = RoundedRect(new Vector2(4, 4), new Vector2(124, 104), 38);
        c.Fill(face, p => Color.Lerp(top, bottom, (p.Y - 4) / 100f));
        c.Fill(Intersect(face, RoundedRect(new Vector2(16, 10), new Vector2(112, 44), 20)), Palette.Hex("#FFFFFF40"));
        c.Stroke(face, 3, Palette.Hex("#00000040"));
        return c;
    }

    private static PixelCanvas Bar(Color top, Color bottom)
    {
        var c = new PixelCanvas(64, 64);
        var shape = RoundedRect(new Vector2(2, 2), new Vector2(62, 62), 20);
        c.Fill(shape, p => Color.Lerp(top, bottom, p.Y / 64f));
        // The gloss rectangle spans the full canvas width, so the intersection is what trims it to
        // the bar's outline.
        c.Fill(Intersect(shape, Rect(new Vector2(0, 6), new Vector2(64, 22))), Palette.Hex("#FFFFFF30"));
        return c;
    }

    private static PixelCanvas Knob()
    {
        var c = new PixelCanvas(72, 72);
        // The shadow lies 3 pixels lower than the knob and is 1 larger, so it reaches y = 71 and
        // still fits the 72-pixel canvas.
        c.Fill(Circle(new Vector2(36, 39), 32), Palette.Hex("#00000060"));
        c.Fill(Circle(c.Center, 31), p => Color.Lerp(Color.White, Palette.Hex("#C8D2E8FF"), p.Y / 72f));
        c.Stroke(Circle(c.Center, 31), 3, Palette.Hex("#6B7899FF"));
        return c;
    }

    private static PixelCanvas Ring(int size, float radius, float width, Color ring, Color fill)
    {
        var c = new PixelCanvas(size, size);
        c.Fill(Circle(c.Center, radius), fill);
        c.Stroke(Circle(c.Center, radius), width, ring);
        return c;
    }

    private static PixelCanvas Orb(int size, Color light, Color dark)
    {
        var c = new PixelCanvas(size, size);
        // The radius of 0.44 and the glow of 0.06 add up to 0.5 of the size, so the glow ends at
        // the canvas edge; raising one means lowering the other.
        var r = size * 0.44f;
        c.Glow(Circle(c.Center, r), size * 0.06f, Palette.Hex("#00000040"));
        // Measures from the orb's top edge, giving 0 there and 1 at its bottom, whatever the size.
        c.Fill(Circle(c.Center, r), p => Color.Lerp(light, dark, (p.Y - (c.Center.Y - r)) / (2 * r)));
        return c;
    }

    private static PixelCanvas Coin()
    {
        var c = new PixelCanvas(96, 96);
        var center = c.Center;
        // The same disc set 4 pixels lower leaves a dark crescent under the coin, which reads as
        // its thickness.
        c.Fill(Circle(center + new Vector2(0, 4), 40), Palette.GoldDark);
        c.Fill(Circle(center, 40), p => Color.Lerp(Palette.Hex("#FFE680FF"), Palette.Gold, p.Y / 96f));
        c.Stroke(Circle(center, 30), 5, Palette.GoldDark);
        c.Fill(Star(center, 5, 16, 7), Palette.Hex("#FFF4B8FF"));
        c.Fill(Capsule(new Vector2(30, 28), new Vector2(40, 22), 4), Palette.Hex("#FFFFFFA0"));
        return c;
    }

    private static PixelCanvas HeartIcon()
    {
        var c = new PixelCanvas(96, 96);
        // Two overlapping circles form the lobes and a triangle the point. They are joined before
        // Offset so that the dark outline follows the outer contour and not the seams between the
        // parts.
        var heart = Union(Union(Circle(new Vector2(34, 38), 20), Circle(new Vector2(62, 38), 20)),
            Polygon([new Vector2(16, 46), new Vector2(80, 46), new Vector2(48, 82)]));
        c.Fill(Offset(heart, 4), Palette.Hex("#7A1430FF"));
        c.Fill(heart, p => Color.Lerp(Palette.Hex("#FF7A90FF"), Palette.Heart, p.Y / 96f));
        c.Fill(Capsule(new Vector2(28, 32), new Vector2(36, 28), 5), Palette.Hex("#FFFFFFA0"));
        return c;
    }

    private static PixelCanvas StarIcon()
    {
        var c = new PixelCanvas(96, 96);
        // Radius 42, the shift of 3 and the outline of 3 total 48, half the canvas, so no tip can
        // cross the edge.
        var star = Star(c.Center + new Vector2(0, 3), 5, 42, 19);
        c.Fill(Offset(star, 3), Palette.GoldDark);
        c.Fill(star, p => Color.Lerp(Palette.Hex("#FFF19AFF"), Palette.Gold, p.Y / 96f));
        return c;
    }

    private static PixelCanvas Bolt()
    {
        var c = new PixelCanvas(96, 96);
        // The corners follow the outline in order; swapping two would make its edges cross.
        var bolt = Polygon([new Vector2(56, 6), new Vector2(20, 54), new Vector2(44, 54), new Vector2(36, 90),
            new Vector2(76, 38), new Vector2(52, 38)]);
        c.Fill(Offset(bolt, 3), Palette.Hex("#1B5E9AFF"));
        c.Fill(bolt, p => Color.Lerp(Palette.Hex("#E6FBFFFF"), Palette.Xp, p.Y / 96f));
        return c;
    }

    /// <summary>A round hero with a face, lit from the top-left and outlined so it reads over any ground.</summary>
    private static PixelCanvas Hero(Color body)
    {
        var c = new PixelCanvas(128, 128);
        var center = new Vector2(64, 66);
        var shape = Circle(center, 50);
        c.Fill(Offset(shape, 5), Palette.Ink);
        var dark = Color.Lerp(body, Color.Black, 0.35f);
        c.Fill(shape, p =>
        {
            // Distance from a light spot up and left of the centre drives the shading. The
            // farthest point of the body is about 50 + 25.6 = 75.6 pixels away, so t peaks near
            // 0.95, just short of full dark.
            var t = Math.Clamp(Vector2.Distance(p, center + new Vector2(-16, -20)) / 80f, 0, 1);
            return Color.Lerp(Color.Lerp(body, Color.White, 0.25f), dark, t);
        });
        Face(c, center + new Vector2(0, 4), 1f);
        c.Fill(Capsule(new Vector2(40, 36), new Vector2(54, 28), 6), Palette.Hex("#FFFFFF70"));
        return c;
    }

    private static PixelCanvas Slime(Color body)
    {
        var c = new PixelCanvas(128, 128);
        // The ellipse makes the wide base and the circle the dome. Joined, they span y from 22 to
        // 116, leaving room for the 5-pixel outline.
        var blob = Union(Ellipse(new Vector2(64, 76), new Vector2(52, 40)), Circle(new Vector2(64, 58), 36));
        c.Fill(Offset(blob, 5), Palette.Ink);
        c.Fill(blob, p => Color.Lerp(Color.Lerp(body, Color.White, 0.3f), Color.Lerp(body, Color.Black, 0.35f), p.Y / 128f));
        c.Fill(Circle(new Vector2(50, 66), 9), Color.White);
        c.Fill(Circle(new Vector2(78, 66), 9), Color.White);
        c.Fill(Circle(new Vector2(52, 68), 5), Palette.Ink);
        c.Fill(Circle(new Vector2(76, 68), 5), Palette.Ink);
        c.Fill(Capsule(new Vector2(40, 44), new Vector2(52, 36), 6), Palette.Hex("#FFFFFF70"));
        return c;
    }

    /// <summary>
    /// Draws eyes and mouth around the given point, with offsets and radii multiplied by s so the
    /// face scales as a whole. It paints over what is there, so the body must be filled first.
    /// </summary>
    private static void Face(PixelCanvas c, Vector2 at, float s)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = at + new Vector2(side * 17 * s, -8 * s);
            c.Fill(Ellipse(eye, new Vector2(9, 12) * s), Color.White);
            c.Fill(Circle(eye + new Vector2(side * 1.5f, 2) * s, 5.5f * s), Palette.Ink);
            // Unlike the pupil's offset, this one is not mirrored by side: both glints sit up and
            // to the left, matching the light on the body.
            c.Fill(Circle(eye + new Vector2(-1.5f, -2.5f) * s, 2f * s), Color.White);
        }

        // Cutting a larger, higher circle out of the lower one leaves a smile, 6 pixels thick at
        // its middle for s = 1: from y + 17 to y + 23.
        var mouth = Subtract(Circle(at + new Vector2(0, 10) * s, 13 * s), Circle(at + new Vector2(0, 2) * s, 15 * s));
        c.Fill(mouth, Palette.Ink);
    }

    private static PixelCanvas Shadow()
    {
        var c = new PixelCanvas(128, 48);
        c.Fill(Ellipse(new Vector2(64, 24), new Vector2(56, 18)), p =>
        {
            // Dividing by each radius turns the ellipse into a unit circle, so d is 0 at the
            // centre and 1 along the whole rim. Halfway out, opacity is 0.45 × 0.75, about 0.34.
            var d = Vector2.Distance(new Vector2((p.X - 64) / 56f, (p.Y - 24) / 18f), Vector2.Zero);
            return new Color(0, 0, 0, 0.45f * (1 - d * d));
        });
        return c;
    }

    private static PixelCanvas SoftDot(int size)
    {
        var c = new PixelCanvas(size, size);
        var r = size * 0.5f;
        c.Fill(Circle(c.Center, r), p =>
        {
            var t = Vector2.Distance(p, c.Center) / r;
            // Falls off slowly at first and then faster: 0.75 at half the radius, 0 at the rim.
            // The clamp covers edge pixels whose distance exceeds the radius.
            return new Color(1, 1, 1, Math.Clamp(1 - t * t, 0, 1));
        });
        return c;
    }

    /// <summary>A seamless grass tile: soft value noise in two greens with a few blades.</summary>
    private static PixelCanvas Ground()
    {
        const int size = 128;
        var c = new PixelCanvas(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Broad patches weigh 0.6 and fine grain 0.4, which sum to 1. The last argument is
                // the tile's width in noise cells, 8 and 32, so it has to follow the size and the
                // cell width.
                var n = Noise.Value(x, y, 16, 7, size / 16) * 0.6f + Noise.Value(x, y, 4, 11, size / 4) * 0.4f;
                c.Blend(x, y, Color.Lerp(Palette.GrassDark, Palette.Grass, n));
            }
        }

        for (var i = 0; i < 24; i++)
        {
            // Hashing the blade's index, with 1 for x and 2 for y, gives scattered positions that
            // repeat on each build, as a pure painting requires.
            var x = Noise.Hash(i, 1, 3) * size;
            var y = Noise.Hash(i, 2, 3) * size;
            c.Fill(Capsule(new Vector2(x, y), new Vector2(x + 2, y - 7), 1.2f), Palette.Hex("#6DB34FFF"));
        }

        return c;
    }
}
