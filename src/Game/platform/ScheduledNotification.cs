namespace KELT;

/// <summary>A reminder to deliver at a local time.</summary>
public sealed record ScheduledNotification(
    int Id,
    string Title,
    string Body,
    DateTime DeliveryTime,
    string SmallIcon,
    string LargeIcon,
    string ChannelId);
