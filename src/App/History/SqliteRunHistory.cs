using System.Collections.Concurrent;
using System.Text.Json;
using KELT;
using Microsoft.Data.Sqlite;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.App.History;

/// <summary>
/// The run history in an SQLite database in the data folder. One worker thread owns the connection: it opens
/// and migrates the store, reads the latest runs into memory, and writes each recorded run from a bounded queue,
/// so the frame never waits for the disk. A store that is damaged, locked by someone else or newer than this
/// build is renamed aside as "history.db.damaged-STAMP" and a new one is started; the player is told once. When
/// even a new one cannot be made, runs are kept in memory for the session and the game goes on.
/// </summary>
public sealed class SqliteRunHistory : IRunHistory, IDisposable
{
    public const string FileName = "history.db";
    public const int QueueCapacity = 64;
    public const string SetAsideNotice = "SID_HISTORY_SET_ASIDE";
    public const string UnavailableNotice = "SID_HISTORY_UNAVAILABLE";

    /// <summary>How long the worker waits for a busy store before it counts as locked.</summary>
    public static readonly TimeSpan BusyWait = TimeSpan.FromSeconds(2);

    /// <summary>How long closing waits for the queued runs to be written.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(10);

    private readonly string _directory;
    private readonly string _path;
    private readonly Logger _log;
    private readonly BlockingCollection<RunRecord> _queue = new(QueueCapacity);
    private readonly Thread _worker;
    private readonly Lock _gate = new();
    private readonly ManualResetEventSlim _opened = new(false);
    private List<RunRecord> _recent = [];
    private EHistoryState _state = EHistoryState.OPENING;
    private long _runs;
    private int _schema;
    private string _problem = "";
    private string? _notice;
    private SqliteConnection? _db;
    private bool _disposed;

    private SqliteRunHistory(string InDirectory, Logger InLog)
    {
        _directory = InDirectory;
        _path = Path.Combine(InDirectory, FileName);
        _log = InLog;
        _worker = new Thread(Work) { IsBackground = true, Name = "run history" };
    }

    public string FilePath => _path;

    /// <summary>Starts the worker, which opens the store in the data folder; returns at once.</summary>
    public static SqliteRunHistory Open(string InDataDirectory, Logger InLog)
    {
        var history = new SqliteRunHistory(Path.GetFullPath(InDataDirectory), InLog);
        history._worker.Start();
        return history;
    }

    public IReadOnlyList<RunRecord> Recent
    {
        get
        {
            lock (_gate)
                return [.. _recent];
        }
    }

    public HistoryStatus Status
    {
        get
        {
            lock (_gate)
                return new HistoryStatus(_state, _runs, _schema, SetAsideFile.Find(_directory, FileName), _problem);
        }
    }

    /// <summary>Waits (for tests and tools) until the store has been opened or given up on.</summary>
    public bool WaitOpened(TimeSpan InTimeout) => _opened.Wait(InTimeout);

    public string? TakeNotice()
    {
        lock (_gate)
        {
            var notice = _notice;
            _notice = null;
            return notice;
        }
    }

    public void Record(RunRecord InRun)
    {
        ArgumentNullException.ThrowIfNull(InRun);
        lock (_gate)
        {
            _recent.Insert(0, InRun);
            if (_recent.Count > RunHistory.RecentCount)
                _recent.RemoveAt(_recent.Count - 1);
        }

        // Never waits: a queue this full means the disk is hopelessly slow, and this run stays in memory only.
        bool queued;
        try
        {
            queued = _queue.TryAdd(InRun);
        }
        catch (InvalidOperationException)
        {
            queued = false;
        }

        if (!queued)
            _log.Warning($"The run history is not keeping up; the run of {InRun.Date:u} is kept for this session only.");
    }

