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
    IReadOnlyList<KeyValuePair<string, object>> Profile);
