namespace KELT;

/// <summary>The simulation's hash at the end of a tick, counted from 1 as the world counts frames.</summary>
public readonly record struct ReplayCheckpoint(int Tick, ulong Hash);
