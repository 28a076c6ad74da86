namespace KELT;

public sealed partial class InfiniteEnvironmentBuilder
{
    /// <summary>A block and its eight neighbours, clockwise from the top left; the value order is the placing order.</summary>
    public enum ESide
    {
        TOP_LEFT = 0,
        TOP = 1,
        TOP_RIGHT = 2,
        RIGHT = 3,
        BOTTOM_RIGHT = 4,
        BOTTOM = 5,
        BOTTOM_LEFT = 6,
        LEFT = 7,
        CENTER = 8,
    }
}
