/*
 * Checks what an ItemStore looks like once saved and what updating it costs. The first two tests
 * write a store with Persistence.SaveEncrypted under one key, read it back with GetEncrypted, and
 * compare contents and order. The third repeats a balanced set of adds and removals and measures
 * the bytes the thread allocates. A HeadlessWorld is created for each test and disposed after it,
 * and its error list shows whether the round trip logged anything.
 */
using LoomKit;

namespace KELT.Tests.Data;

public sealed class ItemStoreSavingTests : IDisposable
{
    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Store_survives_an_encrypted_save_in_insertion_order_without_its_event()
    {
        var store = new ItemStore();
        // A subscriber is attached so that the expected JSON, which holds just Data, also shows
        // that the event stays out of the save.
        store.EventOnItemChanged += (_, _, _) => { };
        store.Add([new("Unit", "P_2", 1, 0), new("Resource", "SOFT", 5, 0), new("Unit", "P_1", 1, 0), new("Resource", "A", 2, 9)], true);
        store.Remove("Unit", "P_2", 1, true, true);
        // P_2 goes in first, is removed and comes back, so it must now follow P_1. A plain
        // Dictionary would reuse the freed slot and list P_2 first. Unit itself stays ahead of
        // Resource because P_1 kept it from emptying.
        store.Add(new Item("Unit", "P_2", 1, 0), true);

        Assert.Equal(
            """{"Data":{"Unit":{"P_1":{"Type":"Unit","UID":"P_1","Amount":1,"MaxAmount":0},"P_2":{"Type":"Unit","UID":"P_2","Amount":1,"MaxAmount":0}},"Resource":{"SOFT":{"Type":"Resource","UID":"SOFT","Amount":5,"MaxAmount":0},"A":{"Type":"Resource","UID":"A","Amount":2,"MaxAmount":9}}}}""",
            PersistenceJson.Serialize(store));

        Persistence.SaveEncrypted("Inventory", store);
        var read = Persistence.GetEncrypted<ItemStore?>("Inventory", null);

        Assert.NotNull(read);
        Assert.Equal(["Unit", "Resource"], read.Data!.Keys);
        Assert.Equal(["P_1", "P_2"], read.Get("Unit")!.Keys);
        Assert.Equal(["Item: Resource/SOFT [5/0]", "Item: Resource/A [2/9]"], read.Get("Resource")!.Values.Select(i => i.ToString()));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Empty_store_saves_without_a_map()
    {
        Persistence.SaveEncrypted("Inventory", new ItemStore());

        var read = Persistence.GetEncrypted<ItemStore?>("Inventory", null);

        Assert.NotNull(read);
        Assert.Null(read.Data);
    }

    [Fact]
    public void Changing_existing_entries_allocates_nothing()
    {
        var store = new ItemStore();
        var changes = 0;
        store.EventOnItemChanged += (_, _, _) => changes++;
        var soft = new Item("Resource", "SOFT", 3, 0);
        var batch = new List<Item> { soft, new("Unit", "P_1", 1, 0) };
        store.Add(batch, true);
        // One cycle runs before the measurement so that one-time allocations of a first run are
        // not counted.
        Cycle(store, soft, batch);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Cycle(store, soft, batch);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, store.Get(soft)!.Amount);
        // The first batch raises 2 changes, then each of the 1 + 100 cycles raises 5: 2 + 505 =
        // 507.
        Assert.Equal(2 + 5 * 101, changes);
    }

    /// <summary>
    /// Leaves the amounts as it found them, so it can be repeated: SOFT goes 3, 6, 9 and back to 3,
    /// P_1 goes 1, 2 and back to 1. No entry reaches zero, so none is dropped and created again.
    /// </summary>
    private static void Cycle(ItemStore store, Item soft, List<Item> batch)
    {
        store.Add(soft, true);
        store.Add(batch, false);
        store.Remove("Resource", "SOFT", 6, true, true);
        store.Remove("Unit", "P_1", 1, true, false);
    }
}
