namespace LoomKit;

/// <summary>A loot box in a slot: its kind, its opening timer, the gacha box it draws from and how many draws it gives.</summary>
[Serializable]
public sealed class FLootBox
{
    public enum EState
    {
        NONE = 0,
        NEW = 1,
        IDLE = 2,
        OPENING = 3,
        READY_TO_OPEN = 4,
    }

    public string UID = "";

    /// <summary>Amount: seconds already run on the opening timer; MaxAmount: seconds needed.</summary>
    public Item? OpenConditions;

    public string GACHAuid = "";
    public EState State;

    /// <summary>When the opening timer started (moved back by speed-ups), UTC; null when it is not running.</summary>
    public DateTime? TimeLabel;

    public int RewardAmount;

    public FLootBox()
    {
    }

    /// <summary>A copy with its own timer item; copying no box gives an empty box.</summary>
    public FLootBox(FLootBox? InOther)
    {
        if (InOther is null)
            return;
        UID = InOther.UID;
        OpenConditions = InOther.OpenConditions is null ? null : new Item(InOther.OpenConditions);
        GACHAuid = InOther.GACHAuid;
        State = InOther.State;
        TimeLabel = InOther.TimeLabel;
        RewardAmount = InOther.RewardAmount;
    }

    public bool IsSupply() => !string.IsNullOrEmpty(UID) && UID.StartsWith(LootBoxConfigSO.SupplyBoxPrefix, StringComparison.Ordinal);

    /// <summary>A slot holding no box, or a box without a kind.</summary>
    public static bool IsEmpty(FLootBox? InBox) => InBox is null || string.IsNullOrEmpty(InBox.UID);

    public override string ToString() => $"LootBox {UID} {State} {OpenConditions} x{RewardAmount}";
}
