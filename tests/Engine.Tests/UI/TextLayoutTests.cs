/*
 * Checks how a Text label turns its content into lines and coloured runs, when it measures again,
 * and what its draw command says. NewText makes a 110 by 100 label at font size 20, which holds
 * ten characters a line, so the expected positions follow from simple sums. Reading Lines, Runs or
 * PreferredSize straight after a setting changes must give the new layout, with no step of the
 * host between. CountingMeasurer stands in for the default measurer where the number of
 * measurements matters.
 */
using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

/// <summary>At font size 20 the default measurer gives 11 units a character and 24 a line.</summary>
public class TextLayoutTests
{
    [Theory]
    [InlineData(Alignment.TopLeft, 0, 0)]
    [InlineData(Alignment.TopCenter, 33, 0)]
    [InlineData(Alignment.MiddleLeft, 0, 38)]
    [InlineData(Alignment.MiddleCenter, 33, 38)]
    [InlineData(Alignment.BottomRight, 66, 76)]
    public void A_line_is_aligned_inside_the_rect(Alignment alignment, float x, float y)
    {
        using var stage = new UIStage();
        var text = NewText(stage, "abcd");
        text.Alignment = alignment;

        var line = Assert.Single(text.Lines);

        // "abcd" measures 44 by 24 in a 110 by 100 rect, which leaves 66 by 76 spare. Centre and
        // middle take half of that, 33 and 38; right and bottom take it all.
        Assert.Equal((x, y, 44f, 24f), (line.X, line.Y, line.Width, line.Height));
    }

    /// <summary>Lines as "text@x,y" joined by '|', in a rect ten characters wide.</summary>
    [Theory]
    [InlineData("hello big world", true, 1, "hello big@0,0|world@0,24")]
    [InlineData("hello big world", false, 1, "hello big world@0,0")]
    [InlineData("ab\n\ncd", true, 1, "ab@0,0|@0,24|cd@0,48")]
    [InlineData("abcdefghijklmno xy", true, 1, "abcdefghijklmno@0,0|xy@0,24")]
    [InlineData("  ab   cd  ", true, 1, "  ab   cd@0,0")]
    [InlineData("one two three", true, 1.5f, "one two@0,0|three@0,36")]
    public void Words_wrap_to_the_width_and_newlines_always_break(string content, bool wrap, float spacing, string expected)
    {
        // "hello big" takes 99 of the 110 units and "world" would not fit after it, so it wraps. A
        // word longer than the line stays whole, leading spaces are kept, and trailing ones are
        // left out of the line. Spacing of 1.5 puts the second line at 24 * 1.5 = 36.
        using var stage = new UIStage();
        var text = NewText(stage, content);
        text.WordWrap = wrap;
        text.LineSpacing = spacing;

        var lines = text.Lines.Select(l => (text.DisplayText.Substring(l.Start, l.Length), l.X, l.Y));

        Assert.Equal(expected.Split('|').Select(e =>
        {
            var at = e.Split('@');
            var xy = at[1].Split(',');
            return (at[0], float.Parse(xy[0]), float.Parse(xy[1]));
        }), lines);
    }

    [Fact]
    public void Colour_runs_split_at_tags_and_at_line_breaks_with_their_positions()
    {
        using var stage = new UIStage();
        var text = NewText(stage, "aa <color=#FF0000>bbbbbbb cc</color>");
        var red = new Color(1, 0, 0);

        // A run holds its text, start in the display text, x, y, width and colour. The b's start
        // at x 33 and end at 33 + 77 = 110, exactly filling the line. The space at the break
        // belongs to no run, so "cc" starts at 3 + 7 + 1 = 11.
        Assert.Equal([
            new TextRun("aa ", 0, 0, 0, 33, null),
            new TextRun("bbbbbbb", 3, 33, 0, 77, red),
            new TextRun("cc", 11, 0, 24, 22, red),
        ], text.Runs);
        // Each line names its slice of the run list: runs 0 and 1 for the first line, run 2 for
        // the second.
        Assert.Equal([(0, 2), (2, 1)], text.Lines.Select(l => (l.FirstRun, l.RunCount)));
    }

