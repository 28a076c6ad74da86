using Microsoft.Data.Sqlite;

namespace Swarmbreak.App.History;

/// <summary>
/// The history database's layout, built up step by step: each migration takes the store from the version before
/// it to its own, inside one transaction, and the version table says how far a store has come.
/// </summary>
public static class HistorySchema
{
    public static readonly string[] Migrations =
    [
        // 1: a row a run, and its timeline.
        """
        CREATE TABLE runs (
            id INTEGER PRIMARY KEY,
            date TEXT NOT NULL,
            seed INTEGER NOT NULL,
            hero TEXT NOT NULL,
            result TEXT NOT NULL,
            time REAL NOT NULL,
            kills INTEGER NOT NULL,
            level INTEGER NOT NULL,
            coins INTEGER NOT NULL,
            daily INTEGER NOT NULL,
            damage TEXT NOT NULL);
        CREATE TABLE timeline (
            run_id INTEGER NOT NULL REFERENCES runs(id) ON DELETE CASCADE,
            seq INTEGER NOT NULL,
            t REAL NOT NULL,
            level INTEGER NOT NULL,
            experience INTEGER NOT NULL,
            health REAL NOT NULL,
            enemies INTEGER NOT NULL,
            kills INTEGER NOT NULL,
            damage TEXT NOT NULL,
            frame_ms REAL NOT NULL,
            PRIMARY KEY (run_id, seq));
        """,
        // 2: the account of a fall, and runs found by date.
        """
        CREATE TABLE fell (
            run_id INTEGER NOT NULL REFERENCES runs(id) ON DELETE CASCADE,
            seq INTEGER NOT NULL,
            source TEXT NOT NULL,
            kind TEXT NOT NULL,
            damage REAL NOT NULL,
            hits INTEGER NOT NULL,
            PRIMARY KEY (run_id, seq));
        CREATE TABLE fell_health (
            run_id INTEGER NOT NULL REFERENCES runs(id) ON DELETE CASCADE,
            seq INTEGER NOT NULL,
            t REAL NOT NULL,
            health REAL NOT NULL,
            PRIMARY KEY (run_id, seq));
        CREATE INDEX runs_by_date ON runs(date);
        """,
    ];

    public static int Latest => Migrations.Length;

    /// <summary>The store's version: 0 for a new store.</summary>
    public static int VersionOf(SqliteConnection InDb)
    {
        using var create = InDb.CreateCommand();
        create.CommandText = "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)";
        create.ExecuteNonQuery();
        using var read = InDb.CreateCommand();
        read.CommandText = "SELECT MAX(version) FROM schema_version";
        return read.ExecuteScalar() is long v ? (int)v : 0;
    }

    /// <summary>Brings the store up to <paramref name="InTarget"/>; false (nothing changed) for a store newer than this build.</summary>
    public static bool Migrate(SqliteConnection InDb, int InTarget)
    {
        var version = VersionOf(InDb);
        if (version > Latest)
            return false;
        for (var next = version + 1; next <= InTarget; next++)
        {
            using var transaction = InDb.BeginTransaction();
            using (var step = InDb.CreateCommand())
            {
                step.Transaction = transaction;
                step.CommandText = Migrations[next - 1];
                step.ExecuteNonQuery();
            }

            using (var mark = InDb.CreateCommand())
            {
                mark.Transaction = transaction;
                mark.CommandText = "DELETE FROM schema_version; INSERT INTO schema_version (version) VALUES ($v)";
                mark.Parameters.AddWithValue("$v", next);
                mark.ExecuteNonQuery();
            }

            transaction.Commit();
        }

        return true;
    }
}
