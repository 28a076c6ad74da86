/*
 * Checks the bookkeeping of the list of drawables as sprites are switched on and off. One test
 * reads the draw order back after each change, and the other switches a sprite many times without
 * collecting a frame, to see that the list's storage stays small.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.Tests.Rendering;

public class RenderListTests
{
    [Fact]
    public void Sprites_switched_off_and_on_leave_and_rejoin_without_shuffling_the_ones_tied_with_them()
    {
        using var host = new HeadlessHost(1);
        var camera = new GameObject(host.World, "Main Camera").AddComponent<Camera>();
        // All on one spot and one layer: only the order they were added separates them.
        var sprites = Enumerable.Range(0, 5).Select(i =>
        {
            var go = new GameObject(host.World, $"S{i}");
            go.Transform.Position = Vector3.Zero;
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Sprite = TestSprites.Unit;
            return sprite;
        }).ToList();
        var list = RenderList.Of(host.World);
        // A draw is traced back to its sprite by colour, so the colours must differ and must be
        // set, as the loop below does, before the first call.
        string Order() => string.Join(",", list.Collect(camera).ToArray().Select(d => sprites.FindIndex(s => s.Color == d.Color)));
        for (var i = 0; i < sprites.Count; i++)
            sprites[i].Color = new Swarmbreak.Engine.Mathematics.Color(i / 10f, 0f, 0f, 1f);
        Assert.Equal("0,1,2,3,4", Order());

        sprites[1].GameObject.SetActive(false);
        sprites[3].GameObject.SetActive(false);
        Assert.Equal("0,2,4", Order());
        Assert.Equal(3, list.DrawableCount);

        // A returning sprite goes behind those it is tied with, so 1 comes after 4 instead of
        // taking its old place, and the others keep their order.
        sprites[1].GameObject.SetActive(true);
        Assert.Equal("0,2,4,1", Order());
    }

    [Fact]
    public void A_pool_churning_for_long_without_any_frame_drawn_does_not_grow_the_list()
    {
        using var host = new HeadlessHost(1);
        var go = new GameObject(host.World, "Shot");
        go.AddComponent<SpriteRenderer>().Sprite = TestSprites.Unit;
        var others = Enumerable.Range(0, 10).Select(i => new GameObject(host.World, $"O{i}").AddComponent<SpriteRenderer>()).ToList();
        var list = RenderList.Of(host.World);

        // Nothing calls Collect in this loop, so any tidying that waited for a drawn frame would
        // let 10,000 departures pile up.
        for (var i = 0; i < 10_000; i++)
        {
            go.SetActive(false);
            go.SetActive(true);
        }

        // The ten others have no sprite image and still count, which together with the switched
        // one makes 11.
        Assert.Equal(11, list.DrawableCount);
        Assert.True(list.Capacity < 400, $"the list kept {list.Capacity} slots for 11 drawables");
    }
}
