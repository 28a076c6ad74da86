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
}
