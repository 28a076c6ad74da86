/*
 * Holds the data that ATaskMaster generates daily tasks from. OnEnable derives DataTable and
 * AvailableTasks from AllTasks and has to run before tasks are generated, since both start empty.
 * The first day's set looks its prototypes up by UID in DataTable, while random choice draws from
 * AvailableTasks. Validate reads only the configured lists, so it does not depend on OnEnable.
 */
using System.Numerics;
using KELT;

namespace LoomKit;

/// <summary>
/// The daily tasks' configuration: the prototypes, how difficulty scales target and reward, the day's
/// blueprint of difficulties, the first day's set and the reward road.
/// </summary>
public sealed class TaskConfigSO : IConfigRecord
{
    public const string DuplicateError = "Duplicated Tasks! ";
    public const string EmptyError = "Tasks config is empty!";

    public List<FTask> AllTasks = [];

    /// <summary>By difficulty value: X multiplies the target, Y the reward.</summary>
    public List<Vector2> DifficultyMultipliers = [];

    /// <summary>
    /// One task is made per entry, and the entry's position becomes the task's Index.
    /// </summary>
    public List<FTask.EDifficulty> TasksDifficultiesBlueprint = [];
    public List<string> FirstTasksPack = [];
    public ProgressConfigSO? RewardRoadConfig;

    [NonSerialized]
    public Dictionary<string, FTask> DataTable = [];

    [NonSerialized]
    public List<FTask> AvailableTasks = [];

    /// <summary>Builds the table by UID (the first of a UID wins) and the prototypes random choice may take.</summary>
    public void OnEnable()
    {
        // Built afresh, so running this again does not report every UID as a duplicate or list
        // prototypes twice.
        DataTable = [];
        AvailableTasks = [];
        if (AllTasks.Count == 0)
        {
            LoomLog.Error(EmptyError);
            return;
        }

        foreach (var task in AllTasks)
        {
            if (!DataTable.TryAdd(task.UID, task))
                LoomLog.Error(DuplicateError + task.UID);
            // A disabled prototype is kept from random choice only; it stays in DataTable, where
            // the first tasks pack can still find it.
            if (task.State != FTask.EState.DISABLED)
                AvailableTasks.Add(task);
        }
    }

    /// <summary>
    /// The enum value is the list index. With two multipliers, HARD (2) is out of range and gives
    /// zero, which task generation turns into a target and reward of 1.
    /// </summary>
    public Vector2 Multipliers(FTask.EDifficulty InDifficulty) =>
        (int)InDifficulty >= 0 && (int)InDifficulty < DifficultyMultipliers.Count ? DifficultyMultipliers[(int)InDifficulty] : Vector2.Zero;

    /// <summary>
    /// Problems are collected rather than stopping at the first, so one pass reports them together.
    /// </summary>
    public void Validate(ConfigErrors errors)
    {
        for (var i = 0; i < AllTasks.Count; i++)
        {
            var task = AllTasks[i];
            if (string.IsNullOrEmpty(task.UID))
                errors.Add($"AllTasks[{i}].UID", "must not be empty");
            if (task.Progress is null)
                errors.Add($"AllTasks[{i}].Progress", "must be given: its Amount and MaxAmount bound the target");
            else if (task.Progress.Amount < 1)
                errors.Add($"AllTasks[{i}].Progress.Amount", $"must be at least 1, is {task.Progress.Amount}");
            if (task.Reward is null)
                errors.Add($"AllTasks[{i}].Reward", "must be given");
            else if (task.Reward.Amount < 1)
                errors.Add($"AllTasks[{i}].Reward.Amount", $"must be at least 1, is {task.Reward.Amount}");
        }

        for (var i = 0; i < DifficultyMultipliers.Count; i++)
        {
            // Zero is accepted, because generation raises every scaled amount to at least 1.
            if (DifficultyMultipliers[i].X < 0f || DifficultyMultipliers[i].Y < 0f)
                errors.Add($"DifficultyMultipliers[{i}]", "must not be negative");
        }

        for (var i = 0; i < FirstTasksPack.Count; i++)
        {
            if (!AllTasks.Exists(t => t.UID == FirstTasksPack[i]))
                errors.Add($"FirstTasksPack[{i}]", $"\"{FirstTasksPack[i]}\" is no task of AllTasks");
        }

        // The reward road is optional; the checks below apply only when one is configured.
        if (RewardRoadConfig is not { } road)
            return;
        if (string.IsNullOrEmpty(road.Key))
            errors.Add("RewardRoadConfig.Key", "must not be empty: the road is saved under it");
        // With a single level, claiming level 0 would already finish the road and start a new one.
        if (road.Levels.Count < 2)
            errors.Add("RewardRoadConfig.Levels", "must hold at least two levels, the first at 0");
        // Strictly rising starts matter because GetLevel stops at the first level above the
        // progress. Starts of 0, 10, 10 are reported at index 2.
        for (var i = 0; i < road.Levels.Count; i++)
        {
            if (i == 0 && road.Levels[0].Required != 0)
                errors.Add("RewardRoadConfig.Levels[0].Required", $"must be 0, is {road.Levels[0].Required}");
            else if (i > 0 && road.Levels[i].Required <= road.Levels[i - 1].Required)
                errors.Add($"RewardRoadConfig.Levels[{i}].Required", "must be above the level before it");
        }
    }
}
