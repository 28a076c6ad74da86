/*
 * Numbers the reminders by schedule and cancel id; DAY_7 is 4.
 */
namespace KELT;

/// <summary>The reminders' identifiers.</summary>
public enum NotificationType
{
    DAY_NEXT = 1,
    DAY_2 = 2,
    DAY_3 = 3,
    DAY_7 = 4,
    HOURS = 5,
}
