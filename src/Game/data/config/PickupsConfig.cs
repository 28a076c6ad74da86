using System.Globalization;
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

    public void Validate(ConfigErrors errors)
    {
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
            if (row.Limit < 0)
                errors.Add($"Data[{i}].Limit", $"must not be negative, is {row.Limit}");
            if (row.Delay < 0 || !float.IsFinite(row.Delay))
                errors.Add($"Data[{i}].Delay", $"must be a finite number of seconds of at least 0, is {row.Delay.ToString(CultureInfo.InvariantCulture)}");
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
