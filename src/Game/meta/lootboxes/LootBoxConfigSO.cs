using KELT;

namespace LoomKit;

/// <summary>
/// The loot boxes' configuration: the template of the player's slots (supply boxes in their fixed slots,
/// empty ordinary slots, the opening limit), the catalogue of box kinds and the gacha tables.
/// </summary>
public sealed class LootBoxConfigSO : IConfigRecord
{
    public const string SupplyBoxPrefix = "SUPPLY";

    public FLootBoxStore StoreSettings = new();
    public List<FLootBox> LootBoxes = [];
    public GachaConfigSO? GACHAData;

    /// <summary>The first catalogue box of that UID, ignoring case; null for none or an empty UID.</summary>
    public FLootBox? GetBox(string? UID) =>
        string.IsNullOrEmpty(UID) ? null : LootBoxes.Find(b => string.Equals(b.UID, UID, StringComparison.OrdinalIgnoreCase));

    public void Validate(ConfigErrors errors)
    {
        if (StoreSettings.SimultaneousOpeningBoxesCount < 0)
            errors.Add("StoreSettings.SimultaneousOpeningBoxesCount", $"must not be negative, is {StoreSettings.SimultaneousOpeningBoxesCount}");
        for (var i = 0; i < StoreSettings.Slots.Count; i++)
        {
            if (StoreSettings.Slots[i] is { UID.Length: > 0 } slot && GetBox(slot.UID) is null)
                errors.Add($"StoreSettings.Slots[{i}].UID", $"\"{slot.UID}\" is no box of LootBoxes");
        }

        for (var i = 0; i < LootBoxes.Count; i++)
        {
            var box = LootBoxes[i];
            if (string.IsNullOrEmpty(box.UID))
                errors.Add($"LootBoxes[{i}].UID", "must not be empty");
            if (box.OpenConditions is not { MaxAmount: >= 0 })
                errors.Add($"LootBoxes[{i}].OpenConditions", "must give the seconds to open in MaxAmount, 0 or more");
            if (box.RewardAmount < 0)
                errors.Add($"LootBoxes[{i}].RewardAmount", $"must not be negative, is {box.RewardAmount}");
            if (GACHAData?.Boxes?.Exists(b => b.BoxUID == box.GACHAuid) != true)
                errors.Add($"LootBoxes[{i}].GACHAuid", $"\"{box.GACHAuid}\" is no box of GACHAData");
        }

        GACHAData?.Validate(errors);
    }
}
