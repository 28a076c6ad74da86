using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Reminder notifications that bring the player back: scheduled for the next days at the hour they play
/// most whenever the game goes to the background, and cancelled when it comes back. Focus changes are
/// read from the world's input every frame.
/// </summary>
public sealed class NotificationsManager : Behaviour
{
    public const string ChannelName = "Game Channel";
    public const string ChannelDescription = "Generic notifications";
    public const string SmallIcon = "ic_stat_mail";
    public const string LargeIcon = "big";
    public const int RequiredTexts = 8;
    public const int TextsWithHoursReminder = 10;

    private static readonly (NotificationType Type, int Days)[] DailyReminders =
    [
        (NotificationType.DAY_NEXT, 1), (NotificationType.DAY_2, 2), (NotificationType.DAY_3, 3), (NotificationType.DAY_7, 7),
    ];

    private static readonly NotificationType[] CancelOrder =
    [
        NotificationType.HOURS, NotificationType.DAY_NEXT, NotificationType.DAY_2, NotificationType.DAY_3, NotificationType.DAY_7,
    ];

    private string[] _texts = [];
    private TimeProvider? _timeSource;

    public bool bInitialized { get; private set; }

    public string ChannelId { get; private set; } = "";

    public IReadOnlyList<string> Texts => _texts;

    /// <summary>Where reminders go; the world's notifications service unless set.</summary>
    public INotificationsService? Service { get; set; }

    /// <summary>The clock reminders are planned by; the game's clock unless set.</summary>
    public TimeProvider TimeSource
    {
        get => _timeSource ?? GameClock.Of(World);
        set => _timeSource = value;
    }

    /// <summary>The hour of day (0–23) the player plays most.</summary>
    public Func<int> MostVisitedHour { get; set; } = Persistence.GetMostVisitedTime;

    /// <summary>Counts a visit at a local time.</summary>
    public Action<DateTime> RecordVisit { get; set; } = Persistence.AddVisitedTime;

    private INotificationsService Notifications => Service ?? PlatformServices.Notifications(World);

    public void Init(string channelId, string[] texts)
    {
        if (bInitialized)
        {
            World.Log.Error("NotificationsManager already initialized.", this);
            return;
        }

        bInitialized = true;
        ChannelId = channelId;
        _texts = [.. texts];
        Notifications.CreateChannel(new NotificationChannel(channelId, ChannelName, ChannelDescription,
            ShowAsPopup: true, EnableLights: true, EnableVibration: true, HighPriority: true,
            PublicOnLockScreen: true, ShowBadge: false));
    }

    /// <summary>True when the application goes to the background, false when it comes back.</summary>
    public void OnApplicationPause(bool bPaused)
    {
        if (bPaused)
            GoToBackground();
        else
            ComeBack();
    }

    protected override void Update()
    {
        if (World.Input.FocusLost)
            OnApplicationPause(true);
        if (World.Input.FocusGained)
            OnApplicationPause(false);
    }

    private void GoToBackground()
    {
        var service = Notifications;
        service.ApplicationFocusChanged(false);
        if (!bInitialized || _texts.Length < RequiredTexts)
        {
            World.Log.Error("Cant show notifications!", this);
            return;
        }

        var hour = MostVisitedHour();
        var now = TimeSource.GetLocalNow().DateTime;
        for (var i = 0; i < DailyReminders.Length; i++)
        {
            var (type, days) = DailyReminders[i];
            service.Schedule(Reminder(type, i, now.Date.AddDays(days).AddHours(hour)));
        }

        if (_texts.Length >= TextsWithHoursReminder)
            service.Schedule(Reminder(NotificationType.HOURS, 4, now.AddHours(8)));
    }

    private void ComeBack()
    {
        var service = Notifications;
        service.ApplicationFocusChanged(true);
        RecordVisit(TimeSource.GetLocalNow().DateTime);
        foreach (var type in CancelOrder)
            service.Cancel((int)type);
    }

    /// <summary>Texts come in title/body pairs; pair <paramref name="pair"/> belongs to this reminder.</summary>
    private ScheduledNotification Reminder(NotificationType type, int pair, DateTime at) =>
        new((int)type, _texts[pair * 2], _texts[pair * 2 + 1], at, SmallIcon, LargeIcon, ChannelId);
}
