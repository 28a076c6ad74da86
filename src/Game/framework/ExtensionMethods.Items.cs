namespace LoomKit;

public static partial class ExtensionMethods
{
    /// <summary>Both items exist and name the same thing: equal non-empty type and equal non-empty UID.</summary>
    public static bool TypeUIDEqual(this Item? I1, Item? I2) =>
        I1 is not null && I2 is not null
        && !string.IsNullOrEmpty(I1.Type) && !string.IsNullOrEmpty(I2.UID)
        && I1.Type == I2.Type && I1.UID == I2.UID;

    /// <summary>The first item of the list with <paramref name="Other"/>'s type and UID, or none.</summary>
    public static Item? GetFirstWithTypeUID(this List<Item>? List, Item? Other)
    {
        if (List is null)
            return null;
        foreach (var item in List)
        {
            if (item.TypeUIDEqual(Other))
                return item;
        }

        return null;
    }

    public static bool IsResource(this Item? I) => I?.Type == Constants.ItemTypes.Resource;

    public static bool IsLootBox(this Item? I) => I?.Type == Constants.ItemTypes.LootBox;
}
