using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using static Swarmbreak.Engine.Rendering.Shapes;

namespace KELT.Authoring;

/// <summary>
/// What the skills look like in the arena: spinning blades, orbiting crescents, the lightning spark, the shock
/// ring, the frost field, burning and freezing ground and the sword slash. Drawn light and glowing so they read
/// over every ground and never as a unit.
/// </summary>
public static class SkillArt
{
    public const string Blade = "skill_blade";
    public const string Crescent = "skill_crescent";
    public const string Spark = "skill_spark";
    public const string Ring = "skill_ring";
    public const string FrostField = "skill_frost_field";
    public const string Flames = "skill_flames";
    public const string Ice = "skill_ice";
    public const string Slash = "skill_slash";
    public const string Glow = "skill_glow";

    private const int Size = 128;

    public static void AddTo(AtlasBuilder b)
    {
        b.Add(Blade, BladeSprite());
        b.Add(Crescent, CrescentSprite());
        b.Add(Spark, SparkSprite());
        b.Add(Ring, RingSprite());
        b.Add(FrostField, FrostFieldSprite());
        b.Add(Flames, FlamesSprite());
        b.Add(Ice, IceSprite());
        b.Add(Slash, SlashSprite());
        b.Add(Glow, GlowSprite());
    }

    /// <summary>A four-pointed steel star with a dark hub.</summary>
    private static PixelCanvas BladeSprite()
    {
        var c = new PixelCanvas(Size, Size);
        var star = Star(c.Center, 4, 58, 17, -45f);
        c.Fill(Offset(star, 5), Palette.Hex("#1B1F2AE0"));
        c.Fill(star, p => Color.Lerp(Palette.Hex("#FFFFFFFF"), Palette.Hex("#8E9BC2FF"), Math.Clamp((p.X + p.Y - 40) / 176f, 0f, 1f)));
        c.Stroke(Star(c.Center, 4, 40, 12, -45f), 2f, Palette.Hex("#C9A6FFC0"));
        c.Fill(Circle(c.Center, 11), Palette.Hex("#5B3C8CFF"));
        c.Fill(Circle(c.Center, 5), Palette.Hex("#E8DAFFFF"));
        return c;
    }

    /// <summary>A glowing cyan crescent, its bright edge leading.</summary>
    private static PixelCanvas CrescentSprite()
    {
        var c = new PixelCanvas(Size, Size);
        var moon = Subtract(Circle(c.Center, 52), Circle(c.Center + new Vector2(-18, 10), 48));
        c.Glow(moon, 10, Palette.Hex("#53E0FF90"));
        c.Fill(Offset(moon, 3), Palette.Hex("#1B5E9AFF"));
        c.Fill(moon, p => Color.Lerp(Palette.Hex("#FFFFFFFF"), Palette.Xp, Math.Clamp((Size - p.X) / Size, 0f, 1f)));
        return c;
    }

    /// <summary>A white-hot spark with electric rays.</summary>
    private static PixelCanvas SparkSprite()
    {
        var c = new PixelCanvas(Size, Size);
        c.Glow(Circle(c.Center, 18), 40, Palette.Hex("#7FE8FFB0"));
        c.Fill(Star(c.Center, 7, 50, 14), Palette.Hex("#BFF4FFFF"));
        c.Fill(Star(c.Center, 5, 30, 12, -60f), Palette.Hex("#FFF6A0FF"));
        c.Fill(Circle(c.Center, 12), Color.White);
        return c;
    }

    /// <summary>The front of a shock wave: a bright rim that fades inwards.</summary>
    private static PixelCanvas RingSprite()
    {
        var c = new PixelCanvas(Size, Size);
        var r = Size * 0.5f - 3;
        c.Fill(Circle(c.Center, r), p =>
        {
            var t = Vector2.Distance(p, c.Center) / r;
            return new Color(0.85f, 0.95f, 1f, Math.Clamp(MathF.Pow(t, 6f), 0f, 1f) * 0.9f);
        });
        c.Stroke(Circle(c.Center, r - 2), 3f, Palette.Hex("#FFFFFFFF"));
        return c;
    }