    /// <summary>Writes what is queued (waiting at most <see cref="CloseWait"/>) and closes the store.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
        }

        _queue.CompleteAdding();
        if (!_worker.Join(CloseWait))
            _log.Error($"The run history did not finish writing within {CloseWait.TotalSeconds:0} s; {_queue.Count} run(s) were not kept.");
        _opened.Dispose();
    }

    private void Work()
    {
        try
        {
            OpenStore();
        }
        finally
        {
            _opened.Set();
        }

        foreach (var run in _queue.GetConsumingEnumerable())
            Write(run);
        _db?.Dispose();
        _db = null;
    }

    private void OpenStore()
    {
        try
        {
            Connect();
            lock (_gate)
                _state = EHistoryState.READY;
        }
        catch (Exception e) when (IsStoreProblem(e))
        {
            StartAfresh(e);
        }
        catch (Exception e)
        {
            // Whatever went wrong, this thread must not take the game down with it.
            GiveUp(e);
        }
    }

    /// <summary>Opens the file, checks it, brings its layout up to date and reads the latest runs.</summary>
    private void Connect()
    {
        _db?.Dispose();
        _db = null;
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = (int)BusyWait.TotalSeconds,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA foreign_keys = ON");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() is not string verdict || verdict != "ok")
                    throw new InvalidDataException($"the database check says: {check.ExecuteScalar()}");
            }

            if (!HistorySchema.Migrate(connection, HistorySchema.Latest))
                throw new InvalidDataException($"the database was made by a newer build (layout {HistorySchema.VersionOf(connection)}, this build knows {HistorySchema.Latest})");
            var recent = HistoryRows.Recent(connection, RunHistory.RecentCount);
            var runs = HistoryRows.Count(connection);
            lock (_gate)
            {
                // Runs recorded while the store was opening stay in front of the stored ones.
                _recent = [.. _recent, .. recent];
                if (_recent.Count > RunHistory.RecentCount)
                    _recent.RemoveRange(RunHistory.RecentCount, _recent.Count - RunHistory.RecentCount);
                _runs = runs;
                _schema = HistorySchema.Latest;
            }

            _db = connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void Write(RunRecord InRun)
    {
        if (_db is null)
            return;
        try
        {
            Insert(InRun);
        }
        catch (Exception e) when (IsStoreProblem(e))
        {
            StartAfresh(e);
            if (_db is null)
                return;
            try
            {
                Insert(InRun);
            }
            catch (Exception again) when (IsStoreProblem(again))
            {
                GiveUp(again);
            }
        }
        catch (Exception e)
        {
            _log.Error($"The run of {InRun.Date:u} could not be kept in the run history: {e.Message}");
            lock (_gate)
                _problem = e.Message;
        }
    }

    private void Insert(RunRecord InRun)
    {
        var id = HistoryRows.Insert(_db!, InRun);
        lock (_gate)
        {
            var at = _recent.FindIndex(r => ReferenceEquals(r, InRun));
            if (at >= 0)
                _recent[at] = InRun with { Id = id };
            _runs++;
        }
    }

    /// <summary>Renames the store (and its journal files) aside and opens a new one; the player is told.</summary>
    private void StartAfresh(Exception InWhy)
    {
        _db?.Dispose();
        _db = null;
        string aside;
        try
        {
            aside = SetAsideFile.AsideName(_path, DateTime.UtcNow, File.Exists);
            if (File.Exists(_path))
                File.Move(_path, aside);
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            {
                if (File.Exists(_path + suffix))
                    File.Move(_path + suffix, aside + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(e);
            return;
        }

        _log.Error($"The run history '{_path}' cannot be used ({Reason(InWhy)}); kept it as '{aside}' and started a new one.");
        try
        {
            Connect();
            lock (_gate)
            {
                _state = EHistoryState.FRESH;
                _problem = Reason(InWhy);
                _notice = SetAsideNotice;
            }
        }
        catch (Exception e) when (IsStoreProblem(e))
        {
            GiveUp(e);
        }
    }

    private void GiveUp(Exception InWhy)
    {
        _db?.Dispose();
        _db = null;
        _log.Error($"The run history '{_path}' cannot be kept ({Reason(InWhy)}); runs are kept for this session only.");
        lock (_gate)
        {
            _state = EHistoryState.UNAVAILABLE;
            _problem = Reason(InWhy);
            _notice = UnavailableNotice;
        }
    }

    private static bool IsStoreProblem(Exception e) =>
        e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException or JsonException or FormatException
            or InvalidCastException;

    private static string Reason(Exception e) => e is SqliteException s ? $"SQLite error {s.SqliteErrorCode}: {s.Message}" : e.Message;

    private static void Execute(SqliteConnection InDb, string InText)
    {
        using var command = InDb.CreateCommand();
        command.CommandText = InText;
        command.ExecuteNonQuery();
    }
}
