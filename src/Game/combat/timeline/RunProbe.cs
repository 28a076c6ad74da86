namespace KELT;

/// <summary>What a timeline sample reads from the run at that moment; the damage table is copied, not kept.</summary>
public readonly record struct RunProbe(
    int Level,
    int Experience,
    float Health,
    int EnemiesAlive,
    uint Kills,
    IReadOnlyDictionary<string, double>? DamageByAbility,
    float FrameMs);
