/*
 * Tests reminder scheduling in NotificationsManager and its storage in FileNotificationsService.
 * The manager tests share a headless world, a recording service, a fixed clock and a settable
 * hour, all wired in the constructor. Losing focus schedules reminders from title and body pairs,
 * and regaining it records a visit and cancels them. The file tests skip the manager and reopen a
 * temporary folder with a second service instance to see what was stored.
 */
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Platform;

public sealed class NotificationsTests : IDisposable
{
    /// <summary>
    /// Titles and bodies alternate, one pair per reminder, and the fourth pair belongs to day
    /// seven, not day four.
    /// </summary>
    private static readonly string[] EightTexts = ["T1", "D1", "T2", "D2", "T3", "D3", "T7", "D7"];

    private readonly HeadlessWorld _frames = new();
    private readonly RecordingNotificationsService _service = new();
    /// <summary>
    /// Expected times in the tests follow from this instant with no zone shift: 15:40 on 10 March.
    /// </summary>
    private readonly FixedTime _time = new(new DateTimeOffset(2025, 3, 10, 15, 40, 0, TimeSpan.Zero));
    private readonly List<DateTime> _visits = [];
    private readonly NotificationsManager _manager;
    private int _hour = 11;

    public NotificationsTests()
    {
        // The recording service is in place before the manager exists, so the manager finds it
        // whenever it looks the service up.
        PlatformServices.Of(_frames.World).Notifications = _service;
        _manager = new GameObject("GameInstance").AddComponent<NotificationsManager>();
        _manager.TimeSource = _time;
        // The lambda reads the field when called, so a test can still change the hour after
        // construction.
        _manager.MostVisitedHour = () => _hour;
        _manager.RecordVisit = _visits.Add;
    }

    public void Dispose() => _frames.Dispose();

    [Fact]
    public void Initialising_creates_the_one_channel_and_a_second_time_is_an_error()
    {
        _manager.Init("marblewayrunner", EightTexts);
        _manager.Init("other", EightTexts);

        // The channel keeps the first call's id, which shows that the second call changed nothing
        // and only logged its error.
        var channel = Assert.Single(_service.Channels);
        Assert.Equal(new NotificationChannel("marblewayrunner", "Game Channel", "Generic notifications", ShowAsPopup: true,
            EnableLights: true, EnableVibration: true, HighPriority: true, PublicOnLockScreen: true, ShowBadge: false), channel);
        Assert.Equal(["NotificationsManager already initialized."], _frames.Log.Errors);
    }

    /// <summary>
    /// Zero stands for a manager that was never initialised, and seven is one text short of the
    /// four pairs. Both end in the same error, yet the service is still told that focus was lost.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Going_to_the_background_without_enough_texts_schedules_nothing(int texts)
    {
        if (texts > 0)
            _manager.Init("marblewayrunner", EightTexts[..texts]);

        _manager.OnApplicationPause(true);

        Assert.Empty(_service.Scheduled);
        Assert.Equal([false], _service.FocusChanges);
        Assert.Equal(["Cant show notifications!"], _frames.Log.Errors);
    }

    /// <summary>
    /// The hours lie on both sides of the clock's 15:40. Even 23, still ahead on 10 March, first
    /// fires on the 11th, because days are counted from tomorrow.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(23)]
    public void Reminders_fall_on_days_one_two_three_and_seven_at_the_most_visited_hour(int hour)
    {
        _hour = hour;
        _manager.Init("marblewayrunner", EightTexts);

        // This goes through the input flag and a frame step, so it also covers the route from the
        // engine to the manager, which the direct OnApplicationPause calls bypass.
        _frames.World.Input.FocusLost = true;
        _frames.Step();

        Assert.Equal(
        [
            Reminder(1, "T1", "D1", new DateTime(2025, 3, 11, hour, 0, 0)),
            Reminder(2, "T2", "D2", new DateTime(2025, 3, 12, hour, 0, 0)),
            Reminder(3, "T3", "D3", new DateTime(2025, 3, 13, hour, 0, 0)),
            Reminder(4, "T7", "D7", new DateTime(2025, 3, 17, hour, 0, 0)),
        ], _service.Scheduled);
        Assert.Empty(_frames.Log.Errors);
    }

    [Fact]
    public void Ten_texts_add_a_reminder_eight_hours_from_now()
    {
        _manager.Init("marblewayrunner", [.. EightTexts, "T8h", "D8h"]);

        _manager.OnApplicationPause(true);

        // 15:40 plus eight hours is 23:40 the same day. The extra pair takes id 5 and comes last,
        // and the most visited hour plays no part in it.
        Assert.Equal(Reminder(5, "T8h", "D8h", new DateTime(2025, 3, 10, 23, 40, 0)), _service.Scheduled[^1]);
        Assert.Equal(5, _service.Scheduled.Count);
    }

