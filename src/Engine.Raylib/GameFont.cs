/*
 * Load asks FontLocator for a file, has raylib rasterise it, and falls back to raylib's built-in
 * font, so callers get a font object rather than null. The window must be open before Load,
 * because the glyphs go into a texture. Advance scales a glyph's stored advance to the requested
 * size; Measure sums those advances, and UiLayer moves its pen by the same method.
 */
using System.Numerics;
using Raylib_cs;
using Swarmbreak.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace Swarmbreak.Engine.Raylib;

/// <summary>
/// The game's font: loaded once at a large size with Latin, Cyrillic and the symbols the texts use, and
/// scaled down with bilinear filtering. Measures text from glyph advances so layout allocates nothing.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const int BaseSize = 72;
    private readonly bool _owned;
    /// <summary>
    /// Maps a codepoint to its index in Font.Glyphs and Font.Recs. GlyphIndex fills it on demand,
    /// which spares repeated searches through raylib's glyph list.
    /// </summary>
    private readonly Dictionary<int, int> _glyphIndex = [];

    private GameFont(Font font, bool owned, string source)
    {
        Font = font;
        _owned = owned;
        Source = source;
    }

    public Font Font { get; }

    public string Source { get; }

    public bool IsFallback => !_owned;

    public static GameFont Load(string? explicitPath, Logger log)
    {
        var path = FontLocator.Find(explicitPath);
        if (explicitPath is not null && path is null)
            log.Warning($"Font '{explicitPath}' was not found; looking for a system font instead.");
        // A second search only makes sense after an explicit path failed; with none given, the
        // first call already tried the system fonts.
        path ??= explicitPath is null ? null : FontLocator.Find(null);
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            // A failed load quietly hands back the built-in font; its texture gives it away.
            if (font.Texture.Id != 0 && font.Texture.Id != GetFontDefault().Texture.Id && font.GlyphCount > 0)
            {
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                log.Info($"Font loaded from {path} ({font.GlyphCount} glyphs).");
                return new GameFont(font, owned: true, path);
            }

            log.Warning($"Font '{path}' could not be loaded; using the built-in font, which has no Cyrillic.");
        }
        else
        {
            log.Warning("No font covering Russian was found (try --font PATH); using the built-in font, which has no Cyrillic.");
        }

        return new GameFont(GetFontDefault(), owned: false, "built-in");
    }

    public float Spacing(float fontSize) => fontSize / BaseSize * 1f;

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public float Advance(int codepoint, float fontSize)
    {
        var index = GlyphIndex(codepoint);
        var glyph = Font.Glyphs[index];
        // A zero AdvanceX means the glyph stores no advance, so its atlas width stands in. With an
        // advance of 40 in a font of base size 72, size 36 gives 40 × 0.5 plus 0.5 spacing, 20.5
        // pixels.
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        return advance * (fontSize / Font.BaseSize) + Spacing(fontSize);
    }

    /// <summary>
    /// The width is that of the widest line, and each newline adds a line height: two lines at size
    /// 20 are 48 high. Empty text is 0 wide but still one line high.
    /// </summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0, best = 0;
        var lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                best = MathF.Max(best, width);
                width = 0;
                lines++;
                continue;
            }

            width += Advance(ch, fontSize);
        }

        return new Vector2(MathF.Max(best, width), lines * LineHeight(fontSize));
    }

    public void DrawGlyph(int codepoint, Vector2 position, float fontSize, Raylib_cs.Color color)
    {
        if (codepoint != ' ')
            DrawTextCodepoint(Font, codepoint, position, fontSize, color);
    }

    public void Dispose()
    {
        // The built-in font belongs to raylib, which frees it with the window.
        if (_owned)
            UnloadFont(Font);
    }

    private int GlyphIndex(int codepoint)
    {
        if (!_glyphIndex.TryGetValue(codepoint, out var index))
        {
            index = GetGlyphIndex(Font, codepoint);
            _glyphIndex[codepoint] = index;
        }

        return index;
    }

    private static int[] Codepoints()
    {
        // Only the codepoints listed here are rasterised; a character outside the list is drawn
        // with raylib's fallback glyph, so new symbols in the texts must be added.
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++)
            list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++)
            list.Add(c);
        // Thin spaces split thousands in amounts.
        list.AddRange([0x2009, 0x202F, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2116, 0x20BD, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x00D7, 0x221E]);
        return list.ToArray();
    }
}
