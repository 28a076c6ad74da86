using Swarmbreak.Engine.Storage;

namespace KELT;

/// <summary>The history's store as the saves screen shows it.</summary>
/// <param name="State">Ready, started afresh after setting a damaged one aside, or not kept at all.</param>
/// <param name="Runs">Runs held in the store.</param>
/// <param name="SchemaVersion">The store's layout version; 0 when there is no store.</param>
/// <param name="SetAside">Damaged stores set aside, oldest first.</param>
/// <param name="Problem">The last problem, in words, or empty.</param>
public sealed record HistoryStatus(EHistoryState State, long Runs, int SchemaVersion, IReadOnlyList<SetAsideFile> SetAside, string Problem)
{
    public static HistoryStatus InMemory(long InRuns) => new(EHistoryState.MEMORY, InRuns, 0, [], "");
}
