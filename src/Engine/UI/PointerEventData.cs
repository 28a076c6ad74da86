using System.Numerics;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// The pointer as handlers see it, in canvas units of the canvas being dispatched to. One instance is
/// reused for every event, so keep the values, not the object.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The game-view pixel position the canvas position came from.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>The object that took the current press, if a press is under way.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The object whose graphic is under the pointer.</summary>
    public GameObject? HoveredObject { get; internal set; }

    public bool IsDragging { get; internal set; }
}
