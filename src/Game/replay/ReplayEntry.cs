namespace KELT;

/// <summary>A replay kept in the data folder: its file (named by the game), when its run ended and how.</summary>
public sealed record ReplayEntry(string Path, DateTime EndedUtc, CombatResultData.EResult Result, bool Daily);