    [Fact]
    public void Coming_back_records_the_visit_and_cancels_every_reminder_in_order()
    {
        _manager.Init("marblewayrunner", EightTexts);
        _manager.OnApplicationPause(true);

        _frames.World.Input.FocusGained = true;
        _frames.Step();

        // Id 5 is cancelled first, although eight texts never scheduled it, so cancelling does not
        // depend on how many texts were given.
        Assert.Equal([5, 1, 2, 3, 4], _service.Cancelled);
        Assert.Empty(_service.Scheduled);
        Assert.Equal([new DateTime(2025, 3, 10, 15, 40, 0)], _visits);
        Assert.Equal([false, true], _service.FocusChanges);
    }

    [Fact]
    public void The_desktop_services_file_is_written_as_before_and_a_file_written_before_reads_back()
    {
        var folder = Directory.CreateTempSubdirectory("swarmbreak-notif-").FullName;
        try
        {
            var service = new FileNotificationsService(folder, _frames.World.Log);
            // Cyrillic letters, guillemets and quotation marks exercise the escaping of the
            // written JSON, and the mixed flags would expose two swapped fields.
            service.CreateChannel(new NotificationChannel("marblewayrunner", "Канал «игры»", "Generic \"notifications\"", true, false, true, false, true, false));
            service.Schedule(Reminder(7, "Ёж вернулся", "Line\nbreak & <tag>", new DateTime(2025, 3, 17, 11, 0, 0, DateTimeKind.Local)));
            // Five ticks force a seven-digit fraction, and an unspecified kind is written without
            // an offset, unlike the local time above.
            service.Schedule(Reminder(1, "T1", "D1", new DateTime(2025, 3, 11, 11, 30, 15, DateTimeKind.Unspecified).AddTicks(5)));
            var reflection = new System.Text.Json.JsonSerializerOptions
            {
                WriteIndented = true,
                PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase,
            };
            var path = Path.Combine(folder, FileNotificationsService.FileName);
            // The reflection-based serializer provides the reference text, so the service's file
            // must match it character for character, including indentation, escaping and property
            // order.
            var before = System.Text.Json.JsonSerializer.Serialize(
                new FileNotificationsService.NotificationsFile([.. service.Channels], [.. service.Scheduled]), reflection);

            Assert.Equal(before, File.ReadAllText(path));

            File.WriteAllText(path, before);
            var again = new FileNotificationsService(folder, _frames.World.Log);

            Assert.Equal(service.Channels, again.Channels);
            Assert.Equal(service.Scheduled, again.Scheduled);
            Assert.Empty(_frames.Log.Warnings);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_desktop_service_keeps_reminders_in_its_file_across_restarts()
    {
        var folder = Directory.CreateTempSubdirectory("swarmbreak-notif-").FullName;
        try
        {
            var first = new FileNotificationsService(folder, _frames.World.Log);
            first.CreateChannel(new NotificationChannel("c", "Game Channel", "Generic notifications", true, true, true, true, true, false));
            first.Schedule(Reminder(2, "T2", "D2", new DateTime(2025, 3, 12, 11, 0, 0)));
            first.Schedule(Reminder(1, "T1", "D1", new DateTime(2025, 3, 11, 11, 0, 0)));
            // Scheduling id 1 again replaces the earlier reminder instead of adding a second one.
            first.Schedule(Reminder(1, "T1b", "D1b", new DateTime(2025, 3, 11, 12, 0, 0)));
            first.Cancel(2);

            // The first instance is never closed or flushed, so its calls must have written the
            // file themselves.
            var second = new FileNotificationsService(folder, _frames.World.Log);

            Assert.True(File.Exists(Path.Combine(folder, "notifications.json")));
            Assert.Equal([Reminder(1, "T1b", "D1b", new DateTime(2025, 3, 11, 12, 0, 0))], second.Scheduled);
            Assert.Equal("Game Channel", Assert.Single(second.Channels).Name);
            Assert.Contains("[NOTIF] Cancelled #2.", _frames.Log.Messages(Swarmbreak.Engine.Diagnostics.LogLevel.Info));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Builds an expected reminder with the same icons and channel id each time, so comparing
    /// against it checks those values too.
    /// </summary>
    private static ScheduledNotification Reminder(int id, string title, string body, DateTime at) =>
        new(id, title, body, at, "ic_stat_mail", "big", "marblewayrunner");
}
