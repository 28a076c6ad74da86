using System.Numerics;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// A CPU image to paint procedural sprites on. Shapes are given as signed distance functions (negative
/// inside), which gives anti-aliased edges, outlines and soft glows from one description.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, straight alpha, rows from the top.</summary>
    public byte[] Pixels { get; }

    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Clear(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                Write(x, y, color);
        }
    }

    /// <summary>Composites a colour over the pixel ("source over") with the given coverage.</summary>
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        var a = Math.Clamp(color.A * coverage, 0f, 1f);
        if (a <= 0f)
            return;
        var dst = GetPixel(x, y);
        var outA = a + dst.A * (1 - a);
        if (outA <= 0f)
            return;
        var r = (color.R * a + dst.R * dst.A * (1 - a)) / outA;
        var g = (color.G * a + dst.G * dst.A * (1 - a)) / outA;
        var b = (color.B * a + dst.B * dst.A * (1 - a)) / outA;
        Write(x, y, new Color(r, g, b, outA));
    }

    /// <summary>Fills where the distance is negative, painting each pixel centre with the paint function.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> paint, float softness = 1f)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = distance(p);
                var coverage = Math.Clamp(0.5f - d / Math.Max(0.001f, softness), 0f, 1f);
                if (coverage > 0f)
                    Blend(x, y, paint(p), coverage);
            }
        }
    }

    public void Fill(Func<Vector2, float> distance, Color color, float softness = 1f) =>
        Fill(distance, _ => color, softness);

    /// <summary>A ring of the given width along the shape's edge, inside it.</summary>
    public void Stroke(Func<Vector2, float> distance, float width, Color color) =>
        Fill(p =>
        {
            var d = distance(p);
            return MathF.Max(d, -d - width);
        }, color);

    /// <summary>A soft halo outside the shape that fades over <paramref name="radius"/> pixels.</summary>
    public void Glow(Func<Vector2, float> distance, float radius, Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                if (d <= 0 || d >= radius)
                    continue;
                var t = 1f - d / radius;
                Blend(x, y, color, t * t);
            }
        }
    }

    private void Write(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
