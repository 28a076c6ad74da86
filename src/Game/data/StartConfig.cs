using LoomKit;

namespace KELT;

/// <summary>What a new player starts with; also restores entries missing from an older profile.</summary>
public sealed class StartConfig : IConfigRecord
{
    public List<Item> InitialInventory = [];

    public void Validate(ConfigErrors errors)
    {
        for (var i = 0; i < InitialInventory.Count; i++)
        {
            var item = InitialInventory[i];
            if (string.IsNullOrEmpty(item.Type))
                errors.Add($"InitialInventory[{i}].Type", "must not be empty");
            if (string.IsNullOrEmpty(item.UID))
                errors.Add($"InitialInventory[{i}].UID", "must not be empty");
            if (item.Amount < 0)
                errors.Add($"InitialInventory[{i}].Amount", $"must not be negative, is {item.Amount}");
        }
    }
}
