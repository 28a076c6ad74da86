using LoomKit;

namespace KELT;

/// <summary>Per-kind field limits and cool-downs of the pickups the arena hands out besides experience.</summary>
public sealed class PickupsConfig : IConfigRecord
{
    public const string NoLimitError = "Unable to find spawn limit for pickup: ";
    public const string NoDelayError = "Unable to find spawn delay for pickup: ";

    /// <summary>Without a row a kind comes at most once per run: its cool-down starts at the first spawn.</summary>
    public const float MissingDelay = 99999f;

    public List<PickupIDLimitDelayData>? Data = [];

    private Dictionary<string, int>? _limitTable;
    private Dictionary<string, float>? _delayTable;

    public Dictionary<string, int> LimitTable => _limitTable ??= BuildLimits();

    public Dictionary<string, float> DelayTable => _delayTable ??= BuildDelays();

    public int GetSpawnLimit(string? InPickupID)
    {
        if (InPickupID is not null && LimitTable.TryGetValue(InPickupID, out var limit))
            return limit;
        LoomLog.Error(NoLimitError + InPickupID);
        return 0;
    }

    public float GetSpawnDelay(string? InPickupID)
    {
        if (InPickupID is not null && DelayTable.TryGetValue(InPickupID, out var delay))
            return delay;
        LoomLog.Error(NoDelayError + InPickupID);
        return MissingDelay;
    }

    /// <summary>The most pickups of one kind on the field at once: far beyond the spawner's overall limit.</summary>
    public const int MaxLimit = 100;

    /// <summary>The kinds the arena hands out besides experience: the spawner's rules and the boss reward. Each needs a row.</summary>
    public static readonly string[] Kinds =
    [
        Constants.Pickups.KILL_ALL_ENEMIES, Constants.Pickups.FREEZE_ALL_ENEMIES, Constants.Pickups.HEAL, Constants.Pickups.XP_MAGNET,
        Constants.Pickups.ABILITY_BONUS, Constants.Pickups.RES_SOFT, Constants.Pickups.BOSS_REWARD,
    ];

    public void Validate(ConfigErrors errors)
    {
        errors.NotEmpty(nameof(Data), Data, "pickup");
        if (Data is null)
            return;
        var seen = new HashSet<string>();
        for (var i = 0; i < Data.Count; i++)
        {
            var row = Data[i];
            if (string.IsNullOrEmpty(row.ID))
                errors.Add($"Data[{i}].ID", "must not be empty");
            else if (!seen.Add(row.ID))
                errors.Add($"Data[{i}].ID", $"\"{row.ID}\" is listed twice");
            else if (!Kinds.Contains(row.ID))
                errors.Add($"Data[{i}].ID", $"must be a kind the arena hands out ({string.Join(", ", Kinds)}), is \"{row.ID}\"");
            // A limit of 0 switches a kind off.
            errors.NotNegative($"Data[{i}].Limit", row.Limit);
            errors.Check(row.Limit <= MaxLimit, $"Data[{i}].Limit", $"must be at most {MaxLimit}, is {row.Limit}");
            // The longest cool-down is the one a kind without a row gets: once a run.
            errors.InRange($"Data[{i}].Delay", row.Delay, 0f, MissingDelay);
        }
    }

    private Dictionary<string, int> BuildLimits()
    {
        var table = new Dictionary<string, int>();
        foreach (var row in Data ?? [])
        {
            if (!string.IsNullOrEmpty(row.ID))
                table.TryAdd(row.ID, row.Limit);
        }

        return table;
    }

    private Dictionary<string, float> BuildDelays()
    {
        var table = new Dictionary<string, float>();
        foreach (var row in Data ?? [])
        {
            if (!string.IsNullOrEmpty(row.ID))
                table.TryAdd(row.ID, row.Delay);
        }

        return table;
    }
}
