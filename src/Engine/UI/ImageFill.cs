namespace Swarmbreak.Engine.UI;

/// <summary>The geometry of filled images, shared by the model and the backend so both agree.</summary>
public static class ImageFill
{
    /// <summary>
    /// The visible part of <paramref name="area"/> for a linear fill. Pass the unit rect (0,0,1,1) to get
    /// the matching fraction of the sprite's region.
    /// </summary>
    public static UIRect Linear(UIRect area, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            var width = area.Width * amount;
            var x = origin == FillOrigin.Right ? area.Right - width : area.X;
            return area with { X = x, Width = width };
        }

        var height = area.Height * amount;
        var y = origin == FillOrigin.Bottom ? area.Bottom - height : area.Y;
        return area with { Y = y, Height = height };
    }

    /// <summary>
    /// A radial fill as a pie slice: start angle and signed sweep in degrees, 0° pointing right and
    /// positive turning clockwise on screen (y down).
    /// </summary>
    public static (float StartDegrees, float SweepDegrees) Radial(FillOrigin origin, bool clockwise, float amount)
    {
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * Math.Clamp(amount, 0f, 1f);
        return (start, clockwise ? sweep : -sweep);
    }
}
