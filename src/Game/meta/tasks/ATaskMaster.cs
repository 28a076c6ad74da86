/*
 * Keeps the day's task set in SaveData and a running tracker in ActiveTasks for tasks being
 * counted. BeginPlay must come first: it loads or makes the set, attaches the reward road, then
 * starts the trackers. Trackers change their FTask objects in place, so SaveData is always
 * current; progress passes out through EventTaskProgress, and a tracker calls Save when its task
 * completes. ClaimReward and ReplaceTask find a task by its Index and save after changing it.
 * OnDestroy stops the trackers.
 */
using System.Globalization;
using KELT;
using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>
/// Runs the daily tasks: loads the day's set or makes a new one (tasks renew at midnight UTC), starts a tracker
/// for each open task, pays a completed task's reward on claim and advances the reward road with it.
/// </summary>
public class ATaskMaster : AManager<ATaskMaster>
{
    public const string DefaultSaveKey = "TaskMasterSaveKey";
    public const string GenerateTaskError = "Unable to generate task!";
    public const string GenerateTasksError = "Unable to generate new tasks!";
    public const string ClaimIndexError = "Unable to claim reward on task Index: {0}";
    public const string ClaimStateError = "Unable to get reward! Wrong state: {0}";
    public const string RemoveImplementationError = "Unable to remove task implementatino for: {0}";
    public const string ReplaceError = "Uanble to replace task! {0}";
    public const string RewardRoadError = "Unablt to init Reward Road for tasks!";
    public const string NewRewardRoadWarning = "Init new reward road!";
    public const string RewardRoadIndexError = "Unable to claim reward road level {0}: the road is at level {1} of {2}.";

    public event ATaskImplementation.OnTaskProgressChangeDelegate? EventTaskProgress;
    public TaskConfigSO? AllTasks;
    public List<ATaskImplementation> ActiveTasks = [];
    public FUserTasks? SaveData;
    public TaskImplementationFactory? Factory;

    /// <summary>
    /// Both loading and saving go through this key, so an override moves the whole task set to
    /// another slot; the reward road is stored separately.
    /// </summary>
    public virtual string SaveKey => DefaultSaveKey;

    public static FUserTasks? Load(string SaveKey) => Persistence.GetEncrypted<FUserTasks?>(SaveKey, null);

    public virtual void BeginPlay(TaskImplementationFactory FactoryToSet)
    {
        Factory = FactoryToSet;
        SaveData = Load(SaveKey);
        var now = GameClock.UtcNow;
        // A missing save means a new player, who gets the first tasks pack; a save that is out of
        // date or damaged gets a set from the blueprint instead.
        if (SaveData is null || !SaveData.Valid(now))
        {
            var data = SaveData is null ? GenerateForNewUser() : GenerateNewTasks();
            SaveData = new FUserTasks { Data = [.. data], Created = now };
        }

        // Comes after SaveData is settled, because the road is not serialised with the set and has
        // to be attached to whichever set is now in use.
        InitRewardRoad();
        InitTasksImplementations();
    }

    public virtual FTask? ReplaceTask(int Index)
    {
        if (FindTask(Index) is not { } old || SaveData?.Data is not { } data)
            return null;
        // FTask defines no equality of its own, so this matches the very object the tracker was
        // given, as does IndexOf below.
        var implementation = ActiveTasks.Find(t => t.CurrentTaskState == old);
        if (implementation is null)
        {
            LoomLog.Error(string.Format(CultureInfo.InvariantCulture, RemoveImplementationError, old));
        }
        else
        {
            // Detached before the new task starts, so events no longer count towards the task
            // being replaced.
            EndImplementation(implementation);
            ActiveTasks.Remove(implementation);
        }

        // List position and Index can differ, since generation skips entries it cannot make; the
        // slot is therefore looked up, while the new task takes over the old Index and difficulty.
        var slot = data.IndexOf(old);
        var made = RandomAvailable() is { } proto ? GenerateNewFromProto(proto, old.Difficulty, Index) : null;
        if (slot < 0 || made is null)
        {
            LoomLog.Error(string.Format(CultureInfo.InvariantCulture, ReplaceError, Index));
            return null;
        }

        data[slot] = made;
        InitImplementation(made);
        Save();
        return made;
    }

