using System.Globalization;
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
            if (Data[i].UpCost is not { } cost)
                errors.Add($"Data[{i}].UpCost", "must be given");
            else if (FallsForEver(cost))
                errors.Add($"Data[{i}].UpCost", "must not fall for ever (A below 0, or A = 0 with B below 0): some price would be below 0");
            else if (FirstNegativeLevel(cost) is { } level)
                errors.Add($"Data[{i}].UpCost", $"the price must not be below 0, but at level {level.ToString(CultureInfo.InvariantCulture)} it is {RoundPrice(cost.Value(level)).ToString(CultureInfo.InvariantCulture)}");
            if (Data[i].Func is null)
                errors.Add($"Data[{i}].Func", "must be given");
        }
    }

    public static bool FallsForEver(QuadraticFunction InCost) => InCost.A < 0 || (InCost.A == 0 && InCost.B < 0);

    /// <summary>
    /// The first level whose rounded price is below 0 on a curve that does not fall for ever, if any: a price
    /// that would pay the player to buy. Such a curve is lowest at level 0 or next to its turning point.
    /// </summary>
    public static int? FirstNegativeLevel(QuadraticFunction InCost)
    {
        bool Negative(int level) => RoundPrice(InCost.Value(level)) < 0;
        if (Negative(0))
            return 0;
        if (InCost.A <= 0 || InCost.B >= 0)
            return null;
        var below = (int)MathF.Floor(-InCost.B / (2 * InCost.A));
        if (Negative(below))
            return below;
        return Negative(below + 1) ? below + 1 : null;
    }

    private Dictionary<string, ItemUpProgress> Build()
    {
        var table = new Dictionary<string, ItemUpProgress>(Data.Count);
        foreach (var entry in Data)
            table.TryAdd(entry.ItemUID, entry);
        return table;
    }
}
