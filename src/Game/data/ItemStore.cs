namespace LoomKit;

/// <summary>
/// What the player owns: items by type, then by UID, both levels in insertion order. The store owns its
/// records; amounts change only through <see cref="Add(Item?, bool)"/> and <c>Remove</c>, each raising
/// <see cref="EventOnItemChanged"/> after the change.
/// </summary>
public sealed class ItemStore
{
    public delegate void OnItemChanged(Item Current, int Delta, bool bInstant);

    // Ordered maps: a plain dictionary reuses freed slots, so an entry added after a removal would jump the queue.
    public OrderedDictionary<string, OrderedDictionary<string, Item>>? Data;

    public event OnItemChanged? EventOnItemChanged;

    public void Add(Item? ItemToAdd, bool bInstant)
    {
        if (ItemToAdd is null)
            return;
        // A null key would throw and an empty one could never be read back.
        if (string.IsNullOrEmpty(ItemToAdd.Type) || string.IsNullOrEmpty(ItemToAdd.UID))
        {
            LoomLog.Error($"[ERROR] An item needs a type and a UID to be stored: {ItemToAdd}");
            return;
        }

        Data ??= [];
        if (!Data.TryGetValue(ItemToAdd.Type, out var byUID))
        {
            byUID = [];
            Data.Add(ItemToAdd.Type, byUID);
        }

        if (byUID.TryGetValue(ItemToAdd.UID, out var stored))
        {
            stored.Amount += ItemToAdd.Amount;
        }
        else
        {
            stored = new Item(ItemToAdd);
            byUID.Add(stored.UID, stored);
        }

        EventOnItemChanged?.Invoke(stored, ItemToAdd.Amount, bInstant);
    }

    public void Add(List<Item>? Items, bool bInstant)
    {
        if (Items is null)
            return;
        foreach (var item in Items)
            Add(item, bInstant);
    }

    public OrderedDictionary<string, Item>? Get(string? Type)
    {
        if (string.IsNullOrEmpty(Type) || Data is null)
            return null;
        return Data.TryGetValue(Type, out var byUID) ? byUID : null;
    }

    public Item? Get(string? Type, string? UID)
    {
        if (string.IsNullOrEmpty(UID) || Get(Type) is not { } byUID)
            return null;
        return byUID.TryGetValue(UID, out var stored) ? stored : null;
    }

    public Item? Get(Item? I) => I is null ? null : Get(I.Type, I.UID);

    public bool Has(string? Type, string? UID, int Amount) => Get(Type, UID) is { } stored && stored.Amount >= Amount;

    public bool Has(Item? I) => I is not null && Has(I.Type, I.UID, I.Amount);

    /// <summary>
    /// Takes <paramref name="Amount"/> or nothing. <paramref name="Remained"/> is the shortfall when this
    /// answers false, and what is left when it answers true.
    /// </summary>
    public bool Remove(string Type, string UID, int Amount, out Item Remained, bool bInstant, bool bRemoveIfZero)
    {
        var removed = Remove(Type, UID, Amount, bInstant, bRemoveIfZero, out var remainedAmount);
        Remained = new Item(Type, UID, remainedAmount, 0);
        return removed;
    }

    public bool Remove(Item? I, out Item? Remained, bool bInstant, bool bRemoveIfZero)
    {
        if (I is null)
        {
            Remained = null;
            return false;
        }

        var removed = Remove(I.Type, I.UID, I.Amount, out var remained, bInstant, bRemoveIfZero);
        Remained = remained;
        return removed;
    }

    /// <summary>The same all-or-nothing removal without building the remainder record, for callers that only need the answer.</summary>
    public bool Remove(string Type, string UID, int Amount, bool bInstant, bool bRemoveIfZero) =>
        Remove(Type, UID, Amount, bInstant, bRemoveIfZero, out _);

    /// <summary>Each item in order, each all or nothing on its own; the remainders line up with the input.</summary>
    public void Remove(List<Item>? ItemsToRemove, out List<Item?> RemainedItems, bool bRemoveIfZero)
    {
        RemainedItems = [];
        if (ItemsToRemove is null)
            return;
        foreach (var item in ItemsToRemove)
        {
            Remove(item, out var remained, true, bRemoveIfZero);
            RemainedItems.Add(remained);
        }
    }

    public void Clear() => Data?.Clear();

    private bool Remove(string Type, string UID, int Amount, bool bInstant, bool bRemoveIfZero, out int RemainedAmount)
    {
        RemainedAmount = Amount;
        if (string.IsNullOrEmpty(UID) || Get(Type) is not { } byUID || !byUID.TryGetValue(UID, out var stored))
            return false;
        if (stored.Amount < Amount)
        {
            RemainedAmount = Amount - stored.Amount;
            return false;
        }

        stored.Amount -= Amount;
        RemainedAmount = stored.Amount;
        EventOnItemChanged?.Invoke(stored, -Amount, bInstant);
        if (bRemoveIfZero && stored.Amount == 0)
        {
            byUID.Remove(UID);
            if (byUID.Count == 0)
                Data!.Remove(Type);
        }

        return true;
    }
}
