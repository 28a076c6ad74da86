using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

/// <summary>
/// A headless world with one screen-space canvas on a 540×960 view (half the reference size, so a canvas
/// unit is half a pixel), and a pointer driven in canvas units between fixed steps.
/// </summary>
public sealed class UIStage : IDisposable
{
    public UIStage(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(7);
        World.Screen.Width = width;
        World.Screen.Height = height;
        Canvas = new GameObject(World, "Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Canvas Canvas { get; }

    public UISystem UI => UISystem.Of(World);

    /// <summary>A child object at (x, y, w, h) in its parent's units, anchored top-left.</summary>
    public RectTransform Rect(string name, Component? parent = null, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var go = new GameObject(World, name);
        go.Transform.SetParent((parent ?? Canvas).Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.SetRect(x, y, w, h);
        return rect;
    }

    public T Add<T>(string name, Component? parent = null, float x = 0, float y = 0, float w = 100, float h = 100)
        where T : Component, new() =>
        Rect(name, parent, x, y, w, h).GameObject.AddComponent<T>();

    public void PointerTo(float x, float y, bool held)
    {
        World.Input.PointerPosition = new Vector2(x, y) * Canvas.ScaleFactor;
        World.Input.PointerHeld = held;
        Host.Step();
    }

    public void Press(float x, float y) => PointerTo(x, y, true);

    public void Release(float x, float y) => PointerTo(x, y, false);

    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    public List<UIDraw> Draws()
    {
        var draws = new List<UIDraw>();
        UI.BuildDrawList(draws);
        return draws;
    }

    public void Dispose() => Host.Dispose();
}
