/*
 * Holds FigureJson.Write to the exact text that JsonSerializer gives for the same value, over
 * numbers, text and nested collections. Two further tests cover values that must throw instead of
 * being written.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Swarmbreak.App.Json;

namespace Swarmbreak.App.Tests.Json;

/// <summary>The printed figures read as the serializer would have written them, without its reflection.</summary>
public sealed class FigureJsonTests
{
    /// <summary>
    /// Naming the resolver keeps the expected text independent of whether the project has
    /// reflection-based serialization switched on by default.
    /// </summary>
    private static readonly JsonSerializerOptions ByReflection = new() { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    /// <summary>
    /// Each entry is one case. Key order counts because whole strings are compared: the map under
    /// "z" is filled b then a, but being sorted it must come out a then b.
    /// </summary>
    public static TheoryData<object?> Figures => new()
    {
        // Numbers of every kind the figures hold.
        new Dictionary<string, object?> { ["i"] = -3, ["l"] = 1L << 40, ["f"] = 135.85f, ["tenth"] = 0.1f, ["d"] = 145.74, ["tiny"] = 1e-7, ["big"] = 1e21, ["m"] = 2.5m, ["seed"] = uint.MaxValue, ["ul"] = ulong.MaxValue, ["s"] = (short)-7, ["b"] = (byte)255 },
        // Text that needs escaping, Cyrillic, null and truth values.
        new Dictionary<string, object?> { ["ru"] = "Рой <b>&'\"\\</b>\n\t", ["empty"] = "", ["none"] = null, ["yes"] = true, ["no"] = false },
        // Nested maps and lists, each in its own order.
        new Dictionary<string, object>
            {
                ["z"] = new SortedDictionary<string, long>(StringComparer.Ordinal) { ["b"] = 2, ["a"] = 1 },
                ["governor"] = new SortedDictionary<string, int>(StringComparer.Ordinal) { ["gemsMerged"] = 5, ["enemiesMerged"] = 0 },
                ["a"] = new List<int> { 3, 1, 2 },
                ["heroes"] = new List<string> { "P_1", "P_6" },
                ["rates"] = new List<double> { 0.35, 1, 0.333 },
                ["phases"] = new Dictionary<string, double> { ["runtime"] = 12.3, ["lobbyUp"] = 0 },
                ["empty"] = new Dictionary<string, int>(),
                ["nothing"] = new List<int>(),
            },
        42,
        new[] { 1.5, -0.0 },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Figures_are_written_as_the_serializer_writes_them(object? InValue) =>
        Assert.Equal(JsonSerializer.Serialize(InValue, ByReflection), FigureJson.Write(InValue));

    [Fact]
    public void A_figure_with_no_json_form_is_refused_rather_than_written_wrong()
    {
        var e = Assert.Throws<NotSupportedException>(() => FigureJson.Write(new Dictionary<string, object> { ["when"] = TimeSpan.FromSeconds(1) }));
        // The message has to name the offending type, so that the figure can be found.
        Assert.Contains("TimeSpan", e.Message);
    }

    /// <summary>
    /// ThrowsAny also accepts classes derived from ArgumentException, where Throws would want that
    /// exact type.
    /// </summary>
    [Fact]
    public void A_number_that_is_not_finite_is_refused_as_the_serializer_refuses_it() =>
        Assert.ThrowsAny<ArgumentException>(() => FigureJson.Write(new Dictionary<string, object> { ["nan"] = double.NaN }));
}
