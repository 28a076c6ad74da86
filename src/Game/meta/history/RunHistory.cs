using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// The world's run history: the store the executable installs (a database in the data folder), or the
/// session's memory when none was. Each finished run is recorded here by the combat controller.
/// </summary>
public sealed class RunHistory
{
    /// <summary>Runs the screens keep at hand (the list and the trends).</summary>
    public const int RecentCount = 50;

    /// <summary>Runs the trends look back over.</summary>
    public const int TrendRuns = 10;

    private static readonly Func<World, RunHistory> Create = static _ => new RunHistory();

    private bool _reportRequested;

    public IRunHistory Store { get; private set; } = new MemoryRunHistory();

    public static RunHistory Of(World InWorld) => InWorld.Extension(Create);

    public void Install(IRunHistory InStore) => Store = InStore ?? throw new ArgumentNullException(nameof(InStore));

    /// <summary>The latest run, if any.</summary>
    public RunRecord? Last => Store.Recent.Count > 0 ? Store.Recent[0] : null;

    public RunTrends Trends() => RunTrends.Of(Store.Recent, TrendRuns);

    /// <summary>The end of a run asked for the report: the lobby opens it (with the fall, after a defeat) when it is back.</summary>
    public void RequestReport() => _reportRequested = true;

    /// <summary>Whether a report was asked for since the last time; asking answers it.</summary>
    public bool TakeReportRequest()
    {
        var requested = _reportRequested;
        _reportRequested = false;
        return requested;
    }
}