    /// <summary>The completed task's reward, for the host to hand out; null (logged) for a missing task or one not complete.</summary>
    public virtual Item? ClaimReward(int TaskIndex)
    {
        if (FindTask(TaskIndex) is not { } task)
        {
            LoomLog.Error(string.Format(CultureInfo.InvariantCulture, ClaimIndexError, TaskIndex));
            return null;
        }

        if (task.State != FTask.EState.COMPLETE)
        {
            LoomLog.Error(string.Format(CultureInfo.InvariantCulture, ClaimStateError, task.State.ToString()));
            return null;
        }

        // Set before saving, so a second claim of the same task fails the state check above, also
        // after a reload.
        task.State = FTask.EState.REWARD_CLAIMED;
        SaveData?.RewardRoad?.ReportProgress(task.Reward?.Amount ?? 0);
        Save();
        return task.Reward;
    }

    /// <summary>
    /// Marks the reward road's level <paramref name="Index"/> as claimed; true when that was the road's last
    /// level and a new road began. A level not reached yet, or past the road's end, is refused.
    /// </summary>
    public bool ClaimRewardRoad(int Index)
    {
        if (SaveData?.RewardRoad is not { Config: { } config } road)
            return false;
        // The level the road stands on may be claimed, as may lower ones. At level 2 of 5, indexes
        // 0 to 2 pass and 3 is refused.
        if (Index < 0 || Index > road.CurrentLevel || Index >= config.Levels.Count)
        {
            LoomLog.Error(string.Format(CultureInfo.InvariantCulture, RewardRoadIndexError, Index, road.CurrentLevel, config.Levels.Count));
            return false;
        }

        // Only the highest claimed level is kept, so claiming 3 straight after 1 also marks 2 as
        // claimed, and claiming a lower level changes nothing.
        road.ClaimedReward = Math.Max(road.ClaimedReward, Index);
        if (road.ClaimedReward + 1 < config.Levels.Count)
            return false;
        LoomLog.Warning(NewRewardRoadWarning);
        road.Init(0);
        road.ClaimedReward = -1;
        return true;
    }

    /// <summary>
    /// Writes twice: the set under SaveKey, then the road through its own Save, because serialising
    /// the set leaves the road out.
    /// </summary>
    public virtual void Save()
    {
        if (SaveData is null)
            return;
        Persistence.SaveEncrypted(SaveKey, SaveData);
        SaveData.RewardRoad?.Save();
    }

    public FTask? FindTask(int Index) => SaveData?.Data?.Find(t => t?.Index == Index);

    protected override void OnDestroy()
    {
        foreach (var implementation in ActiveTasks)
            EndImplementation(implementation);
        ActiveTasks.Clear();
        base.OnDestroy();
    }

    private List<FTask?> GenerateForNewUser()
    {
        var made = new List<FTask?>();
        var pack = AllTasks?.FirstTasksPack ?? [];
        for (var i = 0; i < pack.Count; i++)
        {
            // A UID missing from the table falls back to a random prototype. The table also holds
            // disabled prototypes, so the pack can name one that random choice would not take.
            var proto = AllTasks!.DataTable.TryGetValue(pack[i], out var p) ? p : RandomAvailable();
            if (proto is not null && GenerateNewFromProto(proto, FTask.EDifficulty.EASY, i) is { } task)
                made.Add(task);
        }

        return made;
    }

    private List<FTask?> GenerateNewTasks()
    {
        // Without a blueprint the set is empty, which FUserTasks.Valid rejects, so the next
        // BeginPlay tries again.
        if (AllTasks?.TasksDifficultiesBlueprint is not { Count: > 0 } blueprint)
        {
            LoomLog.Error(GenerateTasksError);
            return [];
        }

        var made = new List<FTask?>();
        for (var i = 0; i < blueprint.Count; i++)
        {
            // Each entry draws independently, so one prototype can appear twice in a day's set.
            if (RandomAvailable() is { } proto && GenerateNewFromProto(proto, blueprint[i], i) is { } task)
                made.Add(task);
        }

        return made;
    }

