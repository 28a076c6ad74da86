using System.Numerics;

namespace Swarmbreak.Engine.Rendering;

/// <summary>Signed distance functions for painting: negative inside, in pixels.</summary>
public static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    public static Func<Vector2, float> Ellipse(Vector2 center, Vector2 radii) => p =>
    {
        // Scaled-circle approximation: exact on the axes, close enough elsewhere for sprites.
        var q = (p - center) / radii;
        var k = q.Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    };

    public static Func<Vector2, float> RoundedRect(Vector2 min, Vector2 max, float radius) => p =>
    {
        var center = (min + max) * 0.5f;
        var half = (max - min) * 0.5f - new Vector2(radius);
        var q = Vector2.Abs(p - center) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    public static Func<Vector2, float> Rect(Vector2 min, Vector2 max) => RoundedRect(min, max, 0f);

    /// <summary>A capsule: the segment a–b thickened by <paramref name="radius"/>.</summary>
    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    };

    /// <summary>Any simple polygon, points in order.</summary>
    public static Func<Vector2, float> Polygon(IReadOnlyList<Vector2> points)
    {
        var v = points.ToArray();
        return p =>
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
        };
    }

    /// <summary>A regular star or polygon: <paramref name="inner"/> equal to outer gives a polygon.</summary>
    public static Func<Vector2, float> Star(Vector2 center, int points, float outer, float inner, float rotationDegrees = -90f)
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

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>Grows (positive) or shrinks a shape.</summary>
    public static Func<Vector2, float> Offset(Func<Vector2, float> a, float amount) => p => a(p) - amount;
}
