/*
 * Connects the task and loot box modules to the widgets of the second gallery page. The builder
 * first fills the public fields; Begin then loads the sample configuration, starts both modules
 * and attaches the button listeners. Taps change only the modules or the few private fields, and
 * Refresh, run on each update, copies that state into the widgets, so no handler needs to redraw.
 * Opened boxes come back through OnOpened, which notes the rewards for display.
 */
using KELT;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.App.Gallery;

/// <summary>
/// The gallery's page of the framework's daily tasks and loot boxes, running on the sample configuration: the
/// buttons report counted events, claim rewards, add boxes and tap slots, and the page shows what the modules hold.
/// </summary>
public sealed class MetaPage : Behaviour
{
    /// <summary>
    /// RefreshTasks reads all six widgets without null checks as soon as the row has a task with
    /// progress, so fill them all before Begin.
    /// </summary>
    public sealed class TaskRow
    {
        public Text? Name;
        public Slider? Bar;
        public Text? Progress;
        public Text? Reward;
        public Button? Action;
        public Text? ActionLabel;
    }

    /// <summary>
    /// Name and State are required once the boxes run; Button and Art may be left null.
    /// </summary>
    public sealed class SlotTile
    {
        public Button? Button;
        public Text? Name;
        public Text? State;
        public Image? Art;
    }

    public List<TaskRow> Rows = [];
    public List<SlotTile> Slots = [];
    public Text? RoadText;
    public Slider? RoadBar;
    public Text? OpenedText;
    public Text? CollectedText;
    public Button? AddWood;
    public Button? AddGold;
    public List<(Text Label, string Key)> StaticLabels = [];

    /// <summary>
    /// The same instance goes to BeginPlay and later receives Count, which is how a tap reaches the
    /// running tasks.
    /// </summary>
    private readonly CounterTaskFactory _factory = new(SampleMetaContent.Counters);
    private ATaskMaster? _tasks;
    private LootBoxController? _boxes;
    private bool _russian;
    /// <summary>
    /// Box id and reward text joined by a bar, as in "BOX_WOOD|...", or empty until a box opens.
    /// The id stays untranslated so that RefreshBoxes can show it in the current language.
    /// </summary>
    private string _opened = "";
    /// <summary>
    /// Running total shown on the page, kept only in this object.
    /// </summary>
    private int _collected;

    public ATaskMaster? Tasks => _tasks;

    public LootBoxController? Boxes => _boxes;

    /// <summary>Starts both modules on the sample configuration found in <paramref name="InContent"/>.</summary>
    public void Begin(string InContent)
    {
        var problems = new List<string>();
        var sample = SampleMetaContent.Load(InContent, problems);
        // Problems are logged and loading carries on with what the sample holds.
        foreach (var problem in problems)
            World.Log.Error(problem);
        _tasks = new GameObject("TaskMaster").AddComponent<ATaskMaster>();
        _tasks.AllTasks = sample.Tasks;
        _tasks.BeginPlay(_factory);
        _tasks.Save();
        var boxes = new GameObject("LootBoxes");
        _boxes = boxes.AddComponent<LootBoxController>();
        _boxes.Data = sample.LootBoxes;
        // Subscribed before BeginPlay so that no opening raised from then on is missed.
        _boxes.EventOnLootBoxOpenReward += OnOpened;
        _boxes.BeginPlay();
        _boxes.ToggleTickCoroutine(true);
        for (var i = 0; i < Rows.Count; i++)
        {
            // A for loop has a single i shared by all its lambdas; without this copy every button
            // would act on index Rows.Count, past the last row.
            var index = i;
            Rows[i].Action?.AddListener(() => TaskAction(index));
        }

        for (var i = 0; i < Slots.Count; i++)
        {
            var index = i;
            Slots[i].Button?.AddListener(() => _boxes.BoxAction(index, 10));
        }

        Refresh();
    }

    /// <summary>
    /// Does nothing until Begin has created the controller.
    /// </summary>
    public void AddBox(string InUID) => _boxes?.AddBox(InUID);

