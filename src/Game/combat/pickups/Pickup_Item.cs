using LoomKit;

namespace KELT;

/// <summary>An item for the profile (soft currency): it is banked the moment it is touched.</summary>
public class Pickup_Item : Pickup
{
    public Item? AddMe;

    /// <summary>Deliberately skips the base feedback: the item itself is the reward shown to the player.</summary>
    public override void OnPickupRoutine(object? InGO)
    {
        if (AddMe is not null && TheGameMode.Exist)
            TheGameMode.I.User?.AddItem(new Item(AddMe));
    }
}
