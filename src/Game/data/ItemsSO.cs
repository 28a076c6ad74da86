namespace LoomKit;

/// <summary>A configured list of priced items, looked up by UID once the asset is enabled.</summary>
public sealed class ItemsSO
{
    public List<ItemWithPrice> WithCost = [];

    /// <summary>When set, every entry is re-typed to this on enable, so the list need not repeat it.</summary>
    public string OverrideItemsType = "";

    /// <summary>Built from <see cref="WithCost"/> by <see cref="OnEnable"/>; the first entry with a UID wins.</summary>
    public Dictionary<string, ItemWithPrice> Table { get; } = [];

    public void OnEnable()
    {
        Table.Clear();
        if (WithCost is not { Count: > 0 })
        {
            LoomLog.Error("Empty item list!");
            return;
        }

        foreach (var entry in WithCost)
        {
            if (entry?.Data is not { } data)
                continue;
            if (!string.IsNullOrEmpty(OverrideItemsType))
                data.Type = OverrideItemsType;
            // An entry without a UID could never be looked up.
            if (!string.IsNullOrEmpty(data.UID))
                Table.TryAdd(data.UID, entry);
        }
    }

    public ItemWithPrice? Get(string? UID) =>
        !string.IsNullOrEmpty(UID) && Table.TryGetValue(UID, out var entry) ? entry : null;
}
