namespace KELT;

/// <summary>Keeps every call in memory, for tests and for runs without a data folder.</summary>
public sealed class RecordingNotificationsService : INotificationsService
{
    private readonly List<ScheduledNotification> _scheduled = [];

    public List<NotificationChannel> Channels { get; } = [];

    /// <summary>What is scheduled now, in the order it was scheduled.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    /// <summary>Every cancelled identifier, in call order.</summary>
    public List<int> Cancelled { get; } = [];

    /// <summary>Every focus change, in call order: false for background, true for foreground.</summary>
    public List<bool> FocusChanges { get; } = [];

    public void CreateChannel(NotificationChannel channel) => Channels.Add(channel);

    public void Schedule(ScheduledNotification notification)
    {
        _scheduled.RemoveAll(n => n.Id == notification.Id);
        _scheduled.Add(notification);
    }

    public void Cancel(int id)
    {
        Cancelled.Add(id);
        _scheduled.RemoveAll(n => n.Id == id);
    }

    public void ApplicationFocusChanged(bool inForeground) => FocusChanges.Add(inForeground);
}
