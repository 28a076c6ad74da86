using static KELT.InfiniteEnvironmentBuilder;

namespace KELT;

/// <summary>Grid arithmetic of the endless arena.</summary>
public static class InfiniteEnvironmentBuildingStatics
{
    /// <summary>Where the neighbour on <paramref name="InSide"/> sits relative to a block of size <paramref name="InDimension"/>.</summary>
    public static (int X, int Y) Offset(ESide InSide, (int X, int Y) InDimension)
    {
        var (w, h) = InDimension;
        return InSide switch
        {
            ESide.TOP_LEFT => (-w, h),
            ESide.TOP => (0, h),
            ESide.TOP_RIGHT => (w, h),
            ESide.RIGHT => (w, 0),
            ESide.BOTTOM_RIGHT => (w, -h),
            ESide.BOTTOM => (0, -h),
            ESide.BOTTOM_LEFT => (-w, -h),
            ESide.LEFT => (-w, 0),
            _ => (0, 0),
        };
    }
}
