/*
 * Checks that TheObjectPool.PlayVFX hands out a pooled effect only when its position lies within
 * the main camera's view, and nothing at all without such a camera. Each test fills a pool through
 * PoolWorld first, then asks for an effect.
 */
using System.Numerics;

namespace KELT.Tests.Framework;

public sealed class PlayVfxTests
{
    // The default game view is 720 × 1280 pixels and the camera shows 16 units of height, so from a camera
    // at the origin the screen edges are at x = ±4.5 and y = ±8.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(4.49f, 0f, true)]
    [InlineData(4.5f, 0f, false)]
    [InlineData(-4.5f, 0f, false)]
    [InlineData(0f, 7.99f, true)]
    [InlineData(0f, 8f, false)]
    [InlineData(0f, -8.01f, false)]
    public void Effects_spawn_only_strictly_inside_the_screen(float x, float y, bool spawned)
    {
        using var w = new PoolWorld();
        // Two copies are waiting and only one is asked for, so a null answer comes from the
        // position and not from an empty pool.
        w.StartPool(PoolWorld.Declare("VFX_Hit", 2, Pool.ResizePolicy.LIMIT, PoolWorld.Template("Hit")));

        var go = TheObjectPool.PlayVFX("VFX_Hit", new Vector3(x, y, 0), Quaternion.Identity);

        Assert.Equal(spawned, go is not null);
        if (go is not null)
            Assert.Equal(new Vector3(x, y, 0), go.Transform.Position);
    }

    [Fact]
    public void Without_a_main_camera_the_manager_says_so_and_never_spawns_effects()
    {
        using var w = new PoolWorld(withCamera: false);
        var manager = w.StartPool(PoolWorld.Declare("VFX_Hit", 2, Pool.ResizePolicy.LIMIT, PoolWorld.Template("Hit")));

        Assert.Null(TheObjectPool.PlayVFX("VFX_Hit", Vector3.Zero, Quaternion.Identity));
        // One entry in all, so PlayVFX itself adds no message; the plain Get below shows that the
        // pool still works without a camera.
        var entry = Assert.Single(w.Log.Entries);
        Assert.Equal("Unable to find main Camera on the scene!", entry.Message);
        Assert.Same(manager.GameObject, entry.Context);
        Assert.NotNull(TheObjectPool.Get("VFX_Hit", false));
    }
}
