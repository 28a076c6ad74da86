/*
 * Checks that ItemsSO.OnEnable turns the WithCost list into a lookup table by UID, which Get then
 * reads. A non-empty OverrideItemsType replaces the type of the entries, and an empty list is
 * reported as an error.
 */
using LoomKit;

namespace KELT.Tests.Data;

public sealed class ItemsSOTests : IDisposable
{
    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("", "Unit")]
    [InlineData("LootBox", "LootBox")]
    public void Enabling_tables_entries_by_UID_first_one_winning(string overrideType, string expectedType)
    {
        var first = new ItemWithPrice("Unit", "A", 1);
        var asset = new ItemsSO
        {
            WithCost = [first, new ItemWithPrice("Unit", "B", 2), new ItemWithPrice("Unit", "A", 3)],
            OverrideItemsType = overrideType,
        };

        asset.OnEnable();

        // A occurs twice, with amounts 1 and 3. The first object itself is kept, and the later
        // duplicate is dropped without an error.
        Assert.Same(first, asset.Get("A"));
        Assert.Equal($"Item: {expectedType}/B [2/0]", asset.Get("B")!.ToString());
        Assert.Equal(["A", "B"], asset.Table.Keys);
        Assert.Null(asset.Get(""));
        Assert.Null(asset.Get("C"));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Empty_list_is_logged()
    {
        var asset = new ItemsSO();

        asset.OnEnable();

        // The table is still usable after the error: empty, not null.
        Assert.Empty(asset.Table);
        Assert.Equal(["Empty item list!"], _world.Errors);
    }
}
