/*
 * Feeds RichText.Parse a source string and checks the display text it returns together with the
 * colour spans it writes into a list. Each case flattens the spans into one string, so text,
 * colour and order are compared at once. Nested, unclosed, empty and malformed tags share the one
 * table.
 */
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Expected spans as "text" or "text#RRGGBBAA", joined by '|'.</summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<color=#FF0000>b</color>c", "a|b#FF0000FF|c")]
    [InlineData("<color=#00FF0080>x</color>", "x#00FF0080")]
    [InlineData("<color=#FF0000>a<color=#0000FF>b</color>c</color>d", "a#FF0000FF|b#0000FFFF|c#FF0000FF|d")]
    [InlineData("<COLOR=#ff0000>a</Color>", "a#FF0000FF")]
    [InlineData("<color=#FF0000>open to the end", "open to the end#FF0000FF")]
    [InlineData("<color=#FF0000></color>a", "a")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("x</color>y", "x</color>y")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>")]
    [InlineData("<color=#FF00>x", "<color=#FF00>x")]
    [InlineData("a < b <color=#FF0000", "a < b <color=#FF0000")]
    [InlineData("", "")]
    public void Colour_tags_become_spans_and_anything_else_shows_as_written(string source, string expected)
    {
        var spans = new List<TextColorSpan>();
        var display = RichText.Parse(source, spans);

        var parts = spans.Select(s => display.Substring(s.Start, s.Length) + (s.Color?.ToHex() ?? ""));
        Assert.Equal(expected, string.Join("|", parts));
        // The lengths must also add up to the display text, so a character outside every span
        // fails here: "a<color=#FF0000>b</color>c" shows "abc" from three spans of length 1.
        Assert.Equal(display.Length, spans.Sum(s => s.Length));
    }
}
