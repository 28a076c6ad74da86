namespace LoomKit;

/// <summary>An inventory entry: a type and a UID with an amount. Field order is the saved JSON order.</summary>
public sealed class Item
{
    public string Type = "";
    public string UID = "";
    public int Amount;
    public int MaxAmount;
}
