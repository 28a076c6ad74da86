namespace Swarmbreak.Engine.UI;

/// <summary>Nine places in a rect: for text, for layout children and for anchoring presets.</summary>
public enum Alignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
