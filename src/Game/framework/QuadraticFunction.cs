namespace LoomKit;

/// <summary>A·x² + B·x + C: the curve behind enemy counts, level requirements, trophy road and upgrade costs.</summary>
[Serializable]
public sealed class QuadraticFunction
{
    public float A;
    public float B;
    public float C;

    public float Value(float X) => A * X * X + B * X + C;

    /// <summary>
    /// The x at which the curve reaches <paramref name="Value"/>, preferring the non-negative root; not a
    /// number when the curve never gets there.
    /// </summary>
    public float GetPositiveRootFor(float Value)
    {
        if (A == 0)
            return B == 0 ? Value : (Value - C) / B;
        var d = B * B - 4 * A * (C - Value);
        if (d == 0)
            return -B / (2 * A);
        var root = MathF.Sqrt(d);
        var r = (root - B) / (2 * A);
        return r >= 0 ? r : (-B - root) / (2 * A);
    }
}
