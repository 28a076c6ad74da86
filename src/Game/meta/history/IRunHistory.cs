namespace KELT;

/// <summary>
/// Where finished runs are kept. Recording never waits for a disk: the run is queued and written elsewhere;
/// what the screens read comes from memory.
/// </summary>
public interface IRunHistory
{
    /// <summary>Queues the run for keeping and adds it to <see cref="Recent"/> at once.</summary>
    void Record(RunRecord InRun);

    /// <summary>The latest runs, newest first (at most <see cref="RunHistory.RecentCount"/>).</summary>
    IReadOnlyList<RunRecord> Recent { get; }

    /// <summary>What the history's store looks like now, for the saves screen.</summary>
    HistoryStatus Status { get; }

    /// <summary>A text key to tell the player once (the history was set aside and started afresh), or null.</summary>
    string? TakeNotice();
}
