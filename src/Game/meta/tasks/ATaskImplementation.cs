using System.Globalization;

namespace LoomKit;

/// <summary>Tracks one task: a subclass subscribes to the events it counts and reports them through <see cref="UpdateProgress"/>.</summary>
public class ATaskImplementation
{
    public const string NegativeProgressWarning = "Negative progress? Is it right?";

    public delegate void OnTaskProgressChangeDelegate(FTask CurrentProgress);

    public FTask? CurrentTaskState;
    public ATaskMaster? MyMaster;

    public event OnTaskProgressChangeDelegate? OnTaskProgressChange;

    public ATaskImplementation(FTask InState) => CurrentTaskState = InState;

    public virtual void BeginPlay(ATaskMaster Master)
    {
        MyMaster = Master;
        ToggleSubscrptionToEvents(true);
    }

    public virtual void EndPlay() => ToggleSubscrptionToEvents(false);

    /// <summary>
    /// Counts <paramref name="Delta"/> towards the target of a task still open (or complete); reaching the target
    /// completes it, and the master saves the day's set when a task completes.
    /// </summary>
    public virtual void UpdateProgress(int Delta)
    {
        if (CurrentTaskState is not { Progress: { } progress } task
            || task.State is not (FTask.EState.NEW or FTask.EState.IDLE or FTask.EState.COMPLETE))
        {
            return;
        }

        if (Delta < 0)
            LoomLog.Warning(NegativeProgressWarning);
        progress.Amount += Delta;
        var completed = task.State != FTask.EState.COMPLETE && progress.Amount >= progress.MaxAmount;
        if (progress.Amount >= progress.MaxAmount)
            task.State = FTask.EState.COMPLETE;
        OnTaskProgressChange?.Invoke(task);
        if (completed)
            MyMaster?.Save();
    }

    public virtual void ToggleSubscrptionToEvents(bool bSubscribe)
    {
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{GetType().Name}({CurrentTaskState})");
}
