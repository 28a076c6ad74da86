namespace KELT;

/// <summary>The device's local notifications: channels, reminders by identifier, and the app's focus.</summary>
public interface INotificationsService
{
    void CreateChannel(NotificationChannel channel);

    /// <summary>Schedules a reminder, replacing any with the same identifier.</summary>
    void Schedule(ScheduledNotification notification);

    void Cancel(int id);

    /// <summary>Told when the application goes to the background (false) and comes back (true).</summary>
    void ApplicationFocusChanged(bool inForeground);
}
