namespace KELT;

/// <summary>Shared answers about heroes and arenas.</summary>
public static class QVAStatics
{
    public const int EnvironmentCount = 3;

    /// <summary>The arena of the next run: the number of runs started so far, modulo the arena count.</summary>
    public static int GetEnvID()
    {
        var combats = TheGameMode.Exist && TheGameMode.I.User is { } user ? user.GetIntStat(Constants.UserStats.TotalCombats) : 0;
        return ((combats % EnvironmentCount) + EnvironmentCount) % EnvironmentCount;
    }
}
