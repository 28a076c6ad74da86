using System.Numerics;
using System.Runtime.CompilerServices;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// A CPU image to paint procedural sprites on. Shapes are given as signed distance functions (negative
/// inside), which gives anti-aliased edges, outlines and soft glows from one description.
/// </summary>
/// <remarks>The loops that visit every pixel are compiled at full optimisation at once, as are the shapes' functions (see <see cref="Shapes"/>).</remarks>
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> paint, float softness = 1f) =>
        FillRegion(distance, paint, softness, 0, 0, Width, Height);

    public void Fill(Func<Vector2, float> distance, Color color, float softness = 1f) =>
        Fill(distance, _ => color, softness);

    /// <summary>
    /// The same fill, looking only at the pixels near the shape's box: outside it the distance is at least the
    /// distance to the box, so the pixels skipped are those the whole fill would have left untouched, and the picture
    /// is the same, byte for byte, for a fraction of the work.
    /// </summary>
    public void Fill(Shape shape, Func<Vector2, Color> paint, float softness = 1f)
    {
        if (!shape.Bounded)
        {
            Fill(shape.Distance, paint, softness);
            return;
        }

        // Beyond the soft edge, with two pixels to spare: the coverage there is exactly zero.
        var margin = Math.Max(0.001f, softness) + 2f;
        var (x0, y0, x1, y1) = Around(shape.Min, shape.Max, margin);
        FillRegion(shape.Distance, paint, softness, x0, y0, x1, y1);
    }

    public void Fill(Shape shape, Color color, float softness = 1f) => Fill(shape, _ => color, softness);

    /// <summary>A ring along the shape's edge, inside it: it lies in the shape's box.</summary>
    public void Stroke(Shape shape, float width, Color color)
    {
        var distance = shape.Distance;
        Func<Vector2, float> ring = p =>
        {
            var d = distance(p);
            return MathF.Max(d, -d - width);
        };
        Fill(shape.Bounded ? new Shape(ring, shape.Min, shape.Max) : Shape.Unbounded(ring), color);
    }

    /// <summary>The halo of <see cref="Glow(Func{Vector2, float}, float, Color)"/>, looked for only within its radius of the shape's box.</summary>
    public void Glow(Shape shape, float radius, Color color)
    {
        if (!shape.Bounded)
        {
            Glow(shape.Distance, radius, color);
            return;
        }

        var (x0, y0, x1, y1) = Around(shape.Min, shape.Max, radius + 2f);
        GlowRegion(shape.Distance, radius, color, x0, y0, x1, y1);
    }

    /// <summary>A ring of the given width along the shape's edge, inside it.</summary>
    public void Stroke(Func<Vector2, float> distance, float width, Color color) =>
        Stroke(Shape.Unbounded(distance), width, color);

    /// <summary>A soft halo outside the shape that fades over <paramref name="radius"/> pixels.</summary>
    public void Glow(Func<Vector2, float> distance, float radius, Color color) =>
        GlowRegion(distance, radius, color, 0, 0, Width, Height);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GlowRegion(Func<Vector2, float> distance, float radius, Color color, int x0, int y0, int x1, int y1)
    {
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                if (d <= 0 || d >= radius)
                    continue;
                var t = 1f - d / radius;
                Blend(x, y, color, t * t);
            }
        }
    }

    /// <summary>The pixel columns and rows whose centres lie within <paramref name="margin"/> of the box, on the canvas.</summary>
    private (int X0, int Y0, int X1, int Y1) Around(Vector2 min, Vector2 max, float margin) =>
        ((int)Math.Clamp(MathF.Floor(min.X - margin), 0, Width), (int)Math.Clamp(MathF.Floor(min.Y - margin), 0, Height),
            (int)Math.Clamp(MathF.Ceiling(max.X + margin), 0, Width), (int)Math.Clamp(MathF.Ceiling(max.Y + margin), 0, Height));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillRegion(Func<Vector2, float> distance, Func<Vector2, Color> paint, float softness, int x0, int y0, int x1, int y1)
    {
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = distance(p);
                var coverage = Math.Clamp(0.5f - d / Math.Max(0.001f, softness), 0f, 1f);
                if (coverage > 0f)
                    Blend(x, y, paint(p), coverage);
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
