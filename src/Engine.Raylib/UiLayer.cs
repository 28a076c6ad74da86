/*
 * Each frame Draw collects the interface's draw list and walks it in order, switching the scissor
 * rectangle whenever the clip changes and sending each entry to the image, line or text method.
 * Entries are in canvas units; each method multiplies by the entry's ScaleFactor to get pixels.
 * Images go through UiPainter and text through GameFont, while lines are drawn directly with
 * raylib. The list and the painter are kept between frames.
 */
using System.Numerics;
using Raylib_cs;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;
using static Raylib_cs.Raylib;

namespace Swarmbreak.Engine.Raylib;

/// <summary>Draws the interface model's draw list over the world, in sibling order, clipped by masks.</summary>
public sealed class UiLayer : IDesktopLayer
{
    /// <summary>
    /// Eight directions of about equal length: the diagonals use 0.7, close to 1/√2. They are
    /// multiplied by the outline width in pixels.
    /// </summary>
    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    private readonly List<UIDraw> _draws = [];
    private UiPainter? _painter;

    public int LastDrawn { get; private set; }

    public void Draw(World world, DesktopHost host)
    {
        // Created at the first draw because the atlas textures come from the host; later draws
        // keep using this painter.
        _painter ??= new UiPainter(host.Textures);
        var ui = UISystem.Of(world);
        _draws.Clear();
        ui.BuildDrawList(_draws);
        UIRect? clip = null;
        foreach (var d in _draws)
        {
            if (d.Clip != clip)
            {
                // raylib's scissor does not nest, so the old region is closed before a new one
                // opens. Neighbouring draws with the same clip share one region, which avoids
                // needless batch flushes.
                if (clip is not null)
                    EndScissorMode();
                clip = d.Clip;
                if (clip is { } c)
                {
                    var s = d.ScaleFactor;
                    // The corner is cut down to whole pixels and the size rounded up: at scale
                    // 1.5, X 7 and width 33 give 10 and 50.
                    BeginScissorMode((int)(c.X * s), (int)(c.Y * s), (int)MathF.Ceiling(c.Width * s), (int)MathF.Ceiling(c.Height * s));
                }
            }

            if (d.Kind == UIDrawKind.Image)
                DrawImage(d);
            else if (d.Kind == UIDrawKind.Lines)
                DrawLines(d);
            else
                DrawText(d, host.Font);
        }

        // A clip still open after the last entry would cut whatever is drawn next.
        if (clip is not null)
            EndScissorMode();
        // Counts the listed entries, including those skipped as transparent or empty.
        LastDrawn = _draws.Count;
    }

    private void DrawImage(in UIDraw d)
    {
        var s = d.ScaleFactor;
        var rect = new Rectangle(d.Rect.X * s, d.Rect.Y * s, d.Rect.Width * s, d.Rect.Height * s);
        var color = d.Color.ToRaylib();
        if (color.A == 0)
            return;
        var painter = _painter!;
        if (d.Sprite is not { } sprite)
        {
            if (d.ImageType == ImageType.Filled)
                DrawFilled(d, null, rect, color);
            else
                painter.Solid(rect, color);
            return;
        }

        switch (d.ImageType)
        {
            case ImageType.Sliced:
                // The rectangle is already in pixels, so this scale affects only the borders. One
                // factor serves both axes, which keeps corners undistorted, and the floor keeps it
                // above zero.
                painter.Sliced(sprite, rect, s * Math.Max(d.Scale.X, 0.0001f), color);
                break;
            case ImageType.Filled:
                DrawFilled(d, sprite, rect, color);
                break;
            default:
                painter.Simple(sprite, rect, color);
                break;
        }
    }

