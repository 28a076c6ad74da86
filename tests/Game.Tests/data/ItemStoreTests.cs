/*
 * Pins down how ItemStore adds, removes, looks up and lists items held in a two-level map, first
 * by type and then by UID. Each test gets a fresh store, and the constructor subscribes a recorder
 * that turns every change event into a tuple in _changes. Tests then compare both the stored state
 * and the recorded events, clearing the list first when the setup's own adds would get in the way.
 * The HeadlessWorld collects logged errors, which tells a rejected item apart from a lookup that
 * simply finds nothing.
 */
using LoomKit;

namespace KELT.Tests.Data;

public sealed class ItemStoreTests : IDisposable
{
    private const string Res = "Resource";
    private const string Soft = "SOFT";
    private readonly HeadlessWorld _world = new();
    private readonly ItemStore _store = new();
    private readonly List<(string Item, int Delta, bool Instant)> _changes = [];

    /// <summary>
    /// The item is recorded as text at the moment of the event, so later changes to the same object
    /// cannot alter what was seen.
    /// </summary>
    public ItemStoreTests() =>
        _store.EventOnItemChanged += (current, delta, instant) => _changes.Add((current.ToString(), delta, instant));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Adding_creates_both_levels_then_grows_the_stored_amount()
    {
        // The outer map does not exist until something is stored, so Data is null here and not
        // empty.
        Assert.Null(_store.Data);

        _store.Add(new Item(Res, Soft, 100, 0), true);
        _store.Add(new Item(Res, Soft, 50, 0), false);

        Assert.Equal(150, _store.Get(Res, Soft)!.Amount);
        Assert.Equal([("Item: Resource/SOFT [100/0]", 100, true), ("Item: Resource/SOFT [150/0]", 50, false)], _changes);
    }

    [Fact]
    public void Adding_keeps_the_stored_max_amount_and_never_aliases_the_caller()
    {
        var given = new Item(Res, Soft, 10, 3);
        _store.Add(given, true);
        // Changing the caller's item after the add must not reach the store, which has to hold its
        // own copy.
        given.Amount = 999;
        given.MaxAmount = 999;

        // Amounts add up, 10 + 1 = 11, but the max amount of the first add wins: 3 stays and 42 is
        // ignored.
        _store.Add(new Item(Res, Soft, 1, 42), true);

        Assert.NotSame(given, _store.Get(given));
        Assert.Equal("Item: Resource/SOFT [11/3]", _store.Get(Res, Soft)!.ToString());
    }

    [Theory]
    [InlineData("", Soft)]
    [InlineData(Res, "")]
    [InlineData(null, Soft)]
    public void Item_without_type_or_UID_is_not_stored(string? type, string uid)
    {
        // The rejected item raises no event and logs one error; the lookup that follows still
        // answers null without throwing.
        _store.Add(new Item(type!, uid, 5, 0), true);

        Assert.Null(_store.Get(Res));
        Assert.Empty(_changes);
        Assert.Single(_world.Errors);
    }

    [Fact]
    public void Every_listing_keeps_insertion_order_across_removals()
    {
        // The null in the middle is skipped and the items after it are still added. Removing B
        // empties Resource, so that type disappears and returns behind Unit when C is added.
        // Removing P_3 leaves P_1, so Unit keeps its place.
        _store.Add([new(Res, "B", 1, 0), new("Unit", "P_3", 1, 0), null!, new("Unit", "P_1", 1, 0)], true);
        Assert.True(_store.Remove(Res, "B", 1, out _, true, true));
        Assert.True(_store.Remove("Unit", "P_3", 1, out _, true, true));
        _store.Add([new(Res, "C", 1, 0), new(Res, "A", 1, 0), new("Unit", "P_2", 1, 0)], true);

        Assert.Equal(["Unit", Res], _store.Data!.Keys);
        Assert.Equal(["C", "A"], _store.Get(Res)!.Keys);
        Assert.Equal(["P_1", "P_2"], _store.Get("Unit")!.Keys);
    }

