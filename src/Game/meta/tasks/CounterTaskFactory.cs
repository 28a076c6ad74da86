namespace LoomKit;

/// <summary>
/// A factory for tasks that count named events ("KILLS", "RUNS", ...): every task whose implementation UID is a
/// counter it knows is tracked by a <see cref="CounterTaskImplementation"/>. The host reports the events with <see cref="Count"/>.
/// </summary>
public sealed class CounterTaskFactory : TaskImplementationFactory
{
    public delegate void OnCounted(string Counter, int Amount);

    private readonly HashSet<string> _counters;

    public CounterTaskFactory(IEnumerable<string> InCounters) => _counters = [.. InCounters];

    public event OnCounted? EventCounted;

    public IReadOnlyCollection<string> Counters => _counters;

    /// <summary>Reports <paramref name="Amount"/> of the event <paramref name="Counter"/> to every task counting it.</summary>
    public void Count(string Counter, int Amount) => EventCounted?.Invoke(Counter, Amount);

    public override ATaskImplementation? GetImplementation(FTask InitialState) =>
        _counters.Contains(InitialState.ImplUID) ? new CounterTaskImplementation(InitialState, this) : null;
}