    /// <summary>
    /// Draws only the filled share of an image. A null sprite gives the same shape in plain colour.
    /// </summary>
    private void DrawFilled(in UIDraw d, Rendering.Sprite? sprite, Rectangle rect, Raylib_cs.Color color)
    {
        var painter = _painter!;
        if (d.FillMethod == FillMethod.Radial360)
        {
            var (start, sweep) = ImageFill.Radial(d.FillOrigin, d.FillClockwise, d.FillAmount);
            painter.Radial(sprite, rect, start, sweep, color);
            return;
        }

        var area = new UIRect(rect.X, rect.Y, rect.Width, rect.Height);
        var part = ImageFill.Linear(area, d.FillMethod, d.FillOrigin, d.FillAmount);
        if (part.Width <= 0 || part.Height <= 0)
            return;
        var dest = new Rectangle(part.X, part.Y, part.Width, part.Height);
        if (sprite is null)
        {
            painter.Solid(dest, color);
            return;
        }

        // The shown part is expressed as fractions of the whole image, so the picture is uncovered
        // rather than squeezed. If the part is the left 50 of 200 pixels, uvMax.X is 0.25 and only
        // the sprite's left quarter is sampled.
        var uvMin = new Vector2((part.X - area.X) / area.Width, (part.Y - area.Y) / area.Height);
        var uvMax = new Vector2((part.Right - area.X) / area.Width, (part.Bottom - area.Y) / area.Height);
        painter.Part(sprite, uvMin, uvMax, dest, color);
    }

    /// <summary>Each series as segments of the draw's width with round joins, in the series' colour times the draw's.</summary>
    private static void DrawLines(in UIDraw d)
    {
        if (d.Lines is not { } graph)
            return;
        var s = d.ScaleFactor;
        // Thin lines stay at least one pixel wide when the canvas is scaled down.
        var width = MathF.Max(1f, d.LineWidth * s);
        var series = graph.Series;
        for (var i = 0; i < series.Count; i++)
        {
            var line = series[i];
            var color = (line.Color * d.Color).ToRaylib();
            if (color.A == 0 || line.Points.Count == 0)
                continue;
            var previous = LineGraph.ToCanvas(d.Rect, line.Points[0]) * s;
            // A circle as wide as the line rounds the start and, below, each joint. A series with
            // a single point shows as just this dot.
            DrawCircleV(previous, width * 0.5f, color);
            for (var p = 1; p < line.Points.Count; p++)
            {
                var next = LineGraph.ToCanvas(d.Rect, line.Points[p]) * s;
                DrawLineEx(previous, next, width, color);
                DrawCircleV(next, width * 0.5f, color);
                previous = next;
            }
        }
    }

    private static void DrawText(in UIDraw d, GameFont font)
    {
        if (d.Text is not { } text)
            return;
        var s = d.ScaleFactor;
        var size = d.FontSize * s;
        if (size < 1f)
            return;
        var outline = d.OutlineWidth * s;
        // Indexed: enumerating the runs through the interface would box an enumerator per label per frame.
        var runs = text.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var origin = d.RunPosition(run) * s;
            var color = d.RunColor(run).ToRaylib();
            // A transparent run is skipped together with its outline.
            if (color.A == 0)
                continue;
            if (outline > 0)
            {
                var oc = d.OutlineColor.ToRaylib();
                // The outline is the same run drawn eight times around the origin, and must come
                // before the run itself so that the text lies on top.
                foreach (var o in OutlineOffsets)
                    DrawRun(font, run.Text, origin + o * outline, size, oc);
            }

            DrawRun(font, run.Text, origin, size, color);
        }
    }

    private static void DrawRun(GameFont font, string text, Vector2 at, float size, Raylib_cs.Color color)
    {
        var x = at.X;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            // A surrogate pair is one character: D83D DE00 becomes 1F600, and the increment steps
            // over the second half. A high surrogate at the very end is passed on as it is.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
                cp = char.ConvertToUtf32(text[i], text[++i]);
            font.DrawGlyph(cp, new Vector2(x, at.Y), size, color);
            // DrawGlyph draws nothing for a space, so the pen has to move here for every
            // character.
            x += font.Advance(cp, size);
        }
    }
}
