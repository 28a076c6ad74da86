using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// Keeps an element's pivot over a world object (health bars, damage numbers). It is placed during the
/// interface pass, which also runs when drawing, so it tracks the camera after the camera has moved.
/// Without a target or a main camera, or off screen when <see cref="HideWhenOffScreen"/>, the element
/// and its children are neither drawn nor hit.
/// </summary>
public sealed class WorldFollower : UIBehaviour
{
    public Transform? Target { get; set; }

    public Vector3 WorldOffset { get; set; }

    /// <summary>Added after projecting, in canvas units.</summary>
    public Vector2 CanvasOffset { get; set; }

    public bool HideWhenOffScreen { get; set; } = true;

    /// <summary>View pixels beyond the edge still counted as on screen, so bars do not pop at the border.</summary>
    public float OffScreenMargin { get; set; } = 32f;

    public bool IsVisible { get; private set; }

    internal bool Follow(RectTransform rect, UIRect parent, in UISpace parentSpace, Canvas canvas)
    {
        var camera = Camera.MainOf(World);
        if (!Target.IsAlive() || camera is null)
            return IsVisible = false;
        var world = Target.Position + WorldOffset;
        var point = canvas.ScreenToCanvas(camera.WorldToScreen(world)) + CanvasOffset;
        rect.SetPivot(parent, parentSpace.ToLocal(point));
        return IsVisible = !HideWhenOffScreen || camera.IsOnScreen(world, OffScreenMargin, OffScreenMargin);
    }
}
