using LoomKit;

namespace KELT;

/// <summary>What a new player starts with; also restores entries missing from an older profile.</summary>
public sealed class StartConfig : IConfigRecord
{
    public List<Item> InitialInventory = [];

    public void Validate(ConfigErrors errors)
    {
        // A new profile plays its first hero.
        errors.Check(InitialInventory.Any(i => i.Type == Constants.Inventory.Type_Unit), nameof(InitialInventory), "must hold a hero (an item of type Unit)");
        for (var i = 0; i < InitialInventory.Count; i++)
        {
            var item = InitialInventory[i];
            if (string.IsNullOrEmpty(item.Type))
                errors.Add($"InitialInventory[{i}].Type", "must not be empty");
            if (string.IsNullOrEmpty(item.UID))
                errors.Add($"InitialInventory[{i}].UID", "must not be empty");
            if (!string.IsNullOrEmpty(item.Type) && !ProfileLimits.Amounts.ContainsKey(item.Type))
                errors.Add($"InitialInventory[{i}].Type", $"must be an item type the game knows ({string.Join(", ", ProfileLimits.Amounts.Keys)}), is \"{item.Type}\"");
            // What a profile could not hold would be clamped at the next load.
            var (min, max) = ProfileLimits.AmountsOf(item.Type);
            if (item.Amount < 0)
                errors.Add($"InitialInventory[{i}].Amount", $"must not be negative, is {item.Amount}");
            else
                errors.InRange($"InitialInventory[{i}].Amount", item.Amount, min, max);
        }
    }
}
