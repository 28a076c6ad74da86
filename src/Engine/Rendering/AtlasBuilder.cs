using System.Numerics;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// Packs painted images into one atlas, each as low as it fits beside the others (<see cref="RectanglePacker"/>).
/// Each image is padded and its edge pixels extruded into the padding so filtering never bleeds a neighbour's colour.
/// </summary>
public sealed class AtlasBuilder
{
    private const int Padding = 2;
    private readonly List<Entry> _entries = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public int Count => _entries.Count;

    public AtlasBuilder Add(string name, PixelCanvas image, Vector2? pivot = null, float pixelsPerUnit = 100f,
        SpriteBorder border = default)
    {
        if (!_names.Add(name))
            throw new ArgumentException($"The atlas already has a sprite named '{name}'.", nameof(name));
        _entries.Add(new Entry(name, image, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border));
        return this;
    }

    /// <summary>Takes over every image of <paramref name="other"/> (painted apart, perhaps on another thread), in its order.</summary>
    public AtlasBuilder AddAll(AtlasBuilder other)
    {
        foreach (var e in other._entries)
            Add(e.Name, e.Image, e.Pivot, e.PixelsPerUnit, e.Border);
        return this;
    }

    public SpriteAtlas Build(int maxSize = 4096)
    {
        // Largest first, by width and height together: of the orders tried this left the fewest empty rows for the
        // game's art. Names break ties, so the atlas never depends on the order the images came in.
        var order = _entries.OrderByDescending(e => e.Image.Width + e.Image.Height).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        var width = 256;
        while (true)
        {
            var placed = TryPack(order, width, maxSize);
            if (placed is not null)
                return Compose(placed, width);
            if (width >= maxSize)
                throw new InvalidOperationException($"{_entries.Count} sprites do not fit an atlas of {maxSize}×{maxSize}.");
            width *= 2;
        }
    }

    private static List<(Entry Entry, int X, int Y)>? TryPack(List<Entry> order, int width, int maxSize)
    {
        var result = new List<(Entry, int, int)>(order.Count);
        var packer = new RectanglePacker(width, maxSize);
        foreach (var e in order)
        {
            if (packer.Place(e.Image.Width + Padding * 2, e.Image.Height + Padding * 2) is not var (x, y))
                return null;
            result.Add((e, x + Padding, y + Padding));
        }

        return packer.UsedHeight <= width * 2 || width >= maxSize ? result : null;
    }

    private static SpriteAtlas Compose(List<(Entry Entry, int X, int Y)> placed, int width)
    {
        var height = 1;
        foreach (var (e, _, y) in placed)
            height = Math.Max(height, y + e.Image.Height + Padding);
        // As tall as the sprites need, not the next power of two: the GPU takes any size, and the rows past the last
        // shelf were nearly half of the game's atlas, in memory and on the GPU.
        var pixels = new byte[width * height * 4];
        var atlas = new SpriteAtlas(width, height, pixels);
        foreach (var (e, px, py) in placed)
        {
            var img = e.Image;
            for (var y = -Padding; y < img.Height + Padding; y++)
            {
                // The image's row (the nearest one in the padding above and below), then its end pixels extruded sideways.
                var sy = Math.Clamp(y, 0, img.Height - 1);
                var row = sy * img.Width * 4;
                var dst = ((py + y) * width + px) * 4;
                Buffer.BlockCopy(img.Pixels, row, pixels, dst, img.Width * 4);
                for (var x = 1; x <= Padding; x++)
                {
                    Buffer.BlockCopy(img.Pixels, row, pixels, dst - x * 4, 4);
                    Buffer.BlockCopy(img.Pixels, row + (img.Width - 1) * 4, pixels, dst + (img.Width - 1 + x) * 4, 4);
                }
            }

            atlas.Add(new Sprite(e.Name, atlas, new PixelRect(px, py, img.Width, img.Height), e.Pivot, e.PixelsPerUnit, e.Border));
        }

        return atlas;
    }

    private sealed record Entry(string Name, PixelCanvas Image, Vector2 Pivot, float PixelsPerUnit, SpriteBorder Border);
}
