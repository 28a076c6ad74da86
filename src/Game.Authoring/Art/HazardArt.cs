using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using static Swarmbreak.Engine.Rendering.Shapes;

namespace KELT.Authoring;

/// <summary>
/// What the thrown, falling and companion skills look like in the arena: the grenade, the mine, the meteor with its
/// fiery tail, the laser, the drone, the pet, the saucer and its ray, the shadow under whatever is in the air and the
/// ring that marks where a grenade will land.
/// </summary>
public static class HazardArt
{
    public const string Grenade = "skill_grenade";
    public const string Mine = "skill_mine";
    public const string Meteor = "skill_meteor";
    public const string Laser = "skill_laser";
    public const string Drone = "skill_drone";
    public const string Pet = "skill_pet";
    public const string Saucer = "skill_saucer";
    public const string Ray = "skill_ray";
    public const string Shadow = "skill_shadow";
    public const string Marker = "skill_marker";

    private const int Size = 128;

    public static void AddTo(AtlasBuilder b)
    {
        b.Add(Grenade, GrenadeSprite());
        b.Add(Mine, MineSprite());
        b.Add(Meteor, MeteorSprite());
        b.Add(Laser, LaserSprite());
        b.Add(Drone, DroneSprite());
        b.Add(Pet, PetSprite());
        b.Add(Saucer, SaucerSprite());
        b.Add(Ray, RaySprite());
        b.Add(Shadow, ShadowSprite());
        b.Add(Marker, MarkerSprite());
    }

    /// <summary>A round olive grenade with a steel cap and a lit fuse.</summary>
    private static PixelCanvas GrenadeSprite()
    {
        var c = new PixelCanvas(Size, Size);
        var body = Circle(new Vector2(64, 72), 40);
        c.Fill(Offset(body, 5), Palette.Ink);
        c.Fill(body, p => Color.Lerp(Palette.Hex("#9BC45AFF"), Palette.Hex("#3E5C22FF"), Math.Clamp((p.Y - 36) / 80f, 0f, 1f)));
        c.Fill(Capsule(new Vector2(40, 72), new Vector2(88, 72), 3), Palette.Hex("#2A3D18C0"));
        c.Fill(Circle(new Vector2(50, 58), 9), Palette.Hex("#FFFFFF70"));
        c.Fill(Offset(RoundedRect(new Vector2(52, 22), new Vector2(76, 38), 3), 4), Palette.Ink);
        c.Fill(RoundedRect(new Vector2(52, 22), new Vector2(76, 38), 3), Palette.Hex("#C9D1E0FF"));
        c.Glow(Circle(new Vector2(84, 14), 6), 12, Palette.Hex("#FFD24AB0"));
        c.Fill(Capsule(new Vector2(70, 24), new Vector2(84, 14), 2.5f), Palette.Hex("#5A4632FF"));
        c.Fill(Circle(new Vector2(84, 14), 5), Palette.Hex("#FFF3A0FF"));
        return c;
    }

    /// <summary>A flat dark disc with a red light in the middle and studs round the rim.</summary>
    private static PixelCanvas MineSprite()
    {
        var c = new PixelCanvas(Size, Size);
        var disc = Ellipse(c.Center, new Vector2(54, 40));
        c.Fill(Offset(disc, 5), Palette.Ink);
        c.Fill(disc, p => Color.Lerp(Palette.Hex("#7E8796FF"), Palette.Hex("#3A404CFF"), Math.Clamp((p.Y - 24) / 80f, 0f, 1f)));
        c.Stroke(Ellipse(c.Center, new Vector2(40, 28)), 3f, Palette.Hex("#22262EFF"));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            c.Fill(Circle(c.Center + new Vector2(MathF.Cos(a) * 46, MathF.Sin(a) * 33), 4), Palette.Hex("#C8CED8FF"));
        }