    public void ToggleLanguage()
    {
        _russian = !_russian;
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>An open task counts five of its events; a complete one is claimed (and its coins collected).</summary>
    private void TaskAction(int InIndex)
    {
        if (_tasks?.FindTask(InIndex) is not { } task)
            return;
        if (task.State == FTask.EState.COMPLETE)
        {
            // A null reward means nothing was claimed and the total stays as it is.
            if (_tasks.ClaimReward(InIndex) is { } reward)
                _collected += reward.Amount;
            // The reward road is looked at only after a task claim, and pays only if its current
            // level is still unclaimed and has a reward configured.
            if (_tasks.SaveData?.RewardRoad is { } road && road.ClaimedReward < road.CurrentLevel && road.Config?.GetReward(road.CurrentLevel) is { } paid)
            {
                // Only soft currency adds to the total; a reward of another kind is still claimed
                // below but counts as zero.
                _collected += paid.UID == KELT.Constants.Inventory.UID_SOFT ? paid.Amount : 0;
                _tasks.ClaimRewardRoad(road.CurrentLevel);
            }

            return;
        }

        _factory.Count(task.ImplUID, Step(task));
    }

    /// <summary>
    /// A third of the goal per tap, rounded down but at least 1: a goal of 15 gives 5, so three
    /// taps finish it, while a goal of 2 would give 0 and is raised to 1.
    /// </summary>
    private static int Step(FTask InTask) => Math.Max(1, (InTask.Progress?.MaxAmount ?? 5) / 3);

    private void OnOpened(FLootBox InBox, int InAmount, List<Item>? InRewards)
    {
        // Missing rewards are treated as an empty list, leaving the text after the bar empty and
        // the total unchanged.
        var parts = (InRewards ?? []).Select(r => MetaPageTexts.Get(r.UID, _russian, r.Amount));
        _collected += (InRewards ?? []).Where(r => r.UID == KELT.Constants.Inventory.UID_SOFT).Sum(r => r.Amount);
        _opened = InBox.UID + "|" + string.Join(", ", parts);
    }

    private void Refresh()
    {
        foreach (var (label, key) in StaticLabels)
            label.Content = MetaPageTexts.Get(key, _russian);
        RefreshTasks();
        RefreshBoxes();
        if (CollectedText is not null)
            CollectedText.Content = MetaPageTexts.Get("collected", _russian, _collected);
    }

    private void RefreshTasks()
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            var task = _tasks?.FindTask(i);
            // A row without a task, or whose task has no progress, keeps what it last showed.
            if (task?.Progress is not { } progress)
                continue;
            row.Name!.Content = MetaPageTexts.Get(task.UID, _russian, progress.MaxAmount);
            // The check avoids dividing by zero, and the clamp holds the bar at full when more
            // events are counted than needed.
            row.Bar!.Value = progress.MaxAmount > 0 ? Math.Clamp((float)progress.Amount / progress.MaxAmount, 0f, 1f) : 0f;
            // Capped in the same way, so 7 events toward a goal of 5 read "5 / 5".
            row.Progress!.Content = $"{Math.Min(progress.Amount, progress.MaxAmount)} / {progress.MaxAmount}";
            row.Reward!.Content = MetaPageTexts.Get("reward", _russian, task.Reward?.Amount ?? 0);
            row.ActionLabel!.Content = task.State switch
            {
                FTask.EState.COMPLETE => MetaPageTexts.Get("claim", _russian),
                FTask.EState.REWARD_CLAIMED => MetaPageTexts.Get("claimed", _russian),
                _ => MetaPageTexts.Get("count", _russian, Step(task)),
            };
            row.Action!.Interactable = task.State != FTask.EState.REWARD_CLAIMED;
        }

        if (_tasks?.SaveData?.RewardRoad is { } road && RoadText is not null && RoadBar is not null)
        {
            // An end at or above NoNextLevel marks the last level: the text then drops the target
            // and the bar stays full.
            var end = road.CurrentInterval.MaxAmount;
            RoadText.Content = end >= ProgressConfigSO.NoNextLevel
                ? MetaPageTexts.Get("road_end", _russian, road.CurrentLevel, road.CurrentAmount)
                : MetaPageTexts.Get("road", _russian, road.CurrentLevel, road.CurrentAmount, end);
            var span = end - road.CurrentInterval.Amount;
            // Measures progress within the current level, not from zero: for an interval of 100 to
            // 300 and an amount of 150, it is 50 / 200 = 0.25.
            RoadBar.Value = end >= ProgressConfigSO.NoNextLevel ? 1f : span > 0 ? Math.Clamp((float)(road.CurrentAmount - road.CurrentInterval.Amount) / span, 0f, 1f) : 0f;
        }
    }

    private void RefreshBoxes()
    {
        // Stops at the shorter of the two lists, so spare tiles or spare box slots are left alone.
        for (var i = 0; i < Slots.Count && _boxes is not null && i < _boxes.PlayerBoxes.Slots.Count; i++)
        {
            var box = _boxes.PlayerBoxes.Slots[i];
            var tile = Slots[i];
            // The box! below relies on this check having caught a null slot.
            if (FLootBox.IsEmpty(box))
            {
                tile.Name!.Content = MetaPageTexts.Get("empty", _russian);
                tile.State!.Content = "";
                tile.Art?.GameObject.SetActive(false);
                continue;
            }

            // Switched back on here because an empty slot hides its art.
            tile.Art?.GameObject.SetActive(true);
            tile.Name!.Content = MetaPageTexts.Get(box!.UID, _russian);
            // What remains of the opening condition, never below zero; a box without conditions
            // gives 0.
            var left = Math.Max(0, (box.OpenConditions?.MaxAmount ?? 0) - (box.OpenConditions?.Amount ?? 0));
            // The state's enum name is the text key, so renaming a state means renaming its text
            // as well.
            tile.State!.Content = MetaPageTexts.Get(box.State.ToString(), _russian, left);
        }

        if (OpenedText is not null)
        {
            // An empty string splits into a single part, so parts[1] is read only in the branch
            // where a box has been opened.
            var parts = _opened.Split('|');
            OpenedText.Content = _opened.Length == 0
                ? MetaPageTexts.Get("nothing_opened", _russian)
                : MetaPageTexts.Get("opened", _russian, MetaPageTexts.Get(parts[0], _russian), parts[1]);
        }
    }
}
