using System.Globalization;
using LoomKit;

namespace KELT;

/// <summary>A run's numbers: stage length, enemy counts and mixes by difficulty, the level curve, the reward.</summary>
public sealed class CombatConfig : IConfigRecord
{
    public float StageTime = 600f;
    public QuadraticFunction EnemiesAmountByPlayerLevel = new();
    public int EnemiesAmountLimit = 100;

    /// <summary>The difficulty index the stage clock alone reaches at the stage's end on a profile without wins.</summary>
    public float StageDifficultyAtEnd = 30f;

    /// <summary>
    /// What one skill level the hero holds adds to the difficulty index (which follows the stage clock or the
    /// skills, whichever is higher): below 1, a hero made strong in the lobby is not met by a swarm grown as fast.
    /// </summary>
    public float SkillLevelDifficultyShare = 1f;

    /// <summary>How much steeper the stage clock's difficulty climbs for every stage the profile has won.</summary>
    public float StageDifficultyPerWin = 0.25f;

    /// <summary>While a boss is on the field, the difficulty index the enemy mix is read at is scaled by this (0 to 1).</summary>
    public float EnemiesShareDuringBoss = 0.1f;

    /// <summary>A boss's health for every hero level (counted from 1) at the moment it comes.</summary>
    public float BossHealthPerLevel = DefaultBossHealthPerLevel;

    /// <summary>
    /// Seconds past the stage clock's end a boss still on the field fights as it came; after them it enrages.
    /// </summary>
    public float BossEnrageGraceSeconds = 60f;

    /// <summary>
    /// How much an enraged boss's move speed and attack rate grow for every minute past the grace (0.5: half
    /// as fast again after a minute). Above 0, so that a boss the hero cannot wear down catches it in the end.
    /// </summary>
    public float BossEnrageSpeedPerMinute = 0.5f;

    /// <summary>How much an enraged boss's every hit grows for every minute past the grace. Above 0.</summary>
    public float BossEnrageDamagePerMinute = 1f;

    /// <summary>
    /// How many enemies of each kind the field may gain in one spawn tick (a second) while that kind is below its
    /// target. Low enough and a hero who kills fast thins the field; high and every kill is replaced at once.
    /// </summary>
    public int EnemiesRefillPerTick = DefaultEnemiesRefillPerTick;

    /// <summary>
    /// Kinds refilled at their own pace instead of <see cref="EnemiesRefillPerTick"/> (enemy id to enemies a tick):
    /// shooters trickle back while the melee crowd floods in.
    /// </summary>
    public Dictionary<string, int> EnemiesRefillPerTickByKind = [];

    public List<EnemySpawnDataList> EnemiesData = [];
    public QuadraticFunction PlayerLevelsRequiremets = new();
    public List<Item> Reward = [];

    /// <summary>The working mix for a difficulty index: shares turned into target counts; none past the lists.</summary>
    public List<EnemySpawnData>? GetSpawnData(int InPlayerLevel)
    {
        if (InPlayerLevel < 0 || InPlayerLevel >= EnemiesData.Count)
            return null;
        var source = EnemiesData[InPlayerLevel].Data;
        var total = Round(EnemiesAmountByPlayerLevel.Value(InPlayerLevel));
        var cap = Math.Min(total, EnemiesAmountLimit);
        var list = new List<EnemySpawnData>(source.Count);
        foreach (var entry in source)
            list.Add(entry with { MaxAmount = Round(entry.MaxAmount / 100f * cap) });
        return list;
    }

    /// <summary>
    /// The factors a boss's speed (and attack rate) and its damage carry at this stage second: 1 until the stage
    /// clock and the grace have run out, then growing with every second of overtime, without end.
    /// </summary>
    public (float Speed, float Damage) BossEnrage(float InElapsed)
    {
        var minutes = MathF.Max(0f, InElapsed - StageTime - BossEnrageGraceSeconds) / 60f;
        return (1f + BossEnrageSpeedPerMinute * minutes, 1f + BossEnrageDamagePerMinute * minutes);
    }