    /// <summary>
    /// A task from <paramref name="Proto"/>: the target drawn from its range and scaled by the difficulty, the reward
    /// likewise, each rounded halves to even and at least 1. A range whose top is below its bottom uses the bottom.
    /// </summary>
    public FTask? GenerateNewFromProto(FTask? Proto, FTask.EDifficulty Difficulty, int Index)
    {
        if (Proto?.Progress is null || Proto.Reward is null)
        {
            LoomLog.Error(GenerateTaskError);
            return null;
        }

        // X scales the target and Y the reward. Without a configuration both are zero, and Scaled
        // then lifts each result to 1.
        var multipliers = AllTasks?.Multipliers(Difficulty) ?? System.Numerics.Vector2.Zero;
        var target = Scaled(Draw(Proto.Progress), multipliers.X);
        var reward = Scaled(Draw(Proto.Reward), multipliers.Y);
        // The copy constructor clones the items and the initialiser replaces them with fresh ones,
        // so progress never writes into the shared prototype.
        return new FTask(Proto)
        {
            Progress = new Item(Proto.Progress) { Amount = 0, MaxAmount = target },
            Reward = new Item(Proto.Reward) { Amount = reward, MaxAmount = reward },
            State = FTask.EState.NEW,
            Difficulty = Difficulty,
            Index = Index,
        };
    }

    private static int Draw(Item InRange) =>
        InRange.MaxAmount > InRange.Amount ? World.Current.Random.Range(InRange.Amount, InRange.MaxAmount) : InRange.Amount;

    /// <summary>
    /// For example, 5 at 1.5 gives 7.5 and becomes 8, 5 at 0.5 gives 2.5 and becomes 2, and 5 at 0
    /// becomes 1, so a target is never zero and complete from the start.
    /// </summary>
    private static int Scaled(int InValue, float InMultiplier) => Math.Max(1, (int)MathF.Round(InValue * InMultiplier, MidpointRounding.ToEven));

    private FTask? RandomAvailable() =>
        AllTasks?.AvailableTasks is { Count: > 0 } available ? available[World.Current.Random.Range(0, available.Count)] : null;

    private void InitRewardRoad()
    {
        if (SaveData is null)
        {
            LoomLog.Error(RewardRoadError);
            return;
        }

        var road = new AProgress(AllTasks?.RewardRoadConfig);
        road.Init(0);
        road.Load();
        // A road whose last level is already claimed starts over: with 5 levels that is
        // ClaimedReward 4, and -1 then stands for nothing claimed.
        if (road.Config is { } config && road.ClaimedReward + 1 == config.Levels.Count)
        {
            road.Init(0);
            road.ClaimedReward = -1;
        }

        SaveData.RewardRoad = road;
    }

    private void InitTasksImplementations()
    {
        foreach (var task in SaveData?.Data ?? [])
        {
            // Completed tasks only wait for their claim, so after a reload they get no tracker;
            // null entries fail the pattern too.
            if (task is { State: FTask.EState.NEW or FTask.EState.IDLE })
                InitImplementation(task);
        }
    }

    private void InitImplementation(FTask InTask)
    {
        // A task the factory does not know stays in the set without a tracker, so nothing counts
        // towards it.
        if (Factory?.GetImplementation(InTask) is not { } implementation)
            return;
        ActiveTasks.Add(implementation);
        implementation.BeginPlay(this);
        // Subscribed after BeginPlay, so progress a tracker reports while starting up is not
        // passed on to EventTaskProgress.
        implementation.OnTaskProgressChange += RaiseProgress;
    }

    /// <summary>
    /// Leaves ActiveTasks alone, which lets OnDestroy call it while enumerating that list; callers
    /// remove the entry themselves.
    /// </summary>
    private void EndImplementation(ATaskImplementation InImplementation)
    {
        InImplementation.OnTaskProgressChange -= RaiseProgress;
        InImplementation.EndPlay();
    }

    private void RaiseProgress(FTask InTask) => EventTaskProgress?.Invoke(InTask);
}
