namespace LoomKit;

/// <summary>An inventory entry: a type and a UID with an amount. Field order is the saved JSON order.</summary>
public sealed class Item
{
    public string Type = "";
    public string UID = "";
    public int Amount;
    public int MaxAmount;

    public Item()
    {
    }

    public Item(string TypeToSet, string UIDToSet, int AmountToSet, int MaxAmountToSet)
    {
        Type = TypeToSet;
        UID = UIDToSet;
        Amount = AmountToSet;
        MaxAmount = MaxAmountToSet;
    }

    /// <summary>A copy of all four fields; an empty item for none.</summary>
    public Item(Item? Other)
    {
        if (Other is null)
            return;
        Type = Other.Type;
        UID = Other.UID;
        Amount = Other.Amount;
        MaxAmount = Other.MaxAmount;
    }

    // A missing operand counts as zero amounts, so a sum never fails on a gap in the data.
    public static Item operator +(Item? Left, Item? Right) =>
        new(Left) { Amount = (Left?.Amount ?? 0) + (Right?.Amount ?? 0), MaxAmount = (Left?.MaxAmount ?? 0) + (Right?.MaxAmount ?? 0) };

    public static Item operator -(Item? Left, Item? Right) =>
        new(Left) { Amount = (Left?.Amount ?? 0) - (Right?.Amount ?? 0), MaxAmount = (Left?.MaxAmount ?? 0) - (Right?.MaxAmount ?? 0) };

    public override string ToString() => $"Item: {Type}/{UID} [{Amount}/{MaxAmount}]";
}
