using LoomKit;

namespace KELT;

/// <summary>The lobby's permanent upgrades: the level of an upgrade item gives its value and its next price.</summary>
public sealed class LobbyUpgradesConfig : IConfigRecord
{
    public List<ItemUpProgress> Data = [];

    private Dictionary<string, ItemUpProgress>? _dataTable;

    public Dictionary<string, ItemUpProgress> DataTable => _dataTable ??= Build();

    /// <summary>(value, cost) at the item's level; nothing for an item that is not a known upgrade.</summary>
    public (float Value, float Cost)? GetValueCost(Item? InItem)
    {
        if (InItem is null || InItem.Type != Constants.Inventory.Type_Upgrade || !DataTable.TryGetValue(InItem.UID, out var progress))
        {
            LoomLog.Error("Something went wrong here!");
            return null;
        }

        return (progress.Func.Value(InItem.Amount), progress.UpCost.Value(InItem.Amount));
    }

    /// <summary>A computed price in whole soft currency: the nearest integer, halves to the even neighbour.</summary>
    public static int RoundPrice(float InCost) => (int)MathF.Round(InCost, MidpointRounding.ToEven);

    public void Validate(ConfigErrors errors)
    {
        var seen = new HashSet<string>();
        for (var i = 0; i < Data.Count; i++)
        {
            if (string.IsNullOrEmpty(Data[i].ItemUID))
                errors.Add($"Data[{i}].ItemUID", "must not be empty");
            else if (!seen.Add(Data[i].ItemUID))
                errors.Add($"Data[{i}].ItemUID", $"\"{Data[i].ItemUID}\" is listed twice");
            // An upgrade never takes away, and its price is a number of coins a profile can hold: a price below
            // 0 would pay the player for buying.
            if (Data[i].Func is null)
                errors.Add($"Data[{i}].Func", "must be given");
            else
                ValidateCurve(errors, $"Data[{i}].Func", Data[i].Func, 0f, float.MaxValue);
            if (Data[i].UpCost is null)
                errors.Add($"Data[{i}].UpCost", "must be given");
            else
                ValidateCurve(errors, $"Data[{i}].UpCost", Data[i].UpCost, 0f, ProfileLimits.MaxResource);
        }
    }

    // Checked at every level a profile can hold; the first level out of range is named.
    private static void ValidateCurve(ConfigErrors errors, string field, QuadraticFunction curve, float min, float max)
    {
        if (!ConfigRules.IsFinite(curve))
            return;
        for (var level = 0; level <= ProfileLimits.MaxUpgradeLevel; level++)
        {
            var value = curve.Value(level);
            if (value >= min && value <= max)
                continue;
            var bounds = max == float.MaxValue ? $"at least {ConfigRules.Text(min)}" : $"from {ConfigRules.Text(min)} to {ConfigRules.Text(max)}";
            errors.Add(field, $"must stay {bounds} at every level from 0 to {ProfileLimits.MaxUpgradeLevel}, is {ConfigRules.Text(value)} at level {level}");
            return;
        }
    }

    private Dictionary<string, ItemUpProgress> Build()
    {
        var table = new Dictionary<string, ItemUpProgress>(Data.Count);
        foreach (var entry in Data)
            table.TryAdd(entry.ItemUID, entry);
        return table;
    }
}
