namespace Swarmbreak.Engine.UI;

/// <summary>The edge a linear fill grows from, or where a radial fill starts (Top is twelve o'clock).</summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
