/*
 * Pairs a named event's parameters with the moment it is stamped.
 */
namespace KELT;

public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object?> Parameters, DateTimeOffset TimestampUtc);
