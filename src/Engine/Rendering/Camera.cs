using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down −z at the x/y plane. <see cref="OrthographicSize"/> is half the
/// visible height in world units; screen points are game-view pixels, origin top-left, y down.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly Func<World, List<Camera>> CreateList = static _ => [];

    public float OrthographicSize { get; set; } = 8f;

    public Color BackgroundColor { get; set; } = new(0.08f, 0.09f, 0.12f);

    /// <summary>Cameras draw in ascending depth; the main camera is the enabled one with the lowest depth.</summary>
    public int Depth { get; set; }

    public static Camera? Main => MainOf(World.Current);

    public static Camera? MainOf(World world)
    {
        Camera? best = null;
        foreach (var c in world.Extension(CreateList))
        {
            if (c.IsActiveAndEnabled && (best is null || c.Depth < best.Depth))
                best = c;
        }

        return best;
    }

    public ScreenInfo Screen => World.Screen;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / Math.Max(1, Screen.Height);

    public Vector2 ViewSizeWorld => new(Screen.Width * UnitsPerPixel, OrthographicSize * 2f);

    public Vector2 WorldToScreen(Vector3 world)
    {
        var eye = Transform.Position;
        var ppu = 1f / UnitsPerPixel;
        return new Vector2(
            Screen.Width * 0.5f + (world.X - eye.X) * ppu,
            Screen.Height * 0.5f - (world.Y - eye.Y) * ppu);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var eye = Transform.Position;
        var upp = UnitsPerPixel;
        return new Vector3(
            eye.X + (screen.X - Screen.Width * 0.5f) * upp,
            eye.Y - (screen.Y - Screen.Height * 0.5f) * upp,
            0f);
    }

    /// <summary>Strictly inside the screen widened by the offsets (pixels).</summary>
    public bool IsOnScreen(Vector3 world, float widthOffset = 0, float heightOffset = 0)
    {
        var p = WorldToScreen(world);
        return -widthOffset < p.X && p.X < Screen.Width + widthOffset
            && -heightOffset < p.Y && p.Y < Screen.Height + heightOffset;
    }

    /// <summary>The visible world rectangle (min, max).</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var eye = Transform.Position;
        var half = ViewSizeWorld * 0.5f;
        return (new Vector2(eye.X, eye.Y) - half, new Vector2(eye.X, eye.Y) + half);
    }

    protected override void OnEnable() => World.Extension(CreateList).Add(this);

    protected override void OnDisable() => World.Extension(CreateList).Remove(this);
}
