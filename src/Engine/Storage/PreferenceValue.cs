namespace Swarmbreak.Engine.Storage;

/// <summary>
/// One stored value. Ints and floats share <see cref="Bits"/>; a float is kept as its bit pattern so NaN
/// payloads and negative zero come back exactly as they were set.
/// </summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Bits, string? Text)
{
    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, null);

    public static PreferenceValue FromFloat(float value) =>
        new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, value);
}
