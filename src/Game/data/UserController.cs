using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>
/// Owns the player profile during play: the only writer of <see cref="MyData"/>, saving it after every item
/// added and statistic changed, and forwarding the inventory's change event.
/// </summary>
public sealed class UserController : Behaviour
{
    public const string NotLoadedError = "[ERROR] The player profile is not loaded!";
    public const string LobbyDamage = "LOBBY_DAMAGE";
    public const string LobbyHealth = "LOBBY_HEALTH";
    public const string NoInventoryError = "[ERROR] The player profile has no inventory!";

    public UserData? MyData;

    private ItemStore? _listenedInv;

    public event ItemStore.OnItemChanged? EventOnItemChange;

    /// <summary>The active hero's UID; setting it does not save.</summary>
    public string ActiveUnitID
    {
        get => MyData?.ActiveUnitID ?? "";
        set
        {
            if (Loaded() is { } data)
                data.ActiveUnitID = value;
        }
    }

    /// <summary>The last time the player was seen (UTC); setting it does not save.</summary>
    public DateTime LastOnline
    {
        get => MyData?.LastOnline ?? default;
        set
        {
            if (Loaded() is { } data)
                data.LastOnline = value;
        }
    }

    public void BeginPlay()
    {
        ToggleSubsInventory(false);
        MyData = UserData.Load();
        ToggleSubsInventory(true);
    }

    public void EndPlay() => ToggleSubsInventory(false);

    public void Save()
    {
        if (Loaded() is { } data)
            Persistence.SaveEncrypted(Constants.SaveKeys.UserData, data);
    }

    public void AddItem(Item? InAddMe)
    {
        if (Inventory() is not { } inv)
            return;
        inv.Add(InAddMe, true);
        Save();
    }

    /// <summary>All or nothing, and not saved: the caller saves with the purchase's following add or save.</summary>
    public bool RemoveItem(Item? InRemoveMe)
    {
        if (Inventory() is not { } inv || !inv.Has(InRemoveMe))
            return false;
        return inv.Remove(InRemoveMe, out _, true, false);
    }

    public Item? GetItem(string? InType, string? InUID) => MyData?.Inv?.Get(InType, InUID);

    public bool HasItem(Item? a_item) => MyData?.Inv?.Has(a_item) ?? false;

    public List<Item>? GetUnits() => GetItemsOfType(Constants.Inventory.Type_Unit);

    public List<Item>? GetAbilityItems() => GetItemsOfType(Constants.Inventory.Type_Ability);

    public List<Item>? GetTrophyItems() => GetItemsOfType(Constants.Inventory.Type_Trophy);

    /// <summary>The lobby upgrades as effects for the hero at the start of a run, in inventory order.</summary>
    public List<EffectData> GetUpgradesEffects()
    {
        var effects = new List<EffectData>();
        var upgrades = MyData?.Inv?.Get(Constants.Inventory.Type_Upgrade);
        if (upgrades is null)
            return effects;
        var config = Configs.Exist ? Configs.I.LobbyUpgrades : null;
        foreach (var item in upgrades.Values)
        {
            var (implementation, attribute, factor) = item.UID switch
            {
                LobbyDamage => (EffectsFactory.EEffectImpl.ATTRIBUTE_ADD, Attribute.EType.DAMAGE_MULTIPLIER, 0f),
                LobbyHealth => (EffectsFactory.EEffectImpl.ATTRIBUTE_MULTIPLY, Attribute.EType.HEALTH, 1f),
                _ => (EffectsFactory.EEffectImpl.NONE, Attribute.EType.NONE, 0f),
            };
            // Every upgrade is looked up, so one the configuration lacks is reported even when it grants nothing.
            if (config?.GetValueCost(item) is not { } valueCost || implementation == EffectsFactory.EEffectImpl.NONE)
                continue;
            effects.Add(new EffectData
            {
                UID = "",
                Type = EffectData.EType.ONE_TIME,
                ImplementationUID = implementation,
                Duration = -1,
                SData = ["A_" + attribute],
                FData = [valueCost.Value / 100f + factor],
            });
        }

        return effects;
    }

    /// <summary>Adds <paramref name="InDelta"/> to the statistic's whole value and saves; an empty name stores nothing.</summary>
    public void UpdateIntStat(string? InStatID, int InDelta)
    {
        if (MyData?.Stats?.FloatData is not { } floats || string.IsNullOrEmpty(InStatID))
            return;
        floats[InStatID] = GetIntStat(InStatID) + InDelta;
        Save();
    }

    public int GetIntStat(string? InStatID)
    {
        if (MyData?.Stats?.FloatData is not { } floats || string.IsNullOrEmpty(InStatID))
            return 0;
        // MathF.Round takes halves to the even neighbour.
        return floats.TryGetValue(InStatID, out var value) ? (int)MathF.Round(value) : 0;
    }

    private List<Item>? GetItemsOfType(string InType) => MyData?.Inv?.Get(InType)?.Values.ToList();

    private void ToggleSubsInventory(bool bSubscribe)
    {
        if (_listenedInv is not null)
            _listenedInv.EventOnItemChanged -= OnInventoryItemChanged;
        _listenedInv = bSubscribe ? MyData?.Inv : null;
        if (_listenedInv is not null)
            _listenedInv.EventOnItemChanged += OnInventoryItemChanged;
    }

    private void OnInventoryItemChanged(Item Current, int Delta, bool bInstant) => EventOnItemChange?.Invoke(Current, Delta, bInstant);

    private UserData? Loaded()
    {
        if (MyData is null)
            LoomLog.Error(NotLoadedError);
        return MyData;
    }

    private ItemStore? Inventory()
    {
        if (Loaded() is not { } data)
            return null;
        if (data.Inv is null)
            LoomLog.Error(NoInventoryError);
        return data.Inv;
    }
}
