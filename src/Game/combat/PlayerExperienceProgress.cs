namespace KELT;

/// <summary>Collected experience turned into hero levels by the cumulative thresholds of the level curve.</summary>
public sealed class PlayerExperienceProgress
{
    private readonly CombatConfig? _config;

    public PlayerExperienceProgress(CombatConfig? InConfig)
    {
        _config = InConfig;
        CurrentXP = 0;
        CurrentLevel = 0;
        CurrentLevelMinMaxXP = Requirements(0);
    }

    public (int Min, int Max) CurrentLevelMinMaxXP { get; private set; }

    public int Min => CurrentLevelMinMaxXP.Min;

    public int Max => CurrentLevelMinMaxXP.Max;

    public int CurrentXP { get; private set; }

    public int CurrentLevel { get; private set; }

    /// <summary>Adds experience; 1 when that reached the next level (at most one per call), else 0.</summary>
    public int ReportProgress(int InDeltaXP)
    {
        CurrentXP += InDeltaXP;
        if (CurrentXP < Max)
            return 0;
        CurrentLevel += 1;
        CurrentLevelMinMaxXP = Requirements(CurrentLevel);
        return 1;
    }

    private (int, int) Requirements(int InLevel) => _config?.CurrentLevelProgressRequirements(InLevel) ?? (0, int.MaxValue);
}
