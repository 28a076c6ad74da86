using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Tweening;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// Something the interface draws in its rect. <see cref="Color"/> is the author's colour (what colour
/// tweens animate); <see cref="Tint"/> is the selectable's state tint, kept apart so neither overwrites the other.
/// </summary>
public abstract class Graphic : UIBehaviour, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied with <see cref="Color"/> when drawn; buttons set it from their state.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether pointer hits stop here. Off for decoration such as labels.</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}
