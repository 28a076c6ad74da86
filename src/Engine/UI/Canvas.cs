using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// The root of an interface tree. Canvas units are reference pixels of a portrait layout; the game view
/// has the same aspect, so one factor (<see cref="ScaleFactor"/>) turns units into view pixels.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2? _referenceResolution;

    /// <summary>Defaults to the interface-wide <see cref="UISystem.ReferenceResolution"/>.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution ?? UISystem.Of(World).ReferenceResolution;
        set => _referenceResolution = value;
    }

    /// <summary>Canvases draw in ascending order and are hit-tested in descending order; ties keep enable order.</summary>
    public int SortOrder { get; set; }

    public CanvasRenderMode RenderMode { get; set; }

    /// <summary>Size of a world-space canvas's rect, in reference units.</summary>
    public Vector2 WorldSize { get; set; } = new(160, 40);

    /// <summary>View pixels per canvas unit.</summary>
    public float ScaleFactor => Math.Max(1, World.Screen.Height) / ReferenceResolution.Y;

    /// <summary>
    /// The root rect in canvas units: the whole reference area, or for a world-space canvas its
    /// <see cref="WorldSize"/> centred where the main camera shows the transform (empty without a camera).
    /// </summary>
    public UIRect Rect
    {
        get
        {
            if (RenderMode == CanvasRenderMode.ScreenSpace)
            {
                var size = ReferenceResolution;
                return new UIRect(0, 0, size.X, size.Y);
            }

            var camera = Camera.MainOf(World);
            if (camera is null)
                return default;
            var centre = ScreenToCanvas(camera.WorldToScreen(Transform.Position));
            return new UIRect(centre.X - WorldSize.X * 0.5f, centre.Y - WorldSize.Y * 0.5f, WorldSize.X, WorldSize.Y);
        }
    }

    internal long Sequence { get; set; }

    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 units) => units * ScaleFactor;

    protected override void OnEnable() => UISystem.Of(World).Register(this);

    protected override void OnDisable() => UISystem.Of(World).Unregister(this);
}
