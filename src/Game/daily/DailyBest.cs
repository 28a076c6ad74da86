namespace KELT;

/// <summary>The best daily run of one UTC day: won or not, how long it lasted, its kills.</summary>
public sealed record DailyBest(bool Won, float Seconds, long Kills)
{
    /// <summary>A win beats any run that fell or left; then the longer run; then the one with more kills.</summary>
    public bool Beats(DailyBest? InOther) =>
        InOther is null
        || (Won != InOther.Won ? Won : Seconds != InOther.Seconds ? Seconds > InOther.Seconds : Kills > InOther.Kills);
}
