/*
 * Stores finished runs in SQLite and rebuilds them, spreading each run over a parent row in runs
 * and numbered child rows in timeline, fell and fell_health. Insert writes all four tables in one
 * transaction, while Recent reads the parent rows first and then attaches the children of each.
 * Damage per ability travels as JSON text inside a single column, through DamageJson and Damage.
 * The tables must already exist, so HistorySchema.Migrate has to run on the connection beforehand.
 * Nothing is caught here: SqliteRunHistory decides whether a failure means the store must be
 * replaced.
 */
using System.Globalization;
using System.Text.Json;
using KELT;
using Microsoft.Data.Sqlite;
using Swarmbreak.App.Json;

namespace Swarmbreak.App.History;

/// <summary>Runs into rows and back: the run, its timeline and the account of its fall.</summary>
internal static class HistoryRows
{
    /// <summary>
    /// Returns the id the database gave the run; the Id already in the record is ignored.
    /// </summary>
    public static long Insert(SqliteConnection InDb, RunRecord InRun)
    {
        // Leaving the method by an exception disposes this uncommitted and rolls everything back,
        // so SqliteRunHistory never finds half a run in the store.
        using var transaction = InDb.BeginTransaction();
        long id;
        // The run row goes in first because the child rows refer to its id, and SqliteRunHistory
        // turns foreign key checks on. The INSERT yields no rows, so ExecuteScalar returns the id
        // selected after it.
        using (var run = Command(InDb, transaction, """
            INSERT INTO runs (date, seed, hero, result, time, kills, level, coins, daily, damage)
            VALUES ($date, $seed, $hero, $result, $time, $kills, $level, $coins, $daily, $damage);
            SELECT last_insert_rowid();
            """))
        {
            // UTC in the fixed-width round-trip format makes text order equal time order, and lets
            // Recent restore the exact instant as a UTC value.
            run.Parameters.AddWithValue("$date", InRun.Date.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));
            run.Parameters.AddWithValue("$seed", InRun.Seed);
            run.Parameters.AddWithValue("$hero", InRun.Hero);
            run.Parameters.AddWithValue("$result", InRun.Result);
            run.Parameters.AddWithValue("$time", InRun.Time);
            run.Parameters.AddWithValue("$kills", InRun.Kills);
            run.Parameters.AddWithValue("$level", InRun.Level);
            run.Parameters.AddWithValue("$coins", InRun.Coins);
            run.Parameters.AddWithValue("$daily", InRun.Daily ? 1 : 0);
            run.Parameters.AddWithValue("$damage", DamageJson(InRun.DamageByAbility));
            id = (long)run.ExecuteScalar()!;
        }

        using (var sample = Command(InDb, transaction, """
            INSERT INTO timeline (run_id, seq, t, level, experience, health, enemies, kills, damage, frame_ms)
            VALUES ($run, $seq, $t, $level, $xp, $health, $enemies, $kills, $damage, $frame)
            """))
        {
            // The position in the list becomes seq, from 0 upwards. It completes the primary key
            // with run_id and is what the readers sort by.
            var seq = 0;
            foreach (var s in InRun.Timeline)
            {
                Set(sample, ("$run", id), ("$seq", seq++), ("$t", s.Time), ("$level", s.Level), ("$xp", s.Experience), ("$health", s.Health),
                    ("$enemies", s.EnemiesAlive), ("$kills", s.Kills), ("$damage", DamageJson(s.DamageByAbility)), ("$frame", s.FrameMs));
                sample.ExecuteNonQuery();
            }
        }

        using (var source = Command(InDb, transaction,
            "INSERT INTO fell (run_id, seq, source, kind, damage, hits) VALUES ($run, $seq, $source, $kind, $damage, $hits)"))
        {
            var seq = 0;
            foreach (var f in InRun.FellSources)
            {
                // The kind is stored by name, so reordering the enum leaves old rows readable, but
                // renaming a member makes its rows read back as OTHER.
                Set(source, ("$run", id), ("$seq", seq++), ("$source", f.Source), ("$kind", f.Kind.ToString()), ("$damage", f.Damage), ("$hits", f.Hits));
                source.ExecuteNonQuery();
            }
        }

        using (var health = Command(InDb, transaction, "INSERT INTO fell_health (run_id, seq, t, health) VALUES ($run, $seq, $t, $health)"))
        {
            var seq = 0;
            foreach (var (t, h) in InRun.FellHealth)
            {
                Set(health, ("$run", id), ("$seq", seq++), ("$t", t), ("$health", h));
                health.ExecuteNonQuery();
            }
        }

