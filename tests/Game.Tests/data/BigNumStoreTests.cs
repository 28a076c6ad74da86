/*
 * Pins down how BigNumStore keeps big amounts by UID and announces changes. Each test gets a new
 * store, whose change event is recorded in _changes, and a headless world that collects logged
 * errors. The tests compare return values, stored amounts and the recorded events, so a refused
 * call must leave no trace in any of them.
 */
using System.Numerics;
using LoomKit;

namespace KELT.Tests.Data;

public sealed class BigNumStoreTests : IDisposable
{
    private readonly HeadlessWorld _world = new();
    private readonly BigNumStore _store = new();
    private readonly List<(string Current, string Delta)> _changes = [];

    /// <summary>
    /// Both numbers are turned into text as the event fires; kept as objects, they could change
    /// later and rewrite the recorded history.
    /// </summary>
    public BigNumStoreTests() =>
        _store.EventOnBigNumChange += (current, delta) => _changes.Add((current.ToString(), delta.ToString()));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Add_stores_a_copy_then_grows_it()
    {
        var first = new BigNum("GOLD", BigInteger.Pow(10, 30));

        Assert.True(_store.Add(first));
        // Had the store kept the caller's object, this would wipe the stored amount and the next
        // Add would end at 1.
        first.Amount = 0;
        Assert.True(_store.Add(new BigNum("GOLD", 1)));

        Assert.NotSame(first, _store.Get("GOLD"));
        Assert.Equal(BigInteger.Pow(10, 30) + 1, _store.Get("GOLD").Amount);
        Assert.Equal(
            [("BigNum [ GOLD , 1000000000000000000000000000000 ]", "BigNum [ GOLD , 1000000000000000000000000000000 ]"),
             ("BigNum [ GOLD , 1000000000000000000000000000001 ]", "BigNum [ GOLD , 1 ]")],
            _changes);
    }

    [Fact]
    public void Missing_number_reads_as_an_unstored_zero()
    {
        var missing = _store.Get("GEMS");

        Assert.Equal("BigNum [ GEMS , 0 ]", missing.ToString());
        // Reading a missing number must not create an entry for it.
        Assert.Empty(_store.BigData);
        Assert.False(_store.Has(new BigNum("GEMS", 0)));
    }

    [Fact]
    public void Remove_may_go_negative_and_needs_a_stored_number()
    {
        _store.Add(new BigNum("GOLD", 5));
        _changes.Clear();

        // 5 - 8 = -3 is accepted without a floor at zero. The event reports the removed amount as
        // a positive 8.
        Assert.True(_store.Remove(new BigNum("GOLD", 8)));
        Assert.False(_store.Remove(new BigNum("GEMS", 1)));

        Assert.Equal(-3, _store.Get("GOLD").Amount);
        Assert.Equal([("BigNum [ GOLD , -3 ]", "BigNum [ GOLD , 8 ]")], _changes);
        Assert.Equal(["Unable remove BigNum -> there is no such number!"], _world.Errors);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void Has_compares_with_the_stored_amount(int amount, bool has)
    {
        _store.Add(new BigNum("GOLD", 10));

        Assert.Equal(has, _store.Has(new BigNum("GOLD", amount)));
    }

    [Fact]
    public void Numbers_without_UID_are_refused()
    {
        Assert.False(_store.Add(null));
        Assert.False(_store.Add(new BigNum("", 1)));
        Assert.False(_store.Remove(null));
        Assert.False(_store.Has(null));

        Assert.Empty(_store.BigData);
        Assert.Empty(_changes);
    }
}
