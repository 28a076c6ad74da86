using System.Numerics;

namespace Swarmbreak.Engine.UI;

/// <summary>A rectangle in canvas units (reference pixels), origin top-left, y down.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The point at a 0..1 fraction of the rect, (0,0) top-left.</summary>
    public Vector2 PointAt(Vector2 fraction) => new(X + Width * fraction.X, Y + Height * fraction.Y);

    /// <summary>Left and top edges inclusive, right and bottom exclusive, so touching rects never both hit.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>The overlap; zero-sized (at the clamped corner) when the rects do not meet.</summary>
    public UIRect Intersect(UIRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var right = Math.Max(x, Math.Min(Right, other.Right));
        var bottom = Math.Max(y, Math.Min(Bottom, other.Bottom));
        return new UIRect(x, y, right - x, bottom - y);
    }

    public override string ToString() => $"({X}, {Y}, {Width}×{Height})";

    public static UIRect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
