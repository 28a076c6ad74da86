namespace KELT;

/// <summary>The record of one run, replaced at every start.</summary>
public sealed partial class CombatStateData
{
    public EState State = EState.NONE;
    public uint KillsCount;
    public float ElapsedTime;

    /// <summary>The arena variant of this run (0, 1 or 2); it also picks the enemies' looks.</summary>
    public int envID;
}