    [Theory]
    [InlineData("125", false)]
    [InlineData("125", true)]
    [InlineData("a few", true)]
    public void A_new_label_of_one_run_is_laid_out_without_allocating_or_copying_its_text(string content, bool richText)
    {
        using var stage = new UIStage();
        var text = NewText(stage, "");
        text.RichText = richText;
        // Joining two spans at run time makes a new string object, so the Same check below proves
        // that the run holds this very instance and not an equal copy.
        var shown = string.Concat(content.AsSpan(0, 1), content.AsSpan(1));

        var before = GC.GetAllocatedBytesForCurrentThread();
        text.Content = shown;
        var lines = text.Lines.Count;
        // The counter covers this thread only, and it is read before the asserts, whose own
        // allocations would otherwise count.
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((1, 0L), (lines, spent));
        Assert.Same(shown, Assert.Single(text.Runs).Text);
    }

    [Fact]
    public void Layout_is_redone_only_when_the_text_its_settings_or_its_rect_change()
    {
        using var stage = new UIStage();
        var measurer = new CountingMeasurer();
        // The measurer is swapped in before the label exists, so its first layout is counted too.
        stage.UI.TextMeasurer = measurer;
        var text = NewText(stage, "some words here");
        var draws = new List<UIDraw>();

        stage.Host.Step();
        var settled = measurer.Calls;
        stage.Host.Step(5);
        stage.UI.BuildDrawList(draws);
        // Assigning equal content must not mark the layout as stale, just as steps and draws must
        // not.
        text.Content = "some words here";
        _ = text.Lines;
        Assert.Equal(settled, measurer.Calls);

        text.Content = "other words";
        stage.Host.Step();
        Assert.True(measurer.Calls > settled);
        settled = measurer.Calls;
        text.RectTransform.SizeDelta = new Vector2(300, 100);
        stage.Host.Step();
        Assert.True(measurer.Calls > settled);
        // "other words" needs 11 * 11 = 121 units: too wide for 110, but one line at the new width
        // of 300.
        Assert.Single(text.Lines);
    }

    [Fact]
    public void Preferred_size_is_the_widest_line_by_the_line_count_ignoring_markup()
    {
        using var stage = new UIStage();
        var text = NewText(stage, "<color=#FF0000>abc</color>\nde");

        // The widest line is "abc" at 3 * 11 = 33, and two lines make 48. With markup off, the
        // tags count as characters, 15 + 3 + 8 = 26, and the result may exceed the rect's width.
        Assert.Equal(new Vector2(33, 48), text.PreferredSize);
        text.RichText = false;
        Assert.Equal(new Vector2(11 * 26, 48), text.PreferredSize);
    }

    [Fact]
    public void The_draw_places_runs_through_the_element_scale_and_fades_markup_colours_with_the_label()
    {
        using var stage = new UIStage();
        var text = NewText(stage, "a<color=#00FF00>b</color>");
        text.Alpha = 0.5f;
        text.RectTransform.Pivot = Vector2.Zero;
        text.RectTransform.SetRect(40, 60, 110, 100);
        text.Transform.LocalScale = new Vector3(2, 2, 1);

        var draw = Assert.Single(stage.Draws());
        var green = text.Runs[1];

        Assert.Equal(UIDrawKind.Text, draw.Kind);
        // With the pivot at zero, scaling leaves the top-left corner at (40, 60). The second run
        // starts 11 units in, doubled to 22, hence 62; the font size doubles from 20 to 40 in the
        // same way.
        Assert.Equal(new Vector2(62, 60), draw.RunPosition(green));
        Assert.Equal(40, draw.FontSize);
        Assert.Equal(new Color(0, 1, 0, 0.5f), draw.RunColor(green));
        Assert.Equal(new Color(1, 1, 1, 0.5f), draw.RunColor(text.Runs[0]));
    }

    private static Text NewText(UIStage stage, string content)
    {
        var text = stage.Add<Text>("text", w: 110, h: 100);
        text.FontSize = 20;
        text.Content = content;
        return text;
    }

    /// <summary>
    /// Counts Measure calls and passes them on to the default measurer, so the layout is unchanged.
    /// LineHeight is not counted.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; private set; }

        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
        {
            Calls++;
            return FixedAdvanceTextMeasurer.Default.Measure(text, fontSize);
        }

        public float LineHeight(float fontSize) => FixedAdvanceTextMeasurer.Default.LineHeight(fontSize);
    }
}
