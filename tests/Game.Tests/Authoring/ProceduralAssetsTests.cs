using KELT.Authoring;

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
        foreach (var sprite in sequential.Sprites)
        {
            var twin = parallel[sprite.Name];
            Assert.NotNull(twin);
            Assert.Equal((sprite.Region, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border), (twin.Region, twin.Pivot, twin.PixelsPerUnit, twin.Border));
        }
    }

    [Fact]
    public void The_sounds_rendered_side_by_side_are_sample_for_sample_the_ones_rendered_in_turn()
    {
        var parallel = GameSounds.CreateBank(parallel: true);
        var sequential = GameSounds.CreateBank(parallel: false);

        Assert.Equal(sequential.Clips.Select(c => c.Name), parallel.Clips.Select(c => c.Name));
        for (var i = 0; i < sequential.Clips.Count; i++)
        {
            Assert.Equal(sequential.Clips[i].SampleRate, parallel.Clips[i].SampleRate);
            Assert.True(sequential.Clips[i].Samples.Span.SequenceEqual(parallel.Clips[i].Samples.Span), sequential.Clips[i].Name);
        }
    }
}
