namespace Swarmbreak.Engine.Audio;

/// <summary>How a sweep moves between its two frequencies.</summary>
public enum SweepCurve
{
    /// <summary>Equal musical intervals per second: what the ear hears as an even slide.</summary>
    Exponential,

    /// <summary>Equal hertz per second.</summary>
    Linear,
}
