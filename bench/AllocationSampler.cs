using System.Diagnostics.Tracing;

namespace Swarmbreak.Bench;

/// <summary>
/// Names what a benchmark allocates: the runtime reports the type of roughly every 100 KB allocated, so a
/// steady leak of small objects shows up by name. Only on when SWARMBREAK_ALLOC_SAMPLES is set.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GCKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _byType = [];

    public static AllocationSampler? StartIfAsked() =>
        Environment.GetEnvironmentVariable("SWARMBREAK_ALLOC_SAMPLES") is null ? null : new AllocationSampler();

    public void Print(TextWriter output)
    {
        lock (_byType)
        {
            foreach (var (type, samples) in _byType.OrderByDescending(p => p.Value).Take(8))
                output.WriteLine($"{"",-44} sampled {samples,6} × {type}");
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, GCKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
            return;
        var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        lock (_byType)
            _byType[type] = _byType.GetValueOrDefault(type) + 1;
    }
}
