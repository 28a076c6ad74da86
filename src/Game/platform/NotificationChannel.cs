/*
 * Describes a notification channel; NotificationsManager.Init builds one and passes it to
 * CreateChannel.
 */
namespace KELT;

public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    bool ShowAsPopup,
    bool EnableLights,
    bool EnableVibration,
    bool HighPriority,
    bool PublicOnLockScreen,
    bool ShowBadge);
