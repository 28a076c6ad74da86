/*
 * Covers the value behaviour of Item and ItemWithPrice: copying, adding, subtracting and matching
 * by identity. Results are mostly compared through ToString, which shows type, UID, amount and max
 * amount in one string. The operators return new items that take their identity from the left
 * operand, and matching looks at type and UID but not at amounts.
 */
using LoomKit;

namespace KELT.Tests.Data;

public sealed class ItemTests
{
    [Fact]
    public void Copy_takes_all_four_fields_and_none_gives_an_empty_item()
    {
        var copy = new Item(new Item("Resource", "SOFT", 3, 9));

        Assert.Equal(("Resource", "SOFT", 3, 9), (copy.Type, copy.UID, copy.Amount, copy.MaxAmount));
        Assert.Equal("Item: / [0/0]", new Item(null).ToString());
    }

    /// <summary>
    /// The second operand has another type and UID, yet the operators do not reject it. Nothing is
    /// clamped either: in the third row -2 - (-3) = 1 and 0 - 5 = -5, so a negative max amount is a
    /// valid result.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 2, 3, 7, 13, 3, 7)]
    [InlineData(0, 0, 4, 1, 4, 1, -4, -1)]
    [InlineData(-2, 0, -3, 5, -5, 5, 1, -5)]
    public void Sum_and_difference_combine_both_amounts_and_keep_the_left_identity(
        int amount, int max, int otherAmount, int otherMax, int sumAmount, int sumMax, int diffAmount, int diffMax)
    {
        var left = new Item("Unit", "P_1", amount, max);
        var right = new Item("Resource", "SOFT", otherAmount, otherMax);

        Assert.Equal($"Item: Unit/P_1 [{sumAmount}/{sumMax}]", (left + right).ToString());
        Assert.Equal($"Item: Unit/P_1 [{diffAmount}/{diffMax}]", (left - right).ToString());
        // The left operand must still read as it was built, so the operators may not work in
        // place.
        Assert.Equal("Item: Unit/P_1 [" + amount + "/" + max + "]", left.ToString());
    }

    [Fact]
    public void Missing_operand_counts_as_zero()
    {
        var item = new Item("Resource", "SOFT", 4, 1);

        Assert.Equal("Item: Resource/SOFT [4/1]", (item + null).ToString());
        // A null on the left also supplies no identity, so type and UID are empty and the amounts
        // are 0 - 4 and 0 - 1.
        Assert.Equal("Item: / [-4/-1]", (null - item).ToString());
    }

    /// <summary>
    /// Case matters in both parts. An item with an empty type or UID matches nothing, not even one
    /// with the same empty values.
    /// </summary>
    [Theory]
    [InlineData("Resource", "SOFT", "Resource", "SOFT", true)]
    [InlineData("Resource", "SOFT", "Resource", "soft", false)]
    [InlineData("Resource", "SOFT", "resource", "SOFT", false)]
    [InlineData("Resource", "SOFT", "Unit", "SOFT", false)]
    [InlineData("", "SOFT", "", "SOFT", false)]
    [InlineData("Resource", "", "Resource", "", false)]
    public void Identity_is_ordinal_type_and_UID_and_ignores_amounts(string type, string uid, string otherType, string otherUid, bool same)
    {
        var item = new Item(type, uid, 1, 0);
        var other = new Item(otherType, otherUid, 99, 5);

        Assert.Equal(same, item.TypeUIDEqual(other));
        // The list puts a non-matching item first and a copy of the match last, so the search has
        // to pass over one entry and stop at the next.
        Assert.Equal(same ? item : null, new List<Item> { new("Unit", "P_1", 1, 0), item, new(item) }.GetFirstWithTypeUID(other));
    }

    [Fact]
    public void Price_copies_deeply_and_combines_only_the_data()
    {
        var offer = new ItemWithPrice("Unit", "P_2", 1) { Cost = new Item("Resource", "SOFT", 500, 0) };
        var copy = new ItemWithPrice(offer);
        // Both the data and the cost are changed after copying; the copy must keep 1 and 500,
        // which a shared reference would break.
        offer.Data.Amount = 7;
        offer.Cost.Amount = 1;

        var sum = copy + new ItemWithPrice("Resource", "SOFT", 2) { Cost = new Item("Resource", "SOFT", 9, 0) };

        Assert.Equal("Item: Unit/P_2 [1/0]", copy.ToString());
        Assert.Equal(500, copy.Cost!.Amount);
        Assert.Equal("Item: Unit/P_2 [3/0]", sum.ToString());
        // The cost is carried over from the left operand, 500 and not 500 + 9, as a separate
        // object.
        Assert.Equal(500, sum.Cost!.Amount);
        Assert.NotSame(copy.Cost, sum.Cost);
        Assert.Equal("Item: Unit/P_2 [-2/0]", (copy - sum).ToString());
    }
}
