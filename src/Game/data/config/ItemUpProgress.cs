using LoomKit;

namespace KELT;

/// <summary>One lobby upgrade: its value and its next price, both by level.</summary>
public sealed class ItemUpProgress
{
    public string ItemUID = "";
    public QuadraticFunction Func = new();
    public QuadraticFunction UpCost = new();
}
