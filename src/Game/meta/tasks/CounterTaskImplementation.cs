namespace LoomKit;

/// <summary>Tracks a task by counting one named event of its factory: the event's UID is the task's implementation UID.</summary>
public sealed class CounterTaskImplementation : ATaskImplementation
{
    private readonly CounterTaskFactory _source;

    public CounterTaskImplementation(FTask InState, CounterTaskFactory InSource)
        : base(InState) => _source = InSource;

    public override void ToggleSubscrptionToEvents(bool bSubscribe)
    {
        _source.EventCounted -= OnCounted;
        if (bSubscribe)
            _source.EventCounted += OnCounted;
    }

    private void OnCounted(string Counter, int Amount)
    {
        if (Counter == CurrentTaskState?.ImplUID)
            UpdateProgress(Amount);
    }
}
