using System.Text;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// The markup text supports: <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> … <c>&lt;/color&gt;</c>,
/// nested. Anything else, including a stray closing tag, shows as written so typos are visible on
/// screen. A colour left open runs to the end.
/// </summary>
public static class RichText
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>Returns the displayed text; <paramref name="spans"/> gets its colour runs in order, covering it.</summary>
    public static string Parse(string source, List<TextColorSpan> spans)
    {
        spans.Clear();
        // No tag can start without '<': the text is shown as it is, in one run, and nothing is copied.
        if (!source.Contains('<', StringComparison.Ordinal))
        {
            if (source.Length > 0)
                spans.Add(new TextColorSpan(0, source.Length, null));
            return source;
        }

        var text = new StringBuilder(source.Length);
        var colours = new List<Color>();
        var spanStart = 0;

        void Flush()
        {
            if (text.Length > spanStart)
                spans.Add(new TextColorSpan(spanStart, text.Length - spanStart, colours.Count > 0 ? colours[^1] : null));
            spanStart = text.Length;
        }

        var s = source.AsSpan();
        var i = 0;
        while (i < s.Length)
        {
            if (s[i] == '<')
            {
                if (TryOpen(s[i..], out var colour, out var length))
                {
                    Flush();
                    colours.Add(colour);
                    i += length;
                    continue;
                }

                if (colours.Count > 0 && s[i..].StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
                {
                    Flush();
                    colours.RemoveAt(colours.Count - 1);
                    i += CloseTag.Length;
                    continue;
                }
            }

            text.Append(s[i]);
            i++;
        }

        Flush();
        return text.ToString();
    }

    private static bool TryOpen(ReadOnlySpan<char> s, out Color colour, out int length)
    {
        colour = default;
        length = 0;
        if (!s.StartsWith(OpenTag, StringComparison.OrdinalIgnoreCase))
            return false;
        var close = s.IndexOf('>');
        if (close < 0)
            return false;
        var value = s[OpenTag.Length..close];
        if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value, out colour))
            return false;
        length = close + 1;
        return true;
    }
}
