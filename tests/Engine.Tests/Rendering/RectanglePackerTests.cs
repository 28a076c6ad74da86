using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.Tests.Rendering;

public sealed class RectanglePackerTests
{
    // Sizes as "WxH" and how many of each, in the order they are placed; the rows a perfect packing needs.
    [Theory]
    [InlineData(64, "16x64 1,16x16 12", 64)] // small squares fill the gap beside a tall one instead of a shelf below it
    [InlineData(64, "64x16 1,16x48 4,32x32 2", 96)] // an exact fit
    [InlineData(100, "30x70 1,70x30 1,40x40 1,30x30 1,7x9 30", 100)]
    [InlineData(256, "40x40 16,24x90 6,90x24 6,3x3 40", 0)] // many free pieces overlapping one another
    public void Placed_rectangles_stay_inside_the_strip_never_overlap_and_leave_no_taller_strip_than_needed(
        int width, string sizes, int rowsAtMost)
    {
        var packer = new RectanglePacker(width, 4096);
        var placed = new List<PixelRect>();
        foreach (var group in sizes.Split(','))
        {
            var parts = group.Trim().Split(' ');
            var wh = parts[0].Split('x');
            var (w, h) = (int.Parse(wh[0]), int.Parse(wh[1]));
            for (var i = 0; i < int.Parse(parts[1]); i++)
            {
                var at = packer.Place(w, h);
                Assert.NotNull(at);
                placed.Add(new PixelRect(at.Value.X, at.Value.Y, w, h));
            }
        }

        for (var i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.Right <= width, $"{a} leaves the strip");
            for (var j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j];
                Assert.False(a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom, $"{a} overlaps {b}");
            }
        }

        Assert.Equal(placed.Max(r => r.Bottom), packer.UsedHeight);
        if (rowsAtMost > 0)
            Assert.True(packer.UsedHeight <= rowsAtMost, $"{packer.UsedHeight} rows used, {rowsAtMost} would do");
    }

    [Fact]
    public void A_rectangle_wider_than_the_strip_or_taller_than_the_room_left_is_refused()
    {
        var packer = new RectanglePacker(32, 40);
        Assert.Null(packer.Place(33, 1));
        Assert.Equal((0, 0), packer.Place(32, 30));
        Assert.Null(packer.Place(1, 11));
        Assert.Equal((0, 30), packer.Place(32, 10));
        Assert.Null(packer.Place(1, 1));
    }
}
