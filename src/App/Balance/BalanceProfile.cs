using KELT;

namespace Swarmbreak.App.Balance;

/// <summary>What one profile of the laboratory played: its seed, its runs in order, and the errors its log took.</summary>
public sealed record BalanceProfile(long Seed, IReadOnlyList<BalanceRun> Runs, int Errors, bool Finished);
