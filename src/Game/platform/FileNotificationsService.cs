/*
 * Keeps channels and reminders in two in-memory lists mirrored by one JSON file. The constructor
 * loads that file once; afterwards each change edits a list, has Save rewrite the whole file, then
 * logs. File access errors are logged rather than thrown, so the lists can be ahead of the disk
 * until a later Save succeeds. Nothing here acts when a delivery time arrives.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Swarmbreak.Engine.Diagnostics;

namespace KELT;

/// <summary>
/// The desktop's notifications: there is no system tray to deliver to, so channels and reminders are kept
/// in "notifications.json" in the data folder, where they can be inspected, and every change is logged.
/// </summary>
public sealed partial class FileNotificationsService : INotificationsService
{
    public const string FileName = "notifications.json";

    private static readonly NotificationsJson Json = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    });

    private readonly Logger _log;
    private readonly List<NotificationChannel> _channels = [];
    private readonly List<ScheduledNotification> _scheduled = [];

    public FileNotificationsService(string dataFolder, Logger log)
    {
        _log = log;
        FilePath = Path.Combine(dataFolder, FileName);
        // Needs FilePath and _log, so it runs after both are set.
        Load();
    }

    public string FilePath { get; }

    /// <summary>
    /// A live view of the list, not a copy: later changes show through it.
    /// </summary>
    public IReadOnlyList<NotificationChannel> Channels => _channels;

    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    public void CreateChannel(NotificationChannel channel)
    {
        // Removing first keeps one channel per Id; a recreated channel moves to the end.
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
        Save();
        _log.Info($"[NOTIF] Channel '{channel.Id}' ({channel.Name}) created.");
    }

    public void Schedule(ScheduledNotification notification)
    {
        _scheduled.RemoveAll(n => n.Id == notification.Id);
        _scheduled.Add(notification);
        // Ordered by Id, not by delivery time: adding 2 after 5 gives 2, 5.
        _scheduled.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        Save();
        var at = notification.DeliveryTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        _log.Info($"[NOTIF] Scheduled #{notification.Id} '{notification.Title}' for {at}.");
    }

    public void Cancel(int id)
    {
        // An unknown id changes nothing, so the file is neither rewritten nor the call logged.
        if (_scheduled.RemoveAll(n => n.Id == id) == 0)
            return;
        Save();
        _log.Info($"[NOTIF] Cancelled #{id}.");
    }

    public void ApplicationFocusChanged(bool inForeground) =>
        _log.Info(inForeground ? "[NOTIF] Application in the foreground." : "[NOTIF] Application in the background.");

    private void Load()
    {
        if (!File.Exists(FilePath))
            return;
        try
        {
            var state = JsonSerializer.Deserialize(File.ReadAllText(FilePath), Json.NotificationsFile);
            // The state is null when the file holds a bare null, and a list is null when its key
            // is missing; both count as empty.
            _channels.AddRange(state?.Channels ?? []);
            _scheduled.AddRange(state?.Scheduled ?? []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Warning($"[NOTIF] '{FilePath}' could not be read, starting empty: {e.Message}");
        }
    }

    /// <summary>Written beside and moved over the old file, so a crash mid-write never leaves half a file.</summary>
    private void Save()
    {
        try
        {
            // The data folder may not exist before the first save; an existing one is left as it
            // is.
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var temp = FilePath + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(new NotificationsFile(_channels, _scheduled), Json.NotificationsFile));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"[ERROR] Notifications not saved to '{FilePath}': {e.Message}");
        }
    }

    /// <summary>
    /// The property names become the file's keys, "channels" and "scheduled" in camel case, so
    /// renaming one orphans the entries already stored.
    /// </summary>
    internal sealed record NotificationsFile(List<NotificationChannel> Channels, List<ScheduledNotification> Scheduled);

    /// <summary>The file's reader and writer, written by the compiler.</summary>
    [JsonSerializable(typeof(NotificationsFile))]
    internal sealed partial class NotificationsJson : JsonSerializerContext;
}
