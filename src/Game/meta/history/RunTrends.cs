namespace KELT;

/// <summary>The history in a few numbers: the longest run ever held, and wins among the last runs.</summary>
public sealed record RunTrends(float BestTime, int Wins, int Runs, float AverageTime)
{
    /// <summary>Wins over runs, 0 when there were none.</summary>
    public float WinRate => Runs > 0 ? (float)Wins / Runs : 0f;

    /// <param name="InRecent">Newest first.</param>
    public static RunTrends Of(IReadOnlyList<RunRecord> InRecent, int InLast)
    {
        var best = 0f;
        foreach (var run in InRecent)
            best = MathF.Max(best, run.Time);
        var last = InRecent.Take(InLast).ToList();
        return new RunTrends(best, last.Count(r => r.Won), last.Count, last.Count > 0 ? last.Average(r => r.Time) : 0f);
    }
}
