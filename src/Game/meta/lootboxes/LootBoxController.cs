using System.Collections;
using System.Globalization;
using KELT;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>
/// The player's loot boxes: a row of slots whose boxes are started, time out (or are sped up), become ready and
/// are opened for rewards drawn from the gacha. Supply boxes keep their slots and start again once opened.
/// Every change is saved at once.
/// </summary>
public sealed class LootBoxController : Behaviour
{
    public const string DefaultSaveFileKey = "LootBoxesKey";
    public const string BadSlotError = "GetMyBox -> Bad Parameters!";
    public const string NoBoxError = "Unablet o fidn box in slot! {0}";
    public const string LimitError = "Simultaneous opening boxes limit reached!";
    public const string UnknownBoxError = "Unable to find loot box by UID: ";
    public const string NoFreeSlotError = "There is no free slot!";
    public const string NewStoreWarning = "Init new Loot boxes store for player!";
    public const string TickRunningWarning = "Tick Coroutine is already running!";
    public const string TickNotRunningWarning = "Unable to stop coroutine: Tick Coroutine is not running!";

    public delegate void OnLootBoxUpdate(FLootBoxStore PlayerBoxes);

    public delegate void OnLootBoxReward(FLootBox Box, int Amount, List<Item>? Reward);

    public string SaveFileKey = DefaultSaveFileKey;
    public LootBoxConfigSO? Data;
    public Gacha? GACHA;
    public FLootBoxStore PlayerBoxes = new();

    private Coroutine? _tick;

    public event OnLootBoxUpdate? EventOnInitDone;
    public event OnLootBoxUpdate? EventOnUpdate;
    public event OnLootBoxReward? EventOnLootBoxOpenReward;

    /// <summary>The timer loop is running (it ends by itself when the object goes inactive).</summary>
    public bool IsTicking => _tick is { IsRunning: true };

    public void BeginPlay()
    {
        GACHA ??= GetComponent<Gacha>() ?? GameObject.AddComponent<Gacha>();
        GACHA.Init(Data?.GACHAData);
        InitPlayerBoxes();
    }

    /// <summary>A copy of the catalogue box, new, in the first empty slot; its index, or −1 (logged).</summary>
    public int AddBox(string? NewBoxUID)
    {
        if (Data?.GetBox(NewBoxUID) is not { } catalogue)
        {
            World.Log.Error(UnknownBoxError + NewBoxUID, this);
            return -1;
        }

        var slot = FreeSlotIndex();
        if (slot < 0)
        {
            World.Log.Error(NoFreeSlotError, this);
            return -1;
        }

        PlayerBoxes.Slots[slot] = new FLootBox(catalogue) { State = FLootBox.EState.NEW };
        NotifyAndSave();
        return slot;
    }

    /// <summary>The player's tap on a slot, by the box's state.</summary>
    public void BoxAction(int SlotNum, int Amount)
    {
        switch (GetMyBox(SlotNum)?.State)
        {
            case FLootBox.EState.NEW:
                SetIdle(SlotNum);
                break;
            case FLootBox.EState.IDLE:
                StartOpen(SlotNum);
                break;
            case FLootBox.EState.OPENING:
                SpeedUp(SlotNum, Amount);
                break;
            case FLootBox.EState.READY_TO_OPEN:
                OpenSlot(SlotNum);
                break;
        }
    }

    public void SetIdle(int SlotNum)
    {
        if (GetMyBox(SlotNum) is not { } box || FLootBox.IsEmpty(box))
            return;
        box.State = FLootBox.EState.IDLE;
        NotifyAndSave();
    }

