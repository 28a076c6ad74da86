using System.Numerics;

namespace KELT;

public sealed partial class Movement2D
{
    /// <summary>A short forced push that replaces steering while it lasts.</summary>
    public record struct ImpulseData(Vector2 Direction, float Magnitude, float RemainedTime);
}
