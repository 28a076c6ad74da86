namespace KELT;

/// <summary>The history without a store: the session's runs in memory, newest first.</summary>
public sealed class MemoryRunHistory : IRunHistory
{
    private readonly List<RunRecord> _recent = [];
    private long _next = 1;

    public IReadOnlyList<RunRecord> Recent => _recent;

    public HistoryStatus Status => HistoryStatus.InMemory(_recent.Count);

    public void Record(RunRecord InRun)
    {
        _recent.Insert(0, InRun with { Id = _next++ });
        if (_recent.Count > RunHistory.RecentCount)
            _recent.RemoveAt(_recent.Count - 1);
    }

    public string? TakeNotice() => null;
}
