/*
 * Decodes a screenshot into managed bytes and answers simple questions about its pixels: how much
 * of a rectangle is bright and how many colours there are. Load copies the pixels and frees
 * raylib's memory, so the record needs no disposal.
 */
using static Raylib_cs.Raylib;

namespace Swarmbreak.Smoke.Tests;

/// <summary>Reads a PNG into RGBA bytes through raylib's decoder (no window needed).</summary>
internal sealed record Png(int Width, int Height, byte[] Rgba)
{
    public static unsafe Png Load(string path)
    {
        var image = LoadImage(path);
        try
        {
            // raylib does not throw on a file it cannot read; it returns an image without a size.
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} did not decode as an image");
            var colors = LoadImageColors(image);
            var bytes = new byte[image.Width * image.Height * 4];
            // The copy must come before the unload below, which frees the memory the pointer leads
            // to.
            new ReadOnlySpan<byte>(colors, bytes.Length).CopyTo(bytes);
            UnloadImageColors(colors);
            return new Png(image.Width, image.Height, bytes);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>
    /// Rows lie one after another with four bytes a pixel: in a picture 10 wide, (2, 1) starts at
    /// byte (1 * 10 + 2) * 4 = 48. Alpha is left out.
    /// </summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>Share of pixels in the rectangle brighter than the threshold (0..255 luminance).</summary>
    public double BrightShare(int x0, int y0, int x1, int y1, int threshold = 200)
    {
        var bright = 0;
        var total = 0;
        // The rectangle is cut to the picture and its right and bottom edges are exclusive; one
        // that is empty or wholly outside gives 0.
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r, g, b) = At(x, y);
                // The weights add up to 1000, so white gives 255, while pure green gives 149 and
                // is not bright at the default threshold.
                if ((r * 299 + g * 587 + b * 114) / 1000 > threshold)
                    bright++;
                total++;
            }
        }

        return total == 0 ? 0 : bright / (double)total;
    }

    /// <summary>
    /// Looks at every seventh pixel to save time, so the result is a lower bound of the real number
    /// of colours.
    /// </summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Rgba.Length; i += 4 * 7)
            seen.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        return seen.Count;
    }
}
