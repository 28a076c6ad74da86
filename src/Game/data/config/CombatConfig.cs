using LoomKit;

namespace KELT;

/// <summary>A run's numbers: stage length, enemy counts and mixes by difficulty, the level curve, the reward.</summary>
public sealed class CombatConfig : IConfigRecord
{
    public float StageTime = 600f;
    public QuadraticFunction EnemiesAmountByPlayerLevel = new();
    public int EnemiesAmountLimit = 100;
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

    public void Validate(ConfigErrors errors)
    {
        if (!(StageTime > 0))
            errors.Add(nameof(StageTime), $"must be above 0, is {StageTime}");
        if (EnemiesAmountLimit < 0)
            errors.Add(nameof(EnemiesAmountLimit), $"must not be negative, is {EnemiesAmountLimit}");
        if (EnemiesData.Count == 0)
            errors.Add(nameof(EnemiesData), "must hold at least the first enemy mix");
        for (var i = 0; i < EnemiesData.Count; i++)
        {
            var data = EnemiesData[i].Data;
            for (var e = 0; e < data.Count; e++)
            {
                if (string.IsNullOrEmpty(data[e].UnitUID))
                    errors.Add($"EnemiesData[{i}].Data[{e}].UnitUID", "must not be empty");
                if (data[e].MaxAmount < 0 || data[e].MaxAmount > 100)
                    errors.Add($"EnemiesData[{i}].Data[{e}].MaxAmount", $"is a share in percent, 0 to 100, is {data[e].MaxAmount}");
            }
        }

        if (PlayerLevelsRequiremets.Value(1) <= PlayerLevelsRequiremets.Value(0))
            errors.Add(nameof(PlayerLevelsRequiremets), "must grow from level 0 to level 1");
        for (var i = 0; i < Reward.Count; i++)
        {
            if (string.IsNullOrEmpty(Reward[i].Type) || string.IsNullOrEmpty(Reward[i].UID))
                errors.Add($"Reward[{i}]", "needs a Type and a UID");
        }
    }
}
