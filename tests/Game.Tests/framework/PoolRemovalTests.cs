/*
 * Checks the ways a pooled copy leaves play and how other objects are removed through the same
 * calls. Every test shares a fresh PoolWorld whose constructor fills a limited Bullet pool with
 * two copies. CustomDestroy returns pooled copies, releases instances made by address and destroys
 * the rest, so several tests step a frame afterwards to let the removal take effect before
 * looking.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Framework;

public sealed class PoolRemovalTests : IDisposable
{
    private readonly PoolWorld _w = new();

    /// <summary>
    /// The scale component is part of the template, so both copies carry it and the scale test
    /// needs no setup of its own.
    /// </summary>
    public PoolRemovalTests() =>
        _w.StartPool(PoolWorld.Declare("Bullet", 2, Pool.ResizePolicy.LIMIT,
            PoolWorld.Template("Shot", root => root.AddComponent<ResetScaleOnReturnToPool>())));

    public void Dispose() => _w.Dispose();

    [Fact]
    public void CustomDestroy_gives_a_pooled_copy_back_instead_of_destroying_it()
    {
        var go = TheObjectPool.Get("Bullet", false)!;

        go.CustomDestroy();
        _w.Host.Step();

        Assert.True(go.IsAlive());
        Assert.False(go.ActiveSelf);
        Assert.Contains(go.GetComponent<PoolObject>()!, TheObjectPool.Instance!.PoolDict["Bullet"].AvailableObjects);
    }

    [Fact]
    public void CustomDestroy_destroys_plain_objects_and_ones_the_pool_did_not_make()
    {
        var plain = new GameObject(_w.World, "Plain");
        var unpooled = new GameObject(_w.World, "Unpooled");
        // A tag naming a real pool is not enough to make an object pooled: this one was never
        // handed out by it, so it is destroyed.
        unpooled.AddComponent<PoolObject>().PoolTag = "Bullet";

        plain.CustomDestroy();
        unpooled.CustomDestroy();
        _w.Host.Step();

        Assert.False(plain.IsAlive());
        Assert.False(unpooled.IsAlive());
        Assert.Empty(_w.Log.Errors);
    }

    [Fact]
    public void CustomDestroy_releases_an_instance_made_by_address()
    {
        _w.World.Assets.RegisterPrefab(new Prefab("Panel", _ => { }));
        var op = _w.World.Assets.InstantiateAsync("Panel");
        // The instance arrives asynchronously, so a frame has to pass before Result is read.
        _w.Host.Step();
        var panel = op.Result!;

        panel.CustomDestroy();
        _w.Host.Step();

        Assert.False(panel.IsAlive());
        // Already released: the asset system no longer counts it as its instance.
        Assert.False(_w.World.Assets.ReleaseInstance(panel));
    }

    [Fact]
    public void Removing_a_destroyed_object_is_quiet_for_CustomDestroy_and_logged_for_PoolDestroy()
    {
        var gone = new GameObject(_w.World, "Gone");
        // The reference outlives the object, so the extension methods can still be called on it
        // and must notice by themselves that it is gone.
        EngineObject.DestroyImmediate(gone);

        gone.CustomDestroy();
        Assert.Empty(_w.Log.Errors);

        gone.PoolDestroy();
        gone.PoolSetActive(true);
        Assert.Equal(["[ERROR] Custom Destroy on Destroed Game Object Gone", "[ERROR] Custom Destroy on Destroed Game Object"], _w.Log.Errors);
    }

    [Fact]
    public void Scale_changes_made_in_use_do_not_survive_the_trip_back()
    {
        var go = TheObjectPool.Get("Bullet", false)!;
        go.Transform.LocalScale = new Vector3(3, 3, 1);

        go.PoolDestroy();

        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void A_copy_with_a_lifetime_gives_itself_back_after_that_much_game_time()
    {
        var go = TheObjectPool.Get("Bullet", false)!;
        go.GetComponent<PoolObject>()!.Lifetime = 0.5f;

        // At 60 frames a second 25 frames make about 0.42 s, short of 0.5. The 60 frames with time
        // stopped add nothing, and 10 more bring it to about 0.58 s, past the lifetime.
        _w.Host.Step(25);
        Assert.True(go.ActiveSelf);
        _w.World.Clock.TimeScale = 0f;
        _w.Host.Step(60);
        Assert.True(go.ActiveSelf);
        _w.World.Clock.TimeScale = 1f;
        _w.Host.Step(10);

        Assert.False(go.ActiveSelf);
        Assert.Equal(0f, go.GetComponent<PoolObject>()!.Timer);
        // Both copies are under the container again: the expired one was returned, not destroyed.
        Assert.Equal(2, TheObjectPool.GetTransform()!.Find("Bullet")!.ChildCount);
    }

    [Fact]
    public void Clear_destroys_every_copy_available_or_in_use()
    {
        // One copy in use and one waiting, so that Clear has to empty both the slots and the
        // queue.
        var taken = TheObjectPool.Get("Bullet", false)!;
        var pool = TheObjectPool.Instance!.PoolDict["Bullet"];
        var waiting = pool.AvailableObjects.Peek().GameObject;

        pool.Clear();
        _w.Host.Step();

        Assert.False(taken.IsAlive());
        Assert.False(waiting.IsAlive());
        Assert.False(pool.HasAvailableObjects());
        Assert.Equal(0, pool.Count());
    }

    [Fact]
    public void PoolInstantiate_takes_a_placed_copy()
    {
        // The object the method is called on is not the one copied; the name Shot shows that the
        // result came from the pool.
        var go = new GameObject(_w.World, "Gun").PoolInstantiate("Bullet", new Vector3(2, 0, 0), Quaternion.Identity);

        Assert.Equal(new Vector3(2, 0, 0), go!.Transform.Position);
        Assert.Equal("Shot", go.Name);
    }
}
