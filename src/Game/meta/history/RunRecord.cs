namespace KELT;

/// <summary>
/// A finished run as the history keeps it: when, the seed, the hero, how it ended, its time, kills, level and
/// coins, the health each skill took off enemies, whether it was a daily run, its timeline and, after a fall,
/// the account of it. <see cref="Id"/> is the history's number for it, 0 until it is stored.
/// </summary>
public sealed record RunRecord
{
    public long Id { get; init; }

    public DateTime Date { get; init; }

    public long Seed { get; init; }

    public string Hero { get; init; } = "";

    /// <summary>"WIN", "LOSE" or "EXIT".</summary>
    public string Result { get; init; } = "";

    public float Time { get; init; }

    public long Kills { get; init; }

    /// <summary>The hero's level as counted in play (from 0).</summary>
    public int Level { get; init; }

    public long Coins { get; init; }

    public bool Daily { get; init; }

    /// <summary>By ability id, in id order.</summary>
    public IReadOnlyList<KeyValuePair<string, double>> DamageByAbility { get; init; } = [];

    public IReadOnlyList<RunSample> Timeline { get; init; } = [];

    public IReadOnlyList<FellSource> FellSources { get; init; } = [];

    /// <summary>Run time and health over the last seconds before the fall; empty when the hero did not fall.</summary>
    public IReadOnlyList<(float Time, float Health)> FellHealth { get; init; } = [];

    public bool Won => Result == nameof(CombatResultData.EResult.WIN);

    public bool Lost => Result == nameof(CombatResultData.EResult.LOSE);

    /// <summary>The record of a run that has just ended with <paramref name="InResult"/>.</summary>
    public static RunRecord Of(CombatGameStateController InCombat, CombatResultData InResult, DateTime InNow)
    {
        var state = InCombat.State;
        var damage = new List<KeyValuePair<string, double>>(state.DamageByAbility);
        damage.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var fell = InResult.Result == CombatResultData.EResult.LOSE ? state.Fell : null;
        long coins = 0;
        foreach (var item in InResult.Reward)
        {
            if (item.Type == Constants.Inventory.Type_Resource && item.UID == Constants.Inventory.UID_SOFT)
                coins += item.Amount;
        }

        return new RunRecord
        {
            Date = InNow,
            Seed = InCombat.World.Random.Seed,
            Hero = TheGameMode.Exist ? TheGameMode.I.User?.ActiveUnitID ?? "" : "",
            Result = InResult.Result.ToString(),
            Time = InResult.ElapsedTime,
            Kills = InResult.KillsCount,
            Level = state.LevelProgress.CurrentLevel,
            Coins = coins,
            Daily = DailyRun.Of(InCombat.World).Active,
            DamageByAbility = damage,
            Timeline = [.. state.Timeline.Samples],
            FellSources = fell is null ? [] : [.. fell.Sources],
            FellHealth = fell is null ? [] : [.. fell.Health],
        };
    }
}