        transaction.Commit();
        return id;
    }

    /// <summary>
    /// Counts the whole store, unlike Recent, which stops at its limit.
    /// </summary>
    public static long Count(SqliteConnection InDb)
    {
        using var count = InDb.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM runs";
        return (long)count.ExecuteScalar()!;
    }

    /// <summary>The latest runs with everything kept of them, newest first.</summary>
    public static List<RunRecord> Recent(SqliteConnection InDb, int InCount)
    {
        var runs = new List<RunRecord>();
        using (var read = InDb.CreateCommand())
        {
            // Newest means highest id, that is, last inserted, whatever the date says. The column
            // order here fixes the index numbers used below.
            read.CommandText = """
                SELECT id, date, seed, hero, result, time, kills, level, coins, daily, damage FROM runs ORDER BY id DESC LIMIT $n
                """;
            read.Parameters.AddWithValue("$n", InCount);
            using var rows = read.ExecuteReader();
            while (rows.Read())
            {
                // A date or damage text that does not parse throws FormatException or
                // JsonException. SqliteRunHistory treats both as a broken store and sets the file
                // aside, so changing either format needs a migration.
                runs.Add(new RunRecord
                {
                    Id = rows.GetInt64(0),
                    Date = DateTime.Parse(rows.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                    Seed = rows.GetInt64(2),
                    Hero = rows.GetString(3),
                    Result = rows.GetString(4),
                    Time = rows.GetFloat(5),
                    Kills = rows.GetInt64(6),
                    Level = rows.GetInt32(7),
                    Coins = rows.GetInt64(8),
                    Daily = rows.GetInt64(9) != 0,
                    DamageByAbility = Damage(rows.GetString(10)),
                });
            }
        }

        // The reader above is closed by now, and each run costs three more queries: 10 runs take
        // 31 in all. A run without child rows gets empty lists.
        for (var i = 0; i < runs.Count; i++)
            runs[i] = runs[i] with { Timeline = Timeline(InDb, runs[i].Id), FellSources = FellSources(InDb, runs[i].Id), FellHealth = FellHealth(InDb, runs[i].Id) };
        return runs;
    }

    private static List<RunSample> Timeline(SqliteConnection InDb, long InRun)
    {
        var samples = new List<RunSample>();
        using var read = InDb.CreateCommand();
        read.CommandText = "SELECT t, level, experience, health, enemies, kills, damage, frame_ms FROM timeline WHERE run_id = $run ORDER BY seq";
        read.Parameters.AddWithValue("$run", InRun);
        using var rows = read.ExecuteReader();
        while (rows.Read())
        {
            // Kills is an unsigned 32-bit number, so it is read as a long and then narrowed;
            // 3,000,000,000 would not fit an int.
            samples.Add(new RunSample(rows.GetFloat(0), rows.GetInt32(1), rows.GetInt32(2), rows.GetFloat(3), rows.GetInt32(4),
                (uint)rows.GetInt64(5), Damage(rows.GetString(6)), rows.GetFloat(7)));
        }

        return samples;
    }

    private static List<FellSource> FellSources(SqliteConnection InDb, long InRun)
    {
        var sources = new List<FellSource>();
        using var read = InDb.CreateCommand();
        read.CommandText = "SELECT source, kind, damage, hits FROM fell WHERE run_id = $run ORDER BY seq";
        read.Parameters.AddWithValue("$run", InRun);
        using var rows = read.ExecuteReader();
        while (rows.Read())
        {
            // A name this enum does not know falls back to OTHER, so one unfamiliar row does not
            // make the whole history unreadable.
            var kind = Enum.TryParse<EHitKind>(rows.GetString(1), out var k) ? k : EHitKind.OTHER;
            sources.Add(new FellSource(rows.GetString(0), kind, rows.GetFloat(2), rows.GetInt32(3)));
        }

        return sources;
    }

    private static List<(float, float)> FellHealth(SqliteConnection InDb, long InRun)
    {
        var line = new List<(float, float)>();
        using var read = InDb.CreateCommand();
        read.CommandText = "SELECT t, health FROM fell_health WHERE run_id = $run ORDER BY seq";
        read.Parameters.AddWithValue("$run", InRun);
        using var rows = read.ExecuteReader();
        while (rows.Read())
            line.Add((rows.GetFloat(0), rows.GetFloat(1)));
        return line;
    }

    /// <summary>
    /// Sorting by ordinal key gives equal totals the same text whatever order they came in; the
    /// incoming order is not kept. If an id repeats, the last value wins and nothing is summed: a=1
    /// then a=3 is stored as {"a":3}.
    /// </summary>
    private static string DamageJson(IReadOnlyList<KeyValuePair<string, double>> InDamage)
    {
        var map = new SortedDictionary<string, double>(StringComparer.Ordinal);
        foreach (var (id, damage) in InDamage)
            map[id] = damage;
        return JsonSerializer.Serialize(map, AppJsonContext.Default.SortedDictionaryStringDouble);
    }

    private static List<KeyValuePair<string, double>> Damage(string InJson)
    {
        // The JSON literal null becomes an empty map.
        var map = JsonSerializer.Deserialize(InJson, AppJsonContext.Default.SortedDictionaryStringDouble) ?? [];
        // The deserialized map is ordered by the default, culture-dependent comparer, so it is
        // sorted again to match DamageJson: ordinally "B" comes before "a".
        return [.. map.OrderBy(p => p.Key, StringComparer.Ordinal)];
    }

    /// <summary>
    /// Microsoft.Data.Sqlite refuses to run a command whose transaction is not the one open on its
    /// connection, so it is set here. The caller disposes the command.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection InDb, SqliteTransaction InTransaction, string InText)
    {
        var command = InDb.CreateCommand();
        command.Transaction = InTransaction;
        command.CommandText = InText;
        return command;
    }

    /// <summary>
    /// Lets one command serve many rows. The old parameters are cleared first, since adding the
    /// same names again would pile up duplicates, so each call must supply every placeholder in the
    /// SQL.
    /// </summary>
    private static void Set(SqliteCommand InCommand, params (string Name, object Value)[] InValues)
    {
        InCommand.Parameters.Clear();
        foreach (var (name, value) in InValues)
            InCommand.Parameters.AddWithValue(name, value);
    }
}