    /// <summary>The cumulative experience at which a level begins and at which the next one begins.</summary>
    public (int Min, int Max) CurrentLevelProgressRequirements(int InCurrentLevel) =>
        (Round(PlayerLevelsRequiremets.Value(InCurrentLevel)), Round(PlayerLevelsRequiremets.Value(InCurrentLevel + 1)));

    /// <summary>Each reward item scaled from its Amount at no progress to its MaxAmount at the whole stage.</summary>
    public List<Item> GetReward(float InStageProgress)
    {
        var progress = Math.Clamp(InStageProgress, 0f, 1f);
        var list = new List<Item>(Reward.Count);
        foreach (var item in Reward)
        {
            var copy = new Item(item);
            copy.Amount = Round(item.Amount + progress * (item.MaxAmount - item.Amount));
            list.Add(copy);
        }

        return list;
    }

    public static int Round(float InValue) => (int)MathF.Round(InValue, MidpointRounding.ToEven);

    public const float DefaultBossHealthPerLevel = 2000f;

    public const int DefaultEnemiesRefillPerTick = 16;

    /// <summary>A boss no run could wear down: past this per level is a slip of the keyboard.</summary>
    public const float MaxBossHealthPerLevel = 1_000_000f;

    /// <summary>A boss growing faster than a hundredfold a minute would end its fight in a frame.</summary>
    public const float MaxBossEnragePerMinute = 100f;

    /// <summary>The longest stage: a day. Anything longer is a slip of the keyboard.</summary>
    public const float MaxStageTime = 86_400f;

    /// <summary>The most enemies on the field: well past the thousands the combat frame is measured with.</summary>
    public const int MaxEnemiesAmountLimit = 10_000;

    /// <summary>The hero levels over which the experience curve must keep growing.</summary>
    public const int CheckedLevels = 100;

    public void Validate(ConfigErrors errors)
    {
        errors.Positive(nameof(StageTime), StageTime, MaxStageTime);
        // No enemies on the field would be a run nobody can lose or win by fighting.
        errors.InRange(nameof(EnemiesAmountLimit), EnemiesAmountLimit, 1, MaxEnemiesAmountLimit);
        if (!(EnemiesShareDuringBoss >= 0f && EnemiesShareDuringBoss <= 1f))
            errors.Add(nameof(EnemiesShareDuringBoss), $"is a share from 0 to 1, is {ConfigRules.Text(EnemiesShareDuringBoss)}");
        errors.Positive(nameof(StageDifficultyAtEnd), StageDifficultyAtEnd, MaxEnemiesAmountLimit);
        if (!(SkillLevelDifficultyShare >= 0f && SkillLevelDifficultyShare <= 10f))
            errors.Add(nameof(SkillLevelDifficultyShare), $"must be from 0 to 10, is {ConfigRules.Text(SkillLevelDifficultyShare)}");
        if (!(StageDifficultyPerWin >= 0f && StageDifficultyPerWin <= 10f))
            errors.Add(nameof(StageDifficultyPerWin), $"must be from 0 to 10, is {ConfigRules.Text(StageDifficultyPerWin)}");
        errors.Positive(nameof(BossHealthPerLevel), BossHealthPerLevel, MaxBossHealthPerLevel);
        if (!(BossEnrageGraceSeconds >= 0f && BossEnrageGraceSeconds <= MaxStageTime))
            errors.Add(nameof(BossEnrageGraceSeconds), $"must be from 0 to {ConfigRules.Text(MaxStageTime)}, is {ConfigRules.Text(BossEnrageGraceSeconds)}");
        // Without growth a boss the hero can outrun but not wear down would keep the stage going forever.
        errors.Positive(nameof(BossEnrageSpeedPerMinute), BossEnrageSpeedPerMinute, MaxBossEnragePerMinute);
        errors.Positive(nameof(BossEnrageDamagePerMinute), BossEnrageDamagePerMinute, MaxBossEnragePerMinute);
        // None a tick would leave the field empty for good; more than the field may hold is a slip of the keyboard.
        errors.InRange(nameof(EnemiesRefillPerTick), EnemiesRefillPerTick, 1, MaxEnemiesAmountLimit);
        foreach (var (kind, perTick) in EnemiesRefillPerTickByKind)
            errors.InRange($"{nameof(EnemiesRefillPerTickByKind)}.{kind}", perTick, 1, MaxEnemiesAmountLimit);
        errors.NotEmpty(nameof(EnemiesData), EnemiesData, "enemy mix");
        for (var i = 0; i < EnemiesData.Count; i++)
        {
            var data = EnemiesData[i].Data;
            errors.Check(data.Any(e => e.MaxAmount > 0), $"EnemiesData[{i}].Data", "must give at least one enemy a share above 0");
            for (var e = 0; e < data.Count; e++)
            {
                errors.NotEmpty($"EnemiesData[{i}].Data[{e}].UnitUID", data[e].UnitUID);
                if (data[e].MaxAmount < 0 || data[e].MaxAmount > 100)
                    errors.Add($"EnemiesData[{i}].Data[{e}].MaxAmount", $"is a share in percent, 0 to 100, is {data[e].MaxAmount}");
            }
        }

        ValidateEnemiesAmount(errors);
        ValidateLevels(errors);
        for (var i = 0; i < Reward.Count; i++)
        {
            if (string.IsNullOrEmpty(Reward[i].Type) || string.IsNullOrEmpty(Reward[i].UID))
                errors.Add($"Reward[{i}]", "needs a Type and a UID");
            else if (!ProfileLimits.Amounts.ContainsKey(Reward[i].Type))
                errors.Add($"Reward[{i}].Type", $"must be an item type the game knows ({string.Join(", ", ProfileLimits.Amounts.Keys)}), is \"{Reward[i].Type}\"");
            errors.InRange($"Reward[{i}].Amount", Reward[i].Amount, 0, ProfileLimits.MaxRewardAmount);
            errors.InRange($"Reward[{i}].MaxAmount", Reward[i].MaxAmount, 0, ProfileLimits.MaxRewardAmount);
        }
    }

