/*
 * Pairs an inventory item with an optional price, copying both deeply so that changes to a copy
 * leave its source alone.
 */
namespace LoomKit;

/// <summary>An item on offer and what it costs; no cost means free.</summary>
public sealed class ItemWithPrice
{
    public Item Data = new();
    public Item? Cost;

    public ItemWithPrice()
    {
    }

    public ItemWithPrice(string Type, string UID, int Amount)
    {
        Data = new Item(Type, UID, Amount, 0);
    }

    public ItemWithPrice(ItemWithPrice? Other)
    {
        if (Other is null)
            return;
        Data = new Item(Other.Data);
        Cost = Other.Cost is null ? null : new Item(Other.Cost);
    }

    /// <summary>
    /// Type, UID and cost come from Left, so Right's cost is dropped; a null Left gives an unnamed
    /// item without cost.
    /// </summary>
    public static ItemWithPrice operator +(ItemWithPrice? Left, ItemWithPrice? Right) =>
        new(Left) { Data = Left?.Data + Right?.Data };

    public static ItemWithPrice operator -(ItemWithPrice? Left, ItemWithPrice? Right) =>
        new(Left) { Data = Left?.Data - Right?.Data };

    public override string ToString() => Data.ToString();
}
