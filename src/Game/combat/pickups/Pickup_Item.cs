using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Async;

namespace KELT;

/// <summary>An item for the profile (soft currency): it is banked the moment it is touched, then flies to the counter.</summary>
public class Pickup_Item : Pickup
{
    /// <summary>A pickup always shows a small handful, whatever it pays.</summary>
    public const int FlyInIcons = 3;

    /// <summary>The burst starts in front of the pickup, never behind it.</summary>
    public static readonly Vector3 FlyInOffset = new(0f, 0f, -2f);

    public Item? AddMe;

    /// <summary>Deliberately skips the base feedback: the item itself is the reward shown to the player.</summary>
    public override void OnPickupRoutine(object? InGO)
    {
        if (!AddToProfile())
            return;
        if (TheGameMode.I.UI is { } ui)
            ui.ShowResVFX(new Item(AddMe) { Amount = FlyInIcons }, Transform.Position + FlyInOffset).Forget(ui);
    }

    /// <summary>Banks a copy of <see cref="AddMe"/>; false when there is nothing to bank or nowhere to bank it.</summary>
    protected bool AddToProfile()
    {
        if (AddMe is null || !TheGameMode.Exist || TheGameMode.I.User is not { } user)
            return false;
        user.AddItem(new Item(AddMe));
        return true;
    }
}