    public void StartOpen(int SlotNum)
    {
        var box = GetMyBox(SlotNum);
        if (FLootBox.IsEmpty(box))
        {
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, NoBoxError, SlotNum), this);
            return;
        }

        if (!box!.IsSupply() && OpeningLimitReached())
        {
            World.Log.Warning(LimitError, this);
            return;
        }

        box.TimeLabel = GameClock.UtcNow;
        box.OpenConditions ??= new Item();
        box.OpenConditions.Amount = 0;
        box.State = FLootBox.EState.OPENING;
        NotifyAndSave();
    }

    /// <summary>Moves a running timer on by <paramref name="Amount"/> seconds; nothing for 0 or less, or a timer not started.</summary>
    public void SpeedUp(int SlotNum, int Amount)
    {
        if (Amount <= 0 || GetMyBox(SlotNum) is not { TimeLabel: { } started } box)
            return;
        box.TimeLabel = started.AddSeconds(-Amount);
        UpdateBoxTimer(box);
        NotifyAndSave();
    }

    /// <summary>Opens a ready box: its rewards are reported; an ordinary box leaves its slot, a supply box starts again.</summary>
    public void OpenSlot(int SlotNum)
    {
        if (GetMyBox(SlotNum) is not { State: FLootBox.EState.READY_TO_OPEN } box)
            return;
        var rewards = GACHA?.OpenBox(box.GACHAuid, 1 * box.RewardAmount);
        EventOnLootBoxOpenReward?.Invoke(box, 1, rewards);
        if (!box.IsSupply())
        {
            PlayerBoxes.Slots[SlotNum] = null;
            NotifyAndSave();
            return;
        }

        box.OpenConditions ??= new Item();
        box.OpenConditions.Amount = 0;
        box.State = FLootBox.EState.IDLE;
        box.TimeLabel = null;
        StartOpen(SlotNum);
    }

    /// <summary>The slot's box (null for an empty slot); an index outside the slots is logged.</summary>
    public FLootBox? GetMyBox(int SlotNum)
    {
        if (SlotNum < 0 || SlotNum >= PlayerBoxes.Slots.Count)
        {
            World.Log.Error(BadSlotError, this);
            return null;
        }

        return PlayerBoxes.Slots[SlotNum];
    }

    public int FreeSlotIndex() => PlayerBoxes.Slots.FindIndex(FLootBox.IsEmpty);

    public int FreeSlotsAmount() => PlayerBoxes.Slots.Count(FLootBox.IsEmpty);

    public int OpeningBoxAmount(bool bExceptSupply) =>
        PlayerBoxes.Slots.Count(b => b is { State: FLootBox.EState.OPENING } && !FLootBox.IsEmpty(b) && !(bExceptSupply && b.IsSupply()));

    public bool OpeningLimitReached() => OpeningBoxAmount(true) >= PlayerBoxes.SimultaneousOpeningBoxesCount;

    /// <summary>Starts the timer loop (once; again after it ended by itself) or stops it.</summary>
    public void ToggleTickCoroutine(bool bNewTickFlag)
    {
        if (bNewTickFlag)
        {
            if (IsTicking)
            {
                World.Log.Warning(TickRunningWarning, this);
                return;
            }

            _tick = StartCoroutine(Ticking());
            return;
        }

        if (!IsTicking)
        {
            World.Log.Warning(TickNotRunningWarning, this);
            _tick = null;
            return;
        }

        StopCoroutine(_tick);
        _tick = null;
    }

    public void Save() => Persistence.SaveEncrypted(SaveFileKey, PlayerBoxes);

    public FLootBoxStore? Load() => Persistence.GetEncrypted<FLootBoxStore?>(SaveFileKey, null);

    protected override void OnDestroy()
    {
        if (IsTicking)
            StopCoroutine(_tick);
        _tick = null;
    }

    private void InitPlayerBoxes()
    {
        var template = Data?.StoreSettings ?? new FLootBoxStore();
        var saved = Load();
        if (saved is not null && saved.Slots.Count == template.Slots.Count)
        {
            PlayerBoxes = saved;
            for (var i = 0; i < template.Slots.Count; i++)
                MergeSlot(i, template.Slots[i], saved.Slots[i]);
        }
        else
        {
            World.Log.Warning(NewStoreWarning, this);
            PlayerBoxes = NewStore(template, saved);
        }

        PlayerBoxes.SimultaneousOpeningBoxesCount = template.SimultaneousOpeningBoxesCount;
        EventOnInitDone?.Invoke(PlayerBoxes);
        for (var i = 0; i < PlayerBoxes.Slots.Count; i++)
        {
            if (PlayerBoxes.Slots[i] is { State: FLootBox.EState.NONE or FLootBox.EState.IDLE } box && box.IsSupply())
                StartOpen(i);
        }

        Save();
    }

    /// <summary>A saved slot brought in line with the template: its supply box keeps its timer, a box the catalogue lost is kept as it is.</summary>
    private void MergeSlot(int InIndex, FLootBox? InTemplate, FLootBox? InSaved)
    {
        if (!FLootBox.IsEmpty(InTemplate))
        {
            if (Data?.GetBox(InTemplate!.UID) is not { } catalogue)
                return;
            if (FLootBox.IsEmpty(InSaved) || !InTemplate.IsSupply() || !InSaved!.IsSupply())
            {
                PlayerBoxes.Slots[InIndex] = new FLootBox(catalogue);
                return;
            }

            var elapsed = InSaved.OpenConditions?.Amount ?? 0;
            InSaved.OpenConditions = new Item(catalogue.OpenConditions) { Amount = elapsed };
            InSaved.RewardAmount = catalogue.RewardAmount;
            return;
        }

        if (InSaved?.IsSupply() == true)
            PlayerBoxes.Slots[InIndex] = null;
    }

    /// <summary>
    /// A store laid out as the template: supply boxes from the catalogue, ready to open; an ordinary slot keeps the
    /// ordinary box saved at the same index, if any, so a change of the slot count loses no box that still has a slot.
    /// </summary>
    private FLootBoxStore NewStore(FLootBoxStore InTemplate, FLootBoxStore? InSaved)
    {
        var store = new FLootBoxStore { SimultaneousOpeningBoxesCount = InTemplate.SimultaneousOpeningBoxesCount };
        for (var i = 0; i < InTemplate.Slots.Count; i++)
        {
            var t = InTemplate.Slots[i];
            var kept = InSaved is not null && i < InSaved.Slots.Count && InSaved.Slots[i] is { } s && !FLootBox.IsEmpty(s) && !s.IsSupply() ? s : null;
            if (t?.IsSupply() == true)
                store.Slots.Add(Data?.GetBox(t.UID) is { } supply ? new FLootBox(supply) : null);
            else
                store.Slots.Add(kept);
        }

        PlayerBoxes = store;
        var now = GameClock.UtcNow;
        for (var i = 0; i < store.Slots.Count; i++)
        {
            if (store.Slots[i] is { } box && box.IsSupply())
            {
                box.TimeLabel = now;
                SpeedUp(i, box.OpenConditions?.MaxAmount ?? 0);
            }
        }

        return store;
    }

    /// <summary>The seconds since the timer started, rounded halves to even; at the target the box is ready.</summary>
    private void UpdateBoxTimer(FLootBox InBox)
    {
        if (InBox.TimeLabel is not { } started)
            return;
        InBox.OpenConditions ??= new Item();
        InBox.OpenConditions.Amount = (int)MathF.Round((float)(GameClock.UtcNow - started).TotalSeconds, MidpointRounding.ToEven);
        if (InBox.OpenConditions.Amount < InBox.OpenConditions.MaxAmount)
            return;
        InBox.State = FLootBox.EState.READY_TO_OPEN;
        NotifyAndSave();
    }

    private IEnumerator Ticking()
    {
        while (GameObject.ActiveInHierarchy)
        {
            foreach (var box in PlayerBoxes.Slots.ToList())
            {
                if (box is { State: FLootBox.EState.OPENING })
                    UpdateBoxTimer(box);
            }

            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>Tells the listeners and saves.</summary>
    private void NotifyAndSave()
    {
        EventOnUpdate?.Invoke(PlayerBoxes);
        Save();
    }
}
