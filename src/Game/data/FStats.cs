using System.Globalization;

namespace KELT;

/// <summary>Named statistics of the profile; whole-number statistics are kept as floats in <see cref="FloatData"/>.</summary>
public sealed class FStats
{
    public Dictionary<string, float>? FloatData = new() { ["SomeNumber"] = 123 };

    public Dictionary<string, string>? StringData = new()
    {
        ["DateTime_Created"] = GameClock.UtcNow.ToString(CultureInfo.CurrentCulture),
    };
}