    // Every difficulty index that has a mix is asked for its total: each must want at least one enemy.
    private void ValidateEnemiesAmount(ConfigErrors errors)
    {
        if (!ConfigRules.IsFinite(EnemiesAmountByPlayerLevel))
            return;
        for (var i = 0; i < EnemiesData.Count; i++)
        {
            var wanted = EnemiesAmountByPlayerLevel.Value(i);
            if (float.IsFinite(wanted) && Round(wanted) >= 1)
                continue;
            errors.Add(nameof(EnemiesAmountByPlayerLevel),
                $"must want at least one enemy at every difficulty index from 0 to {EnemiesData.Count - 1}, wants {Shown(wanted)} at index {i}");
            return;
        }
    }

    // The experience a level begins at must rise with every level, from at least 0, or levels would be given away or never reached.
    private void ValidateLevels(ConfigErrors errors)
    {
        if (!ConfigRules.IsFinite(PlayerLevelsRequiremets))
            return;
        var previous = PlayerLevelsRequiremets.Value(0);
        if (float.IsFinite(previous) && Round(previous) < 0)
        {
            errors.Add(nameof(PlayerLevelsRequiremets), $"must not be negative at level 0, is {Shown(previous)}");
            return;
        }

        for (var level = 1; level <= CheckedLevels; level++)
        {
            var next = PlayerLevelsRequiremets.Value(level);
            if (float.IsFinite(next) && Round(next) > Round(previous))
            {
                previous = next;
                continue;
            }

            errors.Add(nameof(PlayerLevelsRequiremets),
                $"must grow at every level up to {CheckedLevels}, is {Shown(previous)} at level {level - 1} and {Shown(next)} at level {level}");
            return;
        }
    }

    // A curve's value as the game uses it: rounded to a whole number.
    private static string Shown(float InValue) => float.IsFinite(InValue) ? Round(InValue).ToString(CultureInfo.InvariantCulture) : ConfigRules.Text(InValue);
}
