namespace LoomKit;

/// <summary>One entry of a gacha box: the item (its Amount and MaxAmount bound the amount drawn) and its weight.</summary>
[Serializable]
public sealed class GachaItem
{
    public Item Item = new();
    public int Weight;

    public GachaItem()
    {
    }

    public GachaItem(Item I, int W)
    {
        Item = I;
        Weight = W;
    }
}
