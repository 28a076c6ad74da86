using LoomKit;

namespace KELT;

/// <summary>How a run ended and what it paid.</summary>
public sealed partial class CombatResultData
{
    public EResult Result;
    public float ElapsedTime;
    public uint KillsCount;
    public List<Item> Reward = [];
    public float StageProgressPercent;
}
