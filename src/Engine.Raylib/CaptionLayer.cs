/*
 * Draws the pacer's caption as centred lines over a translucent band, or nothing when it is null
 * or empty.
 */
using System.Numerics;
using static Raylib_cs.Raylib;

namespace Swarmbreak.Engine.Raylib;

/// <summary>The pacer's caption on a dark band across the top of the view.</summary>
internal sealed class CaptionLayer(IFramePacer pacer) : IDesktopLayer
{
    public void Draw(Core.World world, DesktopHost host)
    {
        if (pacer.Caption is not { Length: > 0 } text)
            return;
        var width = world.Screen.Width;
        // The text scales with the view but stays at least 14: height 960 gives 20, height 480
        // gives 14 rather than 10.
        var size = MathF.Max(14f, world.Screen.Height / 48f);
        var lines = text.Split('\n');
        // The extra 0.6 of the size is padding, half of it above the first line.
        var band = (int)((lines.Length * host.Font.LineHeight(size)) + (size * 0.6f));
        DrawRectangle(0, 0, width, band, new Raylib_cs.Color(8, 9, 14, 200));
        var y = size * 0.3f;
        foreach (var line in lines)
        {
            var measured = host.Font.Measure(line, size);
            DrawTextEx(host.Font.Font, line, new Vector2((width - measured.X) / 2f, y), size, host.Font.Spacing(size), new Raylib_cs.Color(255, 236, 170, 255));
            y += host.Font.LineHeight(size);
        }
    }
}
