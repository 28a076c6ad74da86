using System.Numerics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// Breaks displayed text into lines and coloured runs for a rect size. Greedy wrapping: as many whole
/// words as fit, the spaces at a wrap belonging to neither line, and a word wider than the rect
/// overflowing on its own line. Its lists are reused from one layout to the next.
/// </summary>
internal sealed class TextLayout
{
    // Sized for one line of one run when the text is made, so a first layout during a fight allocates nothing.
    private readonly List<TextLine> _lines = new(1);
    private readonly List<TextRun> _runs = new(1);
    private ITextMeasurer _measurer = FixedAdvanceTextMeasurer.Default;
    private float _fontSize;

    public List<TextLine> Lines => _lines;

    public List<TextRun> Runs => _runs;

    public static Vector2 MeasureUnwrapped(string text, float fontSize, float lineSpacing, ITextMeasurer measurer)
    {
        var widest = 0f;
        var lines = 0;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var span = text.AsSpan(start, (end < 0 ? text.Length : end) - start);
            widest = Math.Max(widest, measurer.Measure(span, fontSize).X);
            lines++;
            if (end < 0)
                break;
            start = end + 1;
        }

        return new Vector2(widest, lines * measurer.LineHeight(fontSize) * lineSpacing);
    }

    public void Build(string text, List<TextColorSpan> spans, Vector2 size, float fontSize, Alignment alignment,
        bool wordWrap, float lineSpacing, ITextMeasurer measurer)
    {
        _lines.Clear();
        _runs.Clear();
        _measurer = measurer;
        _fontSize = fontSize;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            BreakParagraph(text, start, end < 0 ? text.Length : end, wordWrap ? size.X : float.PositiveInfinity);
            if (end < 0)
                break;
            start = end + 1;
        }

        var lineHeight = measurer.LineHeight(fontSize) * lineSpacing;
        var align = alignment.Fraction();
        var top = (size.Y - _lines.Count * lineHeight) * align.Y;
        var span = 0;
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var x = (size.X - line.Width) * align.X;
            var y = top + i * lineHeight;
            var firstRun = _runs.Count;
            span = AddRuns(text, spans, line, x, y, span);
            _lines[i] = line with { X = x, Y = y, Height = lineHeight, FirstRun = firstRun, RunCount = _runs.Count - firstRun };
        }
    }

    private void BreakParagraph(string text, int start, int end, float maxWidth)
    {
        if (float.IsPositiveInfinity(maxWidth) || start == end)
        {
            AddLine(start, end, text);
            return;
        }

        while (start < end)
        {
            var lineEnd = -1;
            var next = start;
            var k = start;
            while (k < end)
            {
                var wordEnd = k;
                while (wordEnd < end && text[wordEnd] != ' ')
                    wordEnd++;
                if (lineEnd >= 0 && Width(text, start, wordEnd) > maxWidth)
                    break;
                lineEnd = wordEnd;
                k = wordEnd;
                while (k < end && text[k] == ' ')
                    k++;
                next = k;
            }

            AddLine(start, lineEnd, text);
            start = next;
        }
    }

    private void AddLine(int start, int end, string text) =>
        _lines.Add(new TextLine(start, end - start, 0, 0, Width(text, start, end), 0, 0, 0));

    /// <summary>Splits the line at colour changes; returns the span the next line starts looking from.</summary>
    private int AddRuns(string text, List<TextColorSpan> spans, TextLine line, float x, float y, int span)
    {
        var lineEnd = line.Start + line.Length;
        while (span < spans.Count && spans[span].End <= line.Start)
            span++;
        for (var i = span; i < spans.Count && spans[i].Start < lineEnd; i++)
        {
            var s = spans[i];
            var from = Math.Max(s.Start, line.Start);
            var to = Math.Min(s.End, lineEnd);
            if (to <= from)
                continue;
            // A run of the whole text (the common case: one colour, one line) is the text itself, not a copy.
            var content = from == 0 && to == text.Length ? text : text.Substring(from, to - from);
            _runs.Add(new TextRun(content, from, x + Width(text, line.Start, from), y,
                Width(text, from, to), s.Color));
        }

        return span;
    }

    private float Width(string text, int start, int end) =>
        end <= start ? 0 : _measurer.Measure(text.AsSpan(start, end - start), _fontSize).X;
}
