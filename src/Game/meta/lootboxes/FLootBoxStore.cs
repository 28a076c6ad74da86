namespace LoomKit;

/// <summary>The player's row of box slots (a missing entry is an empty slot) and how many ordinary boxes may open at once.</summary>
[Serializable]
public sealed class FLootBoxStore
{
    public List<FLootBox?> Slots = [];
    public int SimultaneousOpeningBoxesCount;
}
