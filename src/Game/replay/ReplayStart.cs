using KELT.GAS;

namespace KELT;

/// <summary>What a recorded session starts from, before its first tick.</summary>
public sealed record ReplayStart(
    string GameVersion,
    byte[] ContentHash,
    long Seed,
    DateTimeOffset ClockStart,
    bool DebugOverlays,
    IReadOnlyList<AbilityUIDLevelpair> Grants,
    IReadOnlyList<KeyValuePair<string, object>> Profile)
{
    /// <summary>Play was pressed by the session itself (--start combat), not through input.</summary>
    public bool StartCombat { get; init; }

    /// <summary>The daily run was started by the session itself (--daily), not through input.</summary>
    public bool StartDaily { get; init; }

    /// <summary>The enemy limit and spawn amounts are multiplied by this (a stress run); 1 in normal play.</summary>
    public int Stress { get; init; } = 1;

    /// <summary>The load governor is kept from merging.</summary>
    public bool NoGovernor { get; init; }
}
