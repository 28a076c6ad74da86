using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The heroes screen: a tile for every configured hero, owned ones first in the order they were won.
/// Tapping an owned hero makes it the active one; tapping a locked one offers it for an advertisement.
/// </summary>
public sealed class UIUserUnits : Behaviour
{
    public const string Placement = "reward_lobby_unit";
    public const string NoEntryError = "There is no UIUnitEntry Component on the object!";

    public UIShowHideElement? InnerShowHide;

    /// <summary>The address of the tile template.</summary>
    public string EntryPrefab = "";

    public Transform? EntriesParent;
    public Button? CloseButton;
    public Dictionary<string, UIUnitEntry>? Entries;
    public string? m_addRewardUnitId;

    private readonly Dictionary<string, UnitData> _records = [];
    private readonly CancellationTokenSource _destroyed = new();
    private UserController? _listened;
    private bool _inPlay;
    private bool _building;

    public bool IsBuilding => _building;

    public void BeginPlay()
    {
        _inPlay = true;
        if (CloseButton is not null)
        {
            CloseButton.RemoveListener(Hide);
            CloseButton.AddListener(Hide);
        }

        if (Entries is not null)
            ToggleSubs(true);
        else if (!_building)
            BuildEntries().Forget(this);
    }

    public void EndPlay()
    {
        _inPlay = false;
        ToggleSubs(false);
        CloseButton?.RemoveListener(Hide);
    }

    /// <summary>Refreshes every tile, puts the owned heroes first in inventory order, and opens the screen.</summary>
    public void Show()
    {
        RefreshEntries();
        var owned = TheGameMode.Exist ? TheGameMode.I.User?.GetUnits() : null;
        if (owned is not null && Entries is not null)
        {
            for (var i = owned.Count - 1; i >= 0; i--)
            {
                // A hero the screen has no tile for ("P_RND", one missing from the configuration) is passed over.
                if (Entries.TryGetValue(owned[i].UID, out var entry) && entry.IsAlive())
                    entry.Transform.SetAsFirstSibling();
            }
        }

        GameObject.SetActive(true);
        InnerShowHide?.PopIn();
    }

    public void Hide()
    {
        InnerShowHide?.Hide(false);
        GameObject.SetActive(false);
    }

    public void RefreshEntries()
    {
        if (Entries is null)
            return;
        foreach (var (uid, entry) in Entries)
        {
            if (entry.IsAlive() && _records.TryGetValue(uid, out var record))
                entry.Refresh(record, OnUnitEntryClick);
        }
    }

    /// <summary>A hero item changed: its tile follows, or a tile is made for a configured hero that has none.</summary>
    public void Refresh(Item? InUnit)
    {
        if (InUnit is null || Entries is null)
            return;
        if (Entries.TryGetValue(InUnit.UID, out var entry) && _records.TryGetValue(InUnit.UID, out var record))
        {
            entry.Refresh(record, OnUnitEntryClick);
            return;
        }

        if (Configs.Exist && Configs.I.Units?.Get(InUnit.UID) is { } data)
            NewUnitEntry(new UnitData(data)).Forget(this);
    }

    public void OnUnitEntryClick(string? InUnitID)
    {
        if (string.IsNullOrEmpty(InUnitID))
            return;
        if (KELTStatics.UserHasUnit(InUnitID))
        {
            if (TheGameMode.Exist)
                TheGameMode.I.LobbyStateCtr?.SwitchActiveUnitVisual(InUnitID);
            Hide();
            return;
        }

        if (InUnitID == m_addRewardUnitId)
            return;
        if (GameInstance.ShowRewardedWithSubstitution(GameObject, OnAdResult, Placement))
            m_addRewardUnitId = InUnitID;
    }

    /// <summary>A watched advertisement unlocks the hero it was asked for; any answer ends the wait for it.</summary>
    public void OnAdResult(bool bSuccess)
    {
        var unit = m_addRewardUnitId;
        m_addRewardUnitId = null;
        if (!bSuccess || string.IsNullOrEmpty(unit) || !TheGameMode.Exist || TheGameMode.I.User is not { } user)
            return;
        var reward = new Item(Constants.Inventory.Type_Unit, unit, 1, 0);
        user.AddItem(reward);
        TheGameMode.I.UI?.ShowRewardPanel(reward, null);
    }

    protected override void OnDestroy()
    {
        _destroyed.Cancel();
        ToggleSubs(false);
    }

    private async Task BuildEntries()
    {
        _building = true;
        try
        {
            Entries = [];
            var records = Configs.Exist ? Configs.I.Units?.Data : null;
            foreach (var record in records?.ToList() ?? [])
            {
                if (record.UID.StartsWith(QVAStatics.HeroPrefix, StringComparison.Ordinal))
                    await NewUnitEntry(new UnitData(record));
            }
        }
        finally
        {
            _building = false;
        }

        // The lobby may have been left while the tiles were coming: then it is not listened to now.
        if (_inPlay && this.IsAlive())
            ToggleSubs(true);
    }

    private async Task NewUnitEntry(UnitData InRecord)
    {
        GameObject made;
        try
        {
            made = await World.Assets.InstantiateAsync(EntryPrefab, EntriesParent, _destroyed.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        // Two requests for one hero (the build and an item change) leave one tile.
        if (Entries is null || Entries.ContainsKey(InRecord.UID) || !this.IsAlive())
        {
            made.ADestroy();
            return;
        }

        if (made.GetComponent<UIUnitEntry>() is not { } entry)
        {
            World.Log.Error(NoEntryError, this);
            made.ADestroy();
            return;
        }

        _records[InRecord.UID] = InRecord;
        entry.Refresh(InRecord, OnUnitEntryClick);
        Entries[InRecord.UID] = entry;
    }

    /// <summary>Listens to the profile's items at most once, however often it is asked.</summary>
    private void ToggleSubs(bool bOn)
    {
        if (_listened is not null)
            _listened.EventOnItemChange -= OnItemChange;
        _listened = bOn && TheGameMode.Exist ? TheGameMode.I.User : null;
        if (_listened is not null)
            _listened.EventOnItemChange += OnItemChange;
    }

    private void OnItemChange(Item Current, int Delta, bool bInstant)
    {
        if (KELTStatics.IsUnit(Current))
            Refresh(Current);
    }
}