        c.Glow(Circle(c.Center, 10), 18, Palette.Hex("#FF3B3BB0"));
        c.Fill(Circle(c.Center, 10), Palette.Hex("#FF4A3AFF"));
        c.Fill(Circle(c.Center - new Vector2(3, 3), 4), Palette.Hex("#FFD0C8FF"));
        return c;
    }

    /// <summary>A glowing rock with a fiery tail streaming up behind it, as it falls.</summary>
    private static PixelCanvas MeteorSprite()
    {
        var c = new PixelCanvas(Size, Size);
        var tail = Polygon([new Vector2(40, 88), new Vector2(88, 88), new Vector2(76, 4), new Vector2(52, 4)]);
        c.Fill(tail, p => new Color(1f, 0.55f + 0.4f * (p.Y / 128f), 0.15f, Math.Clamp(p.Y / 100f, 0f, 1f) * 0.85f), 6f);
        c.Glow(Circle(new Vector2(64, 90), 26), 16, Palette.Hex("#FF8A2AB0"));
        var rock = Circle(new Vector2(64, 90), 28);
        c.Fill(Offset(rock, 4), Palette.Ink);
        c.Fill(rock, p => Color.Lerp(Palette.Hex("#FFB35AFF"), Palette.Hex("#7A2E12FF"), Math.Clamp((p.Y - 62) / 56f, 0f, 1f)));
        c.Fill(Circle(new Vector2(54, 86), 6), Palette.Hex("#5A2010C0"));
        c.Fill(Circle(new Vector2(74, 98), 5), Palette.Hex("#5A2010C0"));
        c.Fill(Circle(new Vector2(58, 76), 6), Palette.Hex("#FFF0B0C0"));
        return c;
    }

    /// <summary>A long beam pointing up: white core, hot pink edge, fading at the tail.</summary>
    private static PixelCanvas LaserSprite()
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(Capsule(new Vector2(64, 14), new Vector2(64, 114), 14), p => new Color(1f, 0.25f, 0.6f, 0.55f * Math.Clamp((128 - p.Y) / 90f, 0f, 1f)), 6f);
        c.Fill(Capsule(new Vector2(64, 12), new Vector2(64, 112), 6), p => new Color(1f, 0.85f, 0.95f, Math.Clamp((128 - p.Y) / 70f, 0f, 1f)));
        c.Fill(Capsule(new Vector2(64, 12), new Vector2(64, 80), 2.5f), Color.White);
        return c;
    }

    /// <summary>A small gun drone: a round body with an eye lens, two rotors on arms above it.</summary>
    private static PixelCanvas DroneSprite()
    {
        var c = new PixelCanvas(Size, Size);
        foreach (var x in new[] { 26f, 102f })
        {
            c.Fill(Capsule(new Vector2(64, 64), new Vector2(x, 40), 5), Palette.Ink);
            c.Fill(Offset(Ellipse(new Vector2(x, 36), new Vector2(22, 6)), 3), Palette.Ink);
            c.Fill(Ellipse(new Vector2(x, 36), new Vector2(22, 6)), Palette.Hex("#D6E4F0C0"));
        }

        var body = Circle(new Vector2(64, 70), 30);
        c.Fill(Offset(body, 5), Palette.Ink);
        c.Fill(body, p => Color.Lerp(Palette.Hex("#F2F5FAFF"), Palette.Hex("#8A97AEFF"), Math.Clamp((p.Y - 40) / 60f, 0f, 1f)));
        c.Fill(Circle(new Vector2(76, 72), 13), Palette.Hex("#1E2A44FF"));
        c.Glow(Circle(new Vector2(76, 72), 6), 8, Palette.Hex("#53E0FFB0"));
        c.Fill(Circle(new Vector2(76, 72), 6), Palette.Hex("#9FF3FFFF"));
        c.Fill(RoundedRect(new Vector2(88, 82), new Vector2(110, 92), 3), Palette.Hex("#3A4254FF"));
        return c;
    }

    /// <summary>A round orange pup facing right: ears, an eye, a grin with a fang.</summary>
    private static PixelCanvas PetSprite()
    {
        var c = new PixelCanvas(Size, Size);
        var ears = Union(Polygon([new Vector2(34, 50), new Vector2(44, 14), new Vector2(60, 44)]),
            Polygon([new Vector2(70, 44), new Vector2(88, 12), new Vector2(96, 50)]));
        var body = Union(Circle(new Vector2(64, 74), 40), ears);
        c.Fill(Offset(body, 5), Palette.Ink);
        c.Fill(body, p => Color.Lerp(Palette.Hex("#FFB25AFF"), Palette.Hex("#D1602AFF"), Math.Clamp((p.Y - 20) / 100f, 0f, 1f)));
        c.Fill(Ellipse(new Vector2(70, 92), new Vector2(24, 14)), Palette.Hex("#FFE2BEFF"));
        c.Fill(Circle(new Vector2(82, 64), 8), Palette.Ink);
        c.Fill(Circle(new Vector2(84, 62), 3), Color.White);
        c.Fill(Circle(new Vector2(96, 84), 5), Palette.Ink);
        c.Fill(Capsule(new Vector2(72, 98), new Vector2(94, 96), 2.5f), Palette.Ink);
        c.Fill(Polygon([new Vector2(80, 98), new Vector2(86, 98), new Vector2(83, 106)]), Color.White);
        return c;
    }

    /// <summary>A flying saucer: a silver disc with a glass dome and lights round the rim.</summary>
    private static PixelCanvas SaucerSprite()
    {
        var c = new PixelCanvas(Size, Size);
        var dome = Circle(new Vector2(64, 58), 26);
        c.Fill(Offset(dome, 4), Palette.Ink);
        c.Fill(dome, p => Color.Lerp(Palette.Hex("#D8FFF4E0"), Palette.Hex("#4FC9A8E0"), Math.Clamp((p.Y - 32) / 30f, 0f, 1f)));
        c.Fill(Circle(new Vector2(56, 50), 6), Palette.Hex("#FFFFFFA0"));
        var disc = Ellipse(new Vector2(64, 72), new Vector2(58, 18));
        c.Fill(Offset(disc, 4), Palette.Ink);
        c.Fill(disc, p => Color.Lerp(Palette.Hex("#F4F6FAFF"), Palette.Hex("#7C869AFF"), Math.Clamp((p.Y - 56) / 34f, 0f, 1f)));
        for (var i = 0; i < 5; i++)
            c.Fill(Circle(new Vector2(28 + i * 18, 76), 4.5f), i % 2 == 0 ? Palette.Hex("#FFE45AFF") : Palette.Hex("#7DFF9AFF"));
        return c;
    }

    /// <summary>A cone of green light widening downwards, brightest at its centre line.</summary>
    private static PixelCanvas RaySprite()
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(Polygon([new Vector2(50, 0), new Vector2(78, 0), new Vector2(116, 124), new Vector2(12, 124)]), p =>
        {
            var half = 14f + (p.Y / 124f) * 38f;
            var across = Math.Clamp(1f - MathF.Abs(p.X - 64) / half, 0f, 1f);
            return new Color(0.55f, 1f, 0.7f, (0.25f + 0.5f * across) * (0.55f + 0.45f * p.Y / 124f));
        }, 4f);
        c.Fill(Ellipse(new Vector2(64, 118), new Vector2(52, 9)), Palette.Hex("#C8FFD8B0"));
        return c;
    }

    /// <summary>A soft dark oval for the ground under something in the air.</summary>
    private static PixelCanvas ShadowSprite()
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(Ellipse(c.Center, new Vector2(60, 34)), p =>
        {
            var d = Vector2.Distance(new Vector2((p.X - 64) / 60f, (p.Y - 64) / 34f), Vector2.Zero);
            return new Color(0f, 0f, 0f, Math.Clamp(0.55f * (1f - d * d), 0f, 1f));
        });
        return c;
    }

    /// <summary>A red warning ring with four ticks pointing in.</summary>
    private static PixelCanvas MarkerSprite()
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(Circle(c.Center, 56), Palette.Hex("#FF3B3B30"));
        c.Stroke(Circle(c.Center, 54), 5f, Palette.Hex("#FF4A3AE0"));
        for (var i = 0; i < 4; i++)
        {
            var d = new Vector2(MathF.Cos(i * MathF.PI / 2f), MathF.Sin(i * MathF.PI / 2f));
            c.Fill(Capsule(c.Center + d * 52, c.Center + d * 34, 3.5f), Palette.Hex("#FFD0C8F0"));
        }

        return c;
    }
}