    [Theory]
    [InlineData(150, 200, false, 150, 50)]
    [InlineData(150, 100, true, 50, 50)]
    [InlineData(150, 150, true, 0, 0)]
    [InlineData(0, 1, false, 0, 1)]
    public void Removal_is_all_or_nothing_and_tells_shortfall_or_rest(int stored, int take, bool removed, int left, int remained)
    {
        // A stored amount of 0 still creates an entry, which the last row needs: taking 1 from it
        // fails with a shortfall of 1.
        _store.Add(new Item(Res, Soft, stored, 0), true);
        _changes.Clear();

        Assert.Equal(removed, _store.Remove(Res, Soft, take, out var rest, false, false));

        Assert.Equal(left, _store.Get(Res, Soft)!.Amount);
        // The out item has two meanings. On success it is what the store still holds, 150 - 100 =
        // 50; on failure it is what was missing, 200 - 150 = 50. The returned bool has to be read
        // first to tell them apart.
        Assert.Equal($"Item: Resource/SOFT [{remained}/0]", rest.ToString());
        Assert.Equal(removed ? [($"Item: Resource/SOFT [{left}/0]", -take, false)] : [], _changes);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void Emptied_entry_stays_unless_asked_and_takes_its_type_along(bool removeIfZero, bool entryKept, bool typeKept)
    {
        _store.Add(new Item(Res, Soft, 5, 0), true);

        // Both rows take the full 5, so the removal succeeds and the rest is 0. With removeIfZero
        // false an entry of amount 0 remains; with true the entry goes, and so does its type,
        // since nothing else is in it.
        Assert.True(_store.Remove(new Item(Res, Soft, 5, 0), out var rest, true, removeIfZero));

        Assert.Equal(0, rest!.Amount);
        Assert.Equal(entryKept, _store.Get(Res, Soft) is not null);
        Assert.Equal(typeKept, _store.Data!.ContainsKey(Res));
    }

    [Fact]
    public void Last_entry_of_a_type_leaves_its_siblings_when_others_remain()
    {
        _store.Add([new(Res, Soft, 5, 0), new(Res, "TROPHY_ROAD", 1, 0)], true);

        Assert.True(_store.Remove(Res, Soft, 5, true, true));

        Assert.Equal(["TROPHY_ROAD"], _store.Get(Res)!.Keys);
    }

    [Fact]
    public void Missing_entries_are_absent_without_any_change()
    {
        // Asking for an amount of 0 still requires the entry to exist, so a missing one gives
        // false.
        Assert.False(_store.Has(Res, Soft, 0));
        Assert.False(_store.Remove(Res, Soft, 1, out var rest, true, true));
        // With no entry at all, the shortfall is the whole amount requested.
        Assert.Equal("Item: Resource/SOFT [1/0]", rest.ToString());
        Assert.False(_store.Remove(null, out var none, true, true));
        Assert.Null(none);

        _store.Add(new Item(Res, Soft, 3, 0), true);

        Assert.False(_store.Has(Res, "TROPHY_ROAD", 0));
        Assert.False(_store.Has(null));
        Assert.Null(_store.Get(""));
        Assert.Null(_store.Get(Res, ""));
        Assert.Null(_store.Get((Item?)null));
        Assert.False(_store.Remove("", Soft, 1, out _, true, true));
        Assert.True(_store.Has(new Item(Res, Soft, 3, 0)));
        Assert.False(_store.Has(Res, Soft, 4));
        // The single event comes from the add; the failed removals and the lookups raised none.
        Assert.Equal([("Item: Resource/SOFT [3/0]", 3, true)], _changes);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void List_removal_goes_in_order_each_on_its_own_with_remainders_lined_up()
    {
        _store.Add([new(Res, Soft, 10, 0), new("Unit", "P_1", 1, 0)], false);
        _changes.Clear();

        // Each element is handled by itself, so a failure does not undo or stop the others. SOFT
        // drops from 10 to 6; taking 2 of P_1 fails, 1 short, and leaves it untouched; the null
        // gives a null remainder, which keeps the indexes aligned; the last element then takes the
        // remaining 1.
        _store.Remove([new(Res, Soft, 4, 0), new("Unit", "P_1", 2, 0), null!, new("Unit", "P_1", 1, 0)], out var rest, true);

        Assert.Equal(["Item: Resource/SOFT [6/0]", "Item: Unit/P_1 [1/0]", null, "Item: Unit/P_1 [0/0]"], rest.Select(r => r?.ToString()));
        Assert.Equal([("Item: Resource/SOFT [6/0]", -4, true), ("Item: Unit/P_1 [0/0]", -1, true)], _changes);
        // This overload drops emptied entries without being asked, and the type goes with its last
        // entry.
        Assert.Null(_store.Get("Unit"));
        _store.Remove(null, out var none, true);
        Assert.Empty(none);
    }

    [Fact]
    public void Clear_empties_the_map()
    {
        // Clearing a store that has no map yet must be harmless, and the store must still accept
        // items afterwards.
        _store.Clear();
        _store.Add(new Item(Res, Soft, 1, 0), true);

        _store.Clear();

        // After a clear the map is empty, not null as in a new store.
        Assert.Empty(_store.Data!);
        Assert.False(_store.Has(Res, Soft, 0));
    }
}
