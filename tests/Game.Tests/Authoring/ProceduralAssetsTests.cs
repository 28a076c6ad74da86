/*
 * Checks that building the sprite atlas and the sounds in parallel gives exactly the result of
 * building them in sequence, and that the atlas is packed within its limits. The parallel tests
 * build both ways and compare sizes and names before the raw pixels or samples. Any dependence on
 * thread timing or on shared random state would show up as a difference there.
 */
using KELT.Authoring;
using Swarmbreak.Engine.Rendering;

namespace KELT.Tests.Authoring;

public sealed class ProceduralAssetsTests
{
    [Fact]
    public void The_atlas_painted_side_by_side_is_byte_for_byte_the_one_painted_in_turn()
    {
        var parallel = ArtKit.Build(parallel: true);
        var sequential = ArtKit.Build(parallel: false);

        Assert.Equal((sequential.Width, sequential.Height), (parallel.Width, parallel.Height));
        Assert.True(sequential.Pixels.AsSpan().SequenceEqual(parallel.Pixels), "the atlases' pixels differ");
        Assert.Equal(sequential.Sprites.Count, parallel.Sprites.Count);
        // Sprites are matched by name, not by position. With equal counts already checked, a
        // missing or renamed sprite shows as a null twin.
        foreach (var sprite in sequential.Sprites)
        {
            var twin = parallel[sprite.Name];
            Assert.NotNull(twin);
            Assert.Equal((sprite.Region, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border), (twin.Region, twin.Pivot, twin.PixelsPerUnit, twin.Border));
        }
    }

    [Fact]
    public void The_games_sprites_and_their_padding_share_no_pixel_and_fit_a_texture_of_2048_by_2048()
    {
        var atlas = ArtKit.Build();
        // Two pixels of extruded edge around each sprite belong to it alone, or filtering would bleed a neighbour in.
        var padded = atlas.Sprites.Select(s => (s.Name, Rect: new PixelRect(s.Region.X - 2, s.Region.Y - 2,
            s.Region.Width + 4, s.Region.Height + 4))).ToList();
        foreach (var (name, r) in padded)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= atlas.Width && r.Bottom <= atlas.Height, $"{name} leaves the atlas");
        for (var i = 0; i < padded.Count; i++)
        {
            // Starting at i + 1 tests each pair once and never a sprite against itself.
            for (var j = i + 1; j < padded.Count; j++)
            {
                var (a, b) = (padded[i].Rect, padded[j].Rect);
                // Right and Bottom are exclusive, so padded rects may touch. A sprite ending at x
                // 10 is padded to 12, and a neighbour starting at 14 is padded back to 12: no
                // overlap.
                Assert.False(a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom,
                    $"{padded[i].Name} and {padded[j].Name} overlap");
            }
        }

        // The window's GL keeps a copy of the whole atlas for as long as it runs: 16 MiB at most.
        Assert.Equal(2048, atlas.Width);
        // At four bytes a pixel, 2048 * 2048 comes to exactly 16 MiB.
        Assert.True(atlas.Height <= 2048, $"the atlas is {atlas.Height} rows tall");
    }

    [Fact]
    public void The_sounds_rendered_side_by_side_are_sample_for_sample_the_ones_rendered_in_turn()
    {
        var parallel = GameSounds.CreateBank(parallel: true);
        var sequential = GameSounds.CreateBank(parallel: false);

        // Equal name lists mean equal counts, so one index is valid for both banks below.
        Assert.Equal(sequential.Clips.Select(c => c.Name), parallel.Clips.Select(c => c.Name));
        for (var i = 0; i < sequential.Clips.Count; i++)
        {
            Assert.Equal(sequential.Clips[i].SampleRate, parallel.Clips[i].SampleRate);
            Assert.True(sequential.Clips[i].Samples.Span.SequenceEqual(parallel.Clips[i].Samples.Span), sequential.Clips[i].Name);
        }
    }
}
