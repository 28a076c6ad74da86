namespace KELT;

/// <summary>Keeps events in memory, for tests and for runs without a data folder.</summary>
public sealed class RecordingAnalyticsService(TimeProvider? time = null) : IAnalyticsService
{
    private readonly TimeProvider _time = time ?? TimeProvider.System;

    public List<AnalyticsEvent> Events { get; } = [];

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters = null) =>
        Events.Add(new AnalyticsEvent(eventName, Copy(parameters), _time.GetUtcNow()));

    // A caller may reuse its dictionary; the record must keep what was sent.
    private static Dictionary<string, object?> Copy(IReadOnlyDictionary<string, object?>? parameters) =>
        parameters is null ? [] : new Dictionary<string, object?>(parameters);
}
