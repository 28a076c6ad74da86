using System.Numerics;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// A signed distance function (negative inside, in pixels) with the box that holds the shape, when it is known:
/// outside the box the distance is at least the distance to the box, so a fill need only look near it. It is used
/// wherever a plain distance function is, and a shape made from plain functions simply has no box.
/// </summary>
public sealed class Shape
{
    public Shape(Func<Vector2, float> distance, Vector2 min, Vector2 max)
    {
        Distance = distance;
        Min = min;
        Max = max;
        Bounded = true;
    }

    private Shape(Func<Vector2, float> distance)
    {
        Distance = distance;
        Bounded = false;
    }

    public Func<Vector2, float> Distance { get; }

    /// <summary>False when nothing is known of where the shape lies (its box is then the whole plane).</summary>
    public bool Bounded { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>A distance function of unknown extent.</summary>
    public static Shape Unbounded(Func<Vector2, float> distance) => new(distance);

    public static implicit operator Func<Vector2, float>(Shape shape) => shape.Distance;
}
