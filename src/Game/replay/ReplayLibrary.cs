using System.Globalization;
using System.Text.RegularExpressions;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// The replays kept in the data folder's "replays": every run's, the newest <see cref="Keep"/> of them.
/// The game names the files itself (when the run ended, how, whether it was a daily run) and lists only
/// files named that way; nothing in a file's content ever becomes a path.
/// </summary>
public sealed partial class ReplayLibrary
{
    public const int Keep = 20;
    public const string FolderName = "replays";
    public const string Extension = ".swreplay";

    private static readonly Func<World, ReplayLibrary> Create = static _ => new ReplayLibrary();

    /// <summary>The folder the replays are kept in; none until the game has a data folder.</summary>
    public string? Folder { get; set; }

    /// <summary>Opens a replay to watch (the desktop plays it in a window of its own); none where replays cannot be watched.</summary>
    public Action<string>? Watch { get; set; }

    /// <summary>This session is a replay being watched: it keeps no replays of its own.</summary>
    public bool IsPlayback { get; set; }

    private readonly object _gate = new();
    private readonly List<Task> _pending = [];
    private volatile string? _latest;

    /// <summary>The replay of the run that ended last in this session, once it is kept (in a watched replay: the one watched).</summary>
    public string? LatestPath
    {
        get => _latest;
        set => _latest = value;
    }

    public static ReplayLibrary Of(World InWorld) => InWorld.Extension(Create);

    /// <summary>Keeps the replay of a run that just ended and prunes the oldest beyond <see cref="Keep"/>; the path, or null (logged) when it cannot be written.</summary>
    public string? Save(World InWorld, Replay InReplay, CombatResultData.EResult InResult, bool InDaily, DateTime InEndedUtc)
    {
        if (Folder is null || IsPlayback)
            return null;
        try
        {
            Directory.CreateDirectory(Folder);
            var stamp = InEndedUtc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var name = $"run-{stamp}-{InResult}{(InDaily ? "-daily" : "")}";
            var path = Path.Combine(Folder, name + Extension);
            for (var n = 2; File.Exists(path); n++)
                path = Path.Combine(Folder, $"{name}-{n}{Extension}");
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, ReplayFormat.ToBytes(InReplay));
            File.Move(temp, path, overwrite: false);
            LatestPath = path;
            Prune(InWorld);
            InWorld.Log.Info($"The run's replay is kept as {Path.GetFileName(path)} ({new FileInfo(path).Length} bytes, {InReplay.Frames.Count} ticks).");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            InWorld.Log.Warning($"The run's replay could not be kept: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// <see cref="Save"/> off the game's thread: packing a long session takes a moment the frame should not
    /// wait for. <see cref="Flush"/> waits for every one still being written.
    /// </summary>
    public void SaveInBackground(World InWorld, Replay InReplay, CombatResultData.EResult InResult, bool InDaily, DateTime InEndedUtc)
    {
        if (Folder is null || IsPlayback)
            return;
        var task = Task.Run(() => Save(InWorld, InReplay, InResult, InDaily, InEndedUtc));
        lock (_gate)
            _pending.Add(task);
    }

    /// <summary>Waits for the replays still being written (before the game exits).</summary>
    public void Flush()
    {
        Task[] pending;
        lock (_gate)
        {
            pending = [.. _pending];
            _pending.Clear();
        }

        Task.WaitAll(pending);
    }

    /// <summary>The kept replays, newest first.</summary>
    public IReadOnlyList<ReplayEntry> List()
    {
        if (Folder is null || !Directory.Exists(Folder))
            return [];
        var entries = new List<(ReplayEntry Entry, int Sequence)>();
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder, "run-*" + Extension))
            {
                if (Parse(path) is { } entry)
                    entries.Add(entry);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        // Runs that ended in the same second are told apart by the number the later ones got.
        return [.. entries.OrderByDescending(e => e.Entry.EndedUtc).ThenByDescending(e => e.Sequence).Select(e => e.Entry)];
    }

    private void Prune(World InWorld)
    {
        foreach (var old in List().Skip(Keep))
        {
            try
            {
                File.Delete(old.Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                InWorld.Log.Warning($"An old replay could not be removed: {e.Message}");
            }
        }
    }

    private static (ReplayEntry Entry, int Sequence)? Parse(string InPath)
    {
        var match = NamePattern().Match(Path.GetFileName(InPath));
        var ended = default(DateTime);
        var dated = match.Success && DateTime.TryParseExact(match.Groups["stamp"].Value, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out ended);
        if (!dated)
            return null;
        var result = Enum.Parse<CombatResultData.EResult>(match.Groups["result"].Value);
        var sequence = match.Groups["n"].Success ? int.Parse(match.Groups["n"].Value, CultureInfo.InvariantCulture) : 1;
        return (new ReplayEntry(InPath, ended, result, match.Groups["daily"].Success), sequence);
    }

    [GeneratedRegex(@"^run-(?<stamp>\d{8}-\d{6})-(?<result>WIN|LOSE|EXIT)(?<daily>-daily)?(-(?<n>\d{1,6}))?\.swreplay$")]
    private static partial Regex NamePattern();
}