    /// <summary>A frozen pool: pale blue, frosted at the rim, with a few cracks of ice.</summary>
    private static PixelCanvas FrostFieldSprite()
    {
        var c = new PixelCanvas(Size, Size);
        var r = Size * 0.5f - 2;
        c.Fill(Circle(c.Center, r), p =>
        {
            var t = Vector2.Distance(p, c.Center) / r;
            var n = Noise.Value((int)p.X, (int)p.Y, 8, 5, Size / 8);
            return new Color(0.72f + 0.2f * n, 0.9f + 0.08f * n, 1f, 0.22f + 0.4f * t * t);
        });
        c.Stroke(Circle(c.Center, r - 3), 2.5f, Palette.Hex("#BDEBFFD0"));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f + 0.3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Fill(Capsule(c.Center + d * 18, c.Center + d * 46, 0.7f), Palette.Hex("#FFFFFF70"));
            c.Fill(Capsule(c.Center + d * 34, c.Center + d * 34 + new Vector2(-d.Y, d.X) * 6, 0.6f), Palette.Hex("#FFFFFF60"));
        }

        return c;
    }

    /// <summary>A patch of burning ground: an ember glow under three licking tongues of flame.</summary>
    private static PixelCanvas FlamesSprite()
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(Ellipse(new Vector2(64, 84), new Vector2(58, 30)), p =>
        {
            var t = Vector2.Distance(new Vector2((p.X - 64) / 58f, (p.Y - 84) / 30f), Vector2.Zero);
            return new Color(1f, 0.35f, 0.1f, Math.Clamp(0.7f * (1 - t * t), 0f, 1f));
        });
        foreach (var (x, h) in new[] { (40f, 50f), (66f, 72f), (90f, 44f) })
        {
            var flame = Union(Circle(new Vector2(x, 84 - h * 0.3f), h * 0.3f),
                Polygon([new Vector2(x - h * 0.29f, 84 - h * 0.3f), new Vector2(x + 4, 84 - h), new Vector2(x + h * 0.29f, 84 - h * 0.3f)]));
            c.Fill(flame, p => Color.Lerp(Palette.Hex("#FFE36BFF"), Palette.Hex("#FF4A1AFF"), Math.Clamp((p.Y - (84 - h)) / h, 0f, 1f)));
            c.Fill(Circle(new Vector2(x, 84 - h * 0.22f), h * 0.14f), Palette.Hex("#FFF7C8FF"));
        }

        return c;
    }

    /// <summary>A patch of ice: a frosted puddle with shards sticking up.</summary>
    private static PixelCanvas IceSprite()
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(Ellipse(new Vector2(64, 82), new Vector2(58, 30)), p =>
        {
            var t = Vector2.Distance(new Vector2((p.X - 64) / 58f, (p.Y - 82) / 30f), Vector2.Zero);
            return new Color(0.75f, 0.93f, 1f, Math.Clamp(0.75f * (1 - t * t * t), 0f, 1f));
        });
        foreach (var (x, h) in new[] { (38f, 40f), (62f, 62f), (88f, 34f) })
        {
            var shard = Polygon([new Vector2(x, 86 - h), new Vector2(x + h * 0.22f, 86 - h * 0.4f), new Vector2(x + h * 0.1f, 86),
                new Vector2(x - h * 0.1f, 86), new Vector2(x - h * 0.22f, 86 - h * 0.4f)]);
            c.Fill(Offset(shard, 3), Palette.Hex("#2A6FA8C0"));
            c.Fill(shard, p => Color.Lerp(Color.White, Palette.Hex("#62C2F2FF"), Math.Clamp((p.Y - (86 - h)) / h, 0f, 1f)));
        }

        return c;
    }

    /// <summary>The sweep of a sword seen from above: a crescent bulging forwards (up), bright along its edge.</summary>
    private static PixelCanvas SlashSprite()
    {
        var c = new PixelCanvas(Size, Size);
        var sweep = Subtract(Circle(new Vector2(64, 78), 58), Circle(new Vector2(64, 100), 62));
        c.Glow(sweep, 8, Palette.Hex("#FFFFFF60"));
        c.Fill(sweep, p => Color.Lerp(Color.White, Palette.Hex("#FFE9A8E0"), Math.Clamp(MathF.Abs(p.X - 64) / 58f, 0f, 1f)));
        c.Fill(Subtract(Circle(new Vector2(64, 74), 50), Circle(new Vector2(64, 90), 54)), Palette.Hex("#FFFFFFFF"));
        return c;
    }

    /// <summary>A soft round glow, brightest at its centre.</summary>
    private static PixelCanvas GlowSprite()
    {
        var c = new PixelCanvas(Size, Size);
        var r = Size * 0.5f;
        c.Fill(Circle(c.Center, r), p =>
        {
            var t = Vector2.Distance(p, c.Center) / r;
            return new Color(1f, 1f, 1f, Math.Clamp((1 - t) * (1 - t), 0f, 1f));
        });
        return c;
    }
}
