namespace KELT;

/// <summary>Named game events with parameters, for the analytics backend.</summary>
public interface IAnalyticsService
{
    void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters = null);
}
