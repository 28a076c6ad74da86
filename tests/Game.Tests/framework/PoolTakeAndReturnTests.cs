/*
 * Checks the round trip of a pooled copy: Get takes it from the front of the queue and records it
 * in the slot of its PoolID, PutBack clears the slot and appends it to the queue. StartOne fills a
 * single Bullet pool, by default of two copies, under the resize policy being tested. PoolRecorder
 * counts how often a copy was begun and ended. The policy only matters once the queue is empty:
 * LIMIT gives null, GROW adds a slot, REUSE recycles a copy in use.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Framework;

public sealed class PoolTakeAndReturnTests : IDisposable
{
    private readonly PoolWorld _w = new();

    public void Dispose() => _w.Dispose();

    private TheObjectPool StartOne(Pool.ResizePolicy resize, int size = 2, Action<GameObject>? more = null) =>
        _w.StartPool(PoolWorld.Declare("Bullet", size, resize, PoolWorld.Template("Shot", more)));

    [Fact]
    public void Get_takes_the_oldest_copy_places_it_activates_it_and_records_it_in_its_slot()
    {
        var manager = StartOne(Pool.ResizePolicy.LIMIT, more: root => root.AddComponent<PoolRecorder>());
        // Thirty frames at 60 a second bring the clock to 0.5 s, so the activation time below
        // cannot be mistaken for a default zero.
        _w.Host.Step(30);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);

        var go = TheObjectPool.Get("Bullet", new Vector3(3, 4, 0), rotation, true)!;

        var copy = go.GetComponent<PoolObject>()!;
        Assert.Equal(0, copy.PoolID);
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(new Vector3(3, 4, 0), go.Transform.Position);
        Assert.Equal(0.5f, copy.ActivationTime, 4);
        Assert.Same(copy, manager.PoolDict["Bullet"].ObjectsInUse[0]);
        // A copy in use stays under its pool's container; only its slot and active state tell it
        // from a waiting one.
        Assert.Same(manager.Transform.Find("Bullet"), go.Transform.Parent);
        Assert.Equal(1, go.GetComponent<PoolRecorder>()!.Begins);
    }

    [Fact]
    public void Get_without_placing_leaves_the_copy_where_it_was()
    {
        StartOne(Pool.ResizePolicy.LIMIT, more: root => root.Transform.LocalPosition = new Vector3(1, 1, 0));

        var go = TheObjectPool.Get("Bullet", false)!;

        Assert.Equal(new Vector3(1, 1, 0), go.Transform.Position);
    }

    [Fact]
    public void An_exhausted_limited_pool_gives_none_quietly()
    {
        StartOne(Pool.ResizePolicy.LIMIT);

        Assert.NotNull(TheObjectPool.Get("Bullet", false));
        Assert.NotNull(TheObjectPool.Get("Bullet", false));
        // Both copies are out, so the third request gets null; running dry is an expected answer
        // under LIMIT and logs nothing.
        Assert.Null(TheObjectPool.Get("Bullet", false));
        Assert.Null(TheObjectPool.Get("", false));
        Assert.Empty(_w.Log.Errors);
    }

    [Fact]
    public void A_growing_pool_asked_past_its_size_grows_one_slot_at_a_time()
    {
        var manager = StartOne(Pool.ResizePolicy.GROW);

        // The query is lazy: the copies are taken while the assertion below walks through it, so
        // the slot count has to be read after that.
        var ids = Enumerable.Range(0, 3).Select(_ => TheObjectPool.Get("Bullet", false)!.GetComponent<PoolObject>()!.PoolID);

        Assert.Equal([0, 1, 2], ids);
        Assert.Equal(3, manager.PoolDict["Bullet"].ObjectsInUse.Length);
    }

    [Theory]
    [InlineData(1, 1)] // taken in different frames: the latest activation is recycled
    [InlineData(0, 0)] // all in one frame: equal times, the lowest identifier
    public void An_exhausted_reusing_pool_recycles_the_most_recently_taken_copy(int framesBetween, int expectedId)
    {
        // The pool has two copies, so the third Get finds the queue empty and must recycle.
        StartOne(Pool.ResizePolicy.REUSE, more: root => root.AddComponent<PoolRecorder>());
        var first = TheObjectPool.Get("Bullet", false)!;
        _w.Host.Step(framesBetween);
        var second = TheObjectPool.Get("Bullet", false)!;
        _w.Host.Step(framesBetween);

        var third = TheObjectPool.Get("Bullet", false)!;

        // With a frame between them, copy 1 has the later activation time and is recycled. Within
        // a single frame the times are equal and copy 0 is chosen.
        Assert.Same(expectedId == 0 ? first : second, third);
        var recorder = third.GetComponent<PoolRecorder>()!;
        // Recycling counts as a full return and a new start: the copy is ended once and begun a
        // second time.
        Assert.Equal((2, 1), (recorder.Begins, recorder.Ends));
        Assert.True(third.ActiveInHierarchy);
    }

    [Fact]
    public void Giving_back_keeps_local_placement_returns_to_the_container_and_twice_does_nothing()
    {
        var manager = StartOne(Pool.ResizePolicy.LIMIT, more: root => root.AddComponent<PoolRecorder>());
        var holder = new GameObject(_w.World, "Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var go = TheObjectPool.Get("Bullet", false)!;
        // Under the holder the copy stands at (11, 2, 0) in the world. Returning it keeps the
        // local (1, 2, 0) and not the world position, so these two must differ.
        go.Transform.SetParent(holder.Transform, false);
        go.Transform.LocalPosition = new Vector3(1, 2, 0);
        var copy = go.GetComponent<PoolObject>()!;

        TheObjectPool.PutBack(copy);
        // The slot is already empty on the second call. Without that check the queue would hold
        // three entries, and one copy could be handed out twice.
        TheObjectPool.PutBack(copy);

        var pool = manager.PoolDict["Bullet"];
        Assert.Same(pool.PoolTransformn, go.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), go.Transform.LocalPosition);
        Assert.False(go.ActiveSelf);
        Assert.Null(pool.ObjectsInUse[0]);
        Assert.Equal(2, pool.AvailableObjects.Count);
        Assert.Same(copy, pool.AvailableObjects.Last());
        Assert.Equal(1, go.GetComponent<PoolRecorder>()!.Ends);
        Assert.Empty(_w.Log.Errors);
    }

    [Fact]
    public void Copies_given_back_join_the_end_of_the_queue()
    {
        StartOne(Pool.ResizePolicy.LIMIT, size: 3);
        var first = TheObjectPool.Get("Bullet", false)!;

        TheObjectPool.PutBack(first.GetComponent<PoolObject>());

        // After copy 0 comes back the queue reads 1, 2, 0, so a returned copy is the last to be
        // used again.
        var order = Enumerable.Range(0, 3).Select(_ => TheObjectPool.Get("Bullet", false)!.GetComponent<PoolObject>()!.PoolID);
        Assert.Equal([1, 2, 0], order);
    }

    /// <summary>
    /// A tag without a pool, and identifiers on both sides of the valid slots 0 and 1. The messages
    /// are compared letter by letter, so their spelling is part of what is tested.
    /// </summary>
    public static TheoryData<string, int, string> BadReturns => new()
    {
        { "Nope", 0, "TheObjectPool [ERROR] Unable to Find Pool with TAG: Nope" },
        { "Bullet", 7, "[ERROR] ObjectsInUse Capacity is nit proper! PoolID: 7 Capacity: 2" },
        { "Bullet", -1, "[ERROR] ObjectsInUse Capacity is nit proper! PoolID: -1 Capacity: 2" },
    };

    [Theory]
    [MemberData(nameof(BadReturns))]
    public void Giving_back_what_the_pool_cannot_hold_is_logged_and_ignored(string tag, int id, string error)
    {
        var manager = StartOne(Pool.ResizePolicy.LIMIT);
        var stranger = new GameObject(_w.World, "Stranger").AddComponent<PoolObject>();
        stranger.PoolTag = tag;
        stranger.PoolID = id;

        TheObjectPool.PutBack(stranger);

        Assert.Equal([error], _w.Log.Errors);
        // The refused object neither joins the queue nor is switched off; it is left as it was.
        Assert.Equal(2, manager.PoolDict["Bullet"].AvailableObjects.Count);
        Assert.True(stranger.GameObject.ActiveSelf);
    }

    [Fact]
    public void Giving_back_a_destroyed_copy_is_logged()
    {
        StartOne(Pool.ResizePolicy.LIMIT);
        // The component is fetched before its object is destroyed, so PutBack receives a real
        // reference to something no longer alive.
        var copy = TheObjectPool.Get("Bullet", false)!.GetComponent<PoolObject>()!;
        EngineObject.DestroyImmediate(copy.GameObject);

        TheObjectPool.PutBack(copy);

        Assert.Equal(["[ERROR] Trying to return NULL Object to the pool!"], _w.Log.Errors);
    }

    [Fact]
    public void SetActive_toggles_only_a_copy_in_use()
    {
        var manager = StartOne(Pool.ResizePolicy.LIMIT);
        var inUse = TheObjectPool.Get("Bullet", false)!;
        // Peek leaves the copy in the queue, so it counts as waiting and SetActive must not touch
        // it.
        var waiting = manager.PoolDict["Bullet"].AvailableObjects.Peek();

        inUse.PoolSetActive(false);
        TheObjectPool.SetActive("Bullet", waiting, true);
        // No pool is called Other, so this must not switch the hidden copy back on.
        TheObjectPool.SetActive("Other", inUse.GetComponent<PoolObject>(), true);

        Assert.False(inUse.ActiveSelf);
        Assert.False(waiting.GameObject.ActiveSelf);
        inUse.PoolSetActive(true);
        Assert.True(inUse.ActiveSelf);
        // Hiding and showing a copy does not give it back: it keeps its slot throughout.
        Assert.Same(inUse.GetComponent<PoolObject>(), manager.PoolDict["Bullet"].ObjectsInUse[0]);
    }

    [Fact]
    public void Taking_and_giving_back_allocate_nothing_once_set_up()
    {
        StartOne(Pool.ResizePolicy.REUSE, size: 8, more: root => root.AddComponent<ResetScaleOnReturnToPool>());
        var taken = new PoolObject[8];
        void Cycle()
        {
            for (var i = 0; i < taken.Length; i++)
                taken[i] = TheObjectPool.Get("Bullet", Vector3.One, Quaternion.Identity, true)!.GetComponent<PoolObject>()!;
            // Exhausted: the recycling path must not allocate either.
            TheObjectPool.Get("Bullet", false);
            // The recycled copy is one of the eight already in the array, so this loop returns
            // each copy once and the next cycle starts with a full queue.
            for (var i = 0; i < taken.Length; i++)
                TheObjectPool.PutBack(taken[i]);
        }

        // Warm-up: work done only on first use, such as compiling the methods, may allocate and
        // has to be over before the count starts.
        Cycle();
        _w.Host.Step(2);
        Cycle();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 0; n < 20; n++)
            Cycle();
        // Twenty cycles must add exactly zero bytes. The counter covers only this thread, and no
        // frame is stepped in between, so nothing but taking and returning is measured.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
