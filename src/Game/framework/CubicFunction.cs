/*
 * Evaluates a cubic by Horner's scheme: coefficients 1, 2, 3, 4 at X = 2 give 26.
 */
namespace LoomKit;

/// <summary>A·x³ + B·x² + C·x + D.</summary>
[Serializable]
public sealed class CubicFunction
{
    public float A;
    public float B;
    public float C;
    public float D;

    public float Value(float X) => ((A * X + B) * X + C) * X + D;
}
