namespace Swarmbreak.Engine.Animation;

/// <summary>How a curve moves from the previous key into a key.</summary>
public enum CurveInterpolation
{
    Linear,

    /// <summary>Eases out of the previous key and into this one (smoothstep), never overshooting either.</summary>
    Smooth,
}
