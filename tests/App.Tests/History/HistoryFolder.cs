/*
 * Gives a history test its own run database: a uniquely named temporary folder, a store opened on
 * it with its log captured, and plain SQL access to what was written. A test holds it in a using
 * statement, writes through Open or by running the game on Path, and reads back with Scalar.
 */
using KELT;
using Microsoft.Data.Sqlite;
using Swarmbreak.App.History;
using Swarmbreak.Engine.Diagnostics;

namespace Swarmbreak.App.Tests.History;

/// <summary>A data folder of its own for a history test, removed afterwards, with the store's log captured.</summary>
internal sealed class HistoryFolder : IDisposable
{
    public HistoryFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "swarmbreak-history-" + Guid.NewGuid().ToString("N"));

    public string Db => System.IO.Path.Combine(Path, SqliteRunHistory.FileName);

    public LogCapture Log { get; } = new();

    public SqliteRunHistory Open()
    {
        var log = new Logger();
        log.AddSink(Log);
        var history = SqliteRunHistory.Open(Path, log);
        // Opening can still be under way when Open returns, so tests wait for it, at most 20
        // seconds.
        Assert.True(history.WaitOpened(TimeSpan.FromSeconds(20)), "the store never opened");
        return history;
    }

    public SqliteConnection Connect()
    {
        // Without pooling, disposing the connection closes the file, so it does not stay open
        // behind the test.
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Db, Pooling = false }.ToString());
        db.Open();
        return db;
    }

    /// <summary>
    /// Returns the first column of the first row, or null without rows. SQLite integers arrive as
    /// long and reals as double, so callers must compare with those types.
    /// </summary>
    public object? Scalar(string sql)
    {
        using var db = Connect();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// The last sample repeats the run's kills and damage totals. A time above 10 keeps the
    /// timeline in order.
    /// </summary>
    public static RunRecord Run(string result = "LOSE", float time = 25f) => new()
    {
        Date = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc),
        Seed = 42,
        Hero = "P_2",
        Result = result,
        Time = time,
        Kills = 77,
        Level = 4,
        Coins = 31,
        Daily = true,
        DamageByAbility = [new("AB_GUN", 300.5), new("AB_LASER", 12)],
        Timeline =
        [
            new RunSample(0f, 0, 0, 100f, 0, 0, [], 16.7f),
            new RunSample(10f, 2, 35, 80f, 20, 30, [new("AB_GUN", 120)], 16.9f),
            new RunSample(time, 4, 60, 0f, 25, 77, [new("AB_GUN", 300.5), new("AB_LASER", 12)], 17.2f),
        ],
        FellSources = [new FellSource("E_SWARM", EHitKind.BITE, 30f, 6), new FellSource("E_RANGED", EHitKind.SHOT, 10f, 1)],
        FellHealth = [(20f, 40f), (22f, 40f), (22f, 10f), (25f, 0f)],
    };

    public void Dispose()
    {
        // Pooled connections can keep the database file open, and Windows refuses to delete an
        // open file, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(Path, recursive: true);
    }
}
