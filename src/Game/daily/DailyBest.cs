namespace KELT;

/// <summary>The best daily run of one UTC day: won or not, how long it lasted, its kills (public fields: the profile stores fields).</summary>
public sealed record DailyBest
{
    public bool Won;
    public float Seconds;
    public long Kills;

    /// <summary>A win beats any run that fell or left; then the longer run; then the one with more kills.</summary>
    public bool Beats(DailyBest? InOther) =>
        InOther is null
        || (Won != InOther.Won ? Won : Seconds != InOther.Seconds ? Seconds > InOther.Seconds : Kills > InOther.Kills);
}
