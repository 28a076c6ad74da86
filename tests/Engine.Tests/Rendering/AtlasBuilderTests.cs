using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.Tests.Rendering;

public sealed class AtlasBuilderTests
{
    [Fact]
    public void Each_image_is_copied_whole_and_its_edge_pixels_fill_the_padding_around_it()
    {
        // A 3×2 image of six different colours, beside a second image so the first is not alone on its shelf.
        var image = new PixelCanvas(3, 2);
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 3; x++)
                image.Blend(x, y, new Color(x / 2f, y, 0.5f, 1f));
        }

        var atlas = new AtlasBuilder().Add("six", image).Add("other", new PixelCanvas(2, 2)).Build();
        var rect = atlas["six"]!.Region;

        // Two pixels of padding on every side: each takes the colour of the nearest pixel of the image.
        for (var y = -2; y < 4; y++)
        {
            for (var x = -2; x < 5; x++)
            {
                var (sx, sy) = (Math.Clamp(x, 0, 2), Math.Clamp(y, 0, 1));
                var at = ((rect.Y + y) * atlas.Width + rect.X + x) * 4;
                Assert.Equal(image.Pixels.AsSpan((sy * 3 + sx) * 4, 4).ToArray(), atlas.Pixels.AsSpan(at, 4).ToArray());
            }
        }
    }

    [Fact]
    public void Images_painted_in_separate_builders_pack_as_if_added_to_one()
    {
        var a = new PixelCanvas(4, 6);
        a.Clear(Color.White);
        var b = new PixelCanvas(5, 3);
        b.Clear(new Color(1f, 0f, 0f, 1f));
        var one = new AtlasBuilder().Add("a", a, pixelsPerUnit: 10f).Add("b", b, border: SpriteBorder.All(1)).Build();
        var merged = new AtlasBuilder().AddAll(new AtlasBuilder().Add("b", b, border: SpriteBorder.All(1)))
            .AddAll(new AtlasBuilder().Add("a", a, pixelsPerUnit: 10f)).Build();

        Assert.Equal(one.Pixels, merged.Pixels);
        foreach (var name in new[] { "a", "b" })
        {
            var (x, y) = (one[name]!, merged[name]!);
            Assert.Equal((x.Region, x.PixelsPerUnit, x.Border, x.Pivot), (y.Region, y.PixelsPerUnit, y.Border, y.Pivot));
        }

        // A name may come only once, whichever builder brings it.
        Assert.Throws<ArgumentException>(() => new AtlasBuilder().Add("a", a).AddAll(new AtlasBuilder().Add("a", b)));
    }

    [Fact]
    public void The_atlas_is_as_tall_as_its_sprites_need_and_its_pixels_may_be_let_go_once_uploaded()
    {
        var atlas = new AtlasBuilder().Add("tall", new PixelCanvas(10, 300)).Build();

        // 300 rows and two of padding above and below: not rounded up to 512.
        Assert.Equal(304, atlas.Height);
        Assert.True(atlas.HasPixels);
        atlas.ReleasePixels();
        Assert.False(atlas.HasPixels);
        // Reading them afterwards is a fault said plainly, never a blank image drawn as if it were the art.
        Assert.Throws<InvalidOperationException>(() => atlas.Pixels);
        Assert.Equal(new PixelRect(2, 2, 10, 300), atlas["tall"]!.Region);
    }
}
