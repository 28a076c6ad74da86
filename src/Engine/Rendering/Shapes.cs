using System.Numerics;
using System.Runtime.CompilerServices;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// Signed distance functions for painting: negative inside, in pixels. Each comes with the box that holds it (the
/// ellipse, whose distance is only approximate, has none), so a fill looks only at the pixels near it.
/// </summary>
/// <remarks>
/// The functions run once a pixel, millions of times while the start paints the art, and then never again: they are
/// compiled at full optimisation at once, rather than starting as prepared code that runs at half the speed until the
/// runtime gets round to recompiling it. The arithmetic, and so every pixel, is the same either way.
/// </remarks>
public static class Shapes
{
    public static Shape Circle(Vector2 center, float radius) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.Distance(p, center) - radius,
            center - new Vector2(radius), center + new Vector2(radius));

    public static Shape Ellipse(Vector2 center, Vector2 radii) => Shape.Unbounded([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        // Scaled-circle approximation: exact on the axes, close enough elsewhere for sprites.
        var q = (p - center) / radii;
        var k = q.Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    });

    public static Shape RoundedRect(Vector2 min, Vector2 max, float radius) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var center = (min + max) * 0.5f;
        var half = (max - min) * 0.5f - new Vector2(radius);
        var q = Vector2.Abs(p - center) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }, Vector2.Min(min, max), Vector2.Max(min, max));

    public static Shape Rect(Vector2 min, Vector2 max) => RoundedRect(min, max, 0f);

    /// <summary>A capsule: the segment a–b thickened by <paramref name="radius"/>.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }, Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));

    /// <summary>Any simple polygon, points in order.</summary>
    public static Shape Polygon(IReadOnlyList<Vector2> points)
    {
        var v = points.ToArray();
        var min = v[0];
        var max = v[0];
        foreach (var point in v)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var sign = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-6f, Vector2.Dot(e, e)), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                    sign = -sign;
            }

            return sign * MathF.Sqrt(d);
        }, min, max);
    }

    /// <summary>A regular star or polygon: <paramref name="inner"/> equal to outer gives a polygon.</summary>
    public static Shape Star(Vector2 center, int points, float outer, float inner, float rotationDegrees = -90f)
    {
        var vertices = new List<Vector2>();
        var count = inner >= outer ? points : points * 2;
        for (var i = 0; i < count; i++)
        {
            var r = inner >= outer || i % 2 == 0 ? outer : inner;
            var a = (rotationDegrees + 360f * i / count) * MathF.PI / 180f;
            vertices.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }

        return Polygon(vertices);
    }

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Min(a(p), b(p));

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(a(p), -b(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(a(p), b(p));

    /// <summary>Grows (positive) or shrinks a shape.</summary>
    public static Func<Vector2, float> Offset(Func<Vector2, float> a, float amount) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => a(p) - amount;

    /// <summary>Both shapes; held by the box around both.</summary>
    public static Shape Union(Shape a, Shape b)
    {
        var d = Union(a.Distance, b.Distance);
        return a.Bounded && b.Bounded ? new Shape(d, Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)) : Shape.Unbounded(d);
    }

    /// <summary>What of <paramref name="a"/> is not in <paramref name="b"/>; held by a's box.</summary>
    public static Shape Subtract(Shape a, Func<Vector2, float> b)
    {
        var d = Subtract(a.Distance, b);
        return a.Bounded ? new Shape(d, a.Min, a.Max) : Shape.Unbounded(d);
    }

    /// <summary>
    /// What lies in both. The distance is the larger of the two, so it is held by either box; a fill looks where
    /// the two boxes overlap (see <see cref="PixelCanvas"/>).
    /// </summary>
    public static Shape Intersect(Shape a, Shape b)
    {
        var d = Intersect(a.Distance, b.Distance);
        return (a.Bounded, b.Bounded) switch
        {
            (true, true) => new Shape(d, Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max)),
            (true, false) => new Shape(d, a.Min, a.Max),
            (false, true) => new Shape(d, b.Min, b.Max),
            _ => Shape.Unbounded(d),
        };
    }

    public static Shape Intersect(Shape a, Func<Vector2, float> b) => Intersect(a, Shape.Unbounded(b));

    public static Shape Intersect(Func<Vector2, float> a, Shape b) => Intersect(Shape.Unbounded(a), b);

    /// <summary>Grows (positive) or shrinks a shape; its box grows with it.</summary>
    public static Shape Offset(Shape a, float amount)
    {
        var d = Offset(a.Distance, amount);
        var grow = new Vector2(MathF.Max(0f, amount));
        return a.Bounded ? new Shape(d, a.Min - grow, a.Max + grow) : Shape.Unbounded(d);
    }
}
