/*
 * Drives SqliteRunHistory against a database file in a HistoryFolder, checking it both through the
 * store's Recent and Status and with direct SQL. Record puts a run in Recent before the worker has
 * written it, so the tests dispose the store before they count rows in the file. Unusable stores
 * are made by Spoil, which hands over to Tear or Newer, or by a second connection that holds a
 * lock. The trends test needs no database and feeds RunTrends a list built in memory.
 */
using KELT;
using Swarmbreak.App.History;

namespace Swarmbreak.App.Tests.History;

/// <summary>The run history database: rows and timeline kept and read back, migrations, and stores that cannot be used.</summary>
public sealed class SqliteRunHistoryTests
{
    [Fact]
    public void A_recorded_run_is_kept_with_its_timeline_and_fall_and_comes_back_whole_after_a_reopen()
    {
        using var folder = new HistoryFolder();
        var run = HistoryFolder.Run();
        using (var history = folder.Open())
        {
            history.Record(run);
            Assert.Same(run, history.Recent[0]); // at once, before the worker has written it
        }

        // The using block has ended, and these counts rely on that disposal having finished the
        // worker's write.
        Assert.Equal(1L, folder.Scalar("SELECT COUNT(*) FROM runs"));
        Assert.Equal(3L, folder.Scalar("SELECT COUNT(*) FROM timeline"));
        // A sample's damage map is held as JSON text in one column, so this compares the exact
        // string.
        Assert.Equal("{\"AB_GUN\":120}", folder.Scalar("SELECT damage FROM timeline WHERE seq = 1"));
        using var reopened = folder.Open();
        var back = Assert.Single(reopened.Recent);
        Assert.Equal(1, back.Id);
        Assert.Equal((run.Date, run.Seed, run.Hero, run.Result, run.Time, run.Kills, run.Level, run.Coins, run.Daily),
            (back.Date, back.Seed, back.Hero, back.Result, back.Time, back.Kills, back.Level, back.Coins, back.Daily));
        Assert.Equal(run.DamageByAbility, back.DamageByAbility);
        Assert.Equal(run.Timeline.Select(s => (s.Time, s.Level, s.Experience, s.Health, s.EnemiesAlive, s.Kills, s.FrameMs)),
            back.Timeline.Select(s => (s.Time, s.Level, s.Experience, s.Health, s.EnemiesAlive, s.Kills, s.FrameMs)));
        // Damage maps are compared apart from the tuples above: a tuple uses each member's own
        // Equals, which for a dictionary goes by reference, while Assert.Equal looks at the
        // contents.
        Assert.Equal(run.Timeline[2].DamageByAbility, back.Timeline[2].DamageByAbility);
        Assert.Equal(run.FellSources, back.FellSources);
        Assert.Equal(run.FellHealth, back.FellHealth);
        Assert.Equal((EHistoryState.READY, 1L, HistorySchema.Latest), (reopened.Status.State, reopened.Status.Runs, reopened.Status.SchemaVersion));
        Assert.Null(reopened.TakeNotice());
    }

    [Theory]
    [InlineData("garbage bytes")]
    [InlineData("a torn page")]
    [InlineData("a newer layout")]
    public void A_store_that_cannot_be_used_is_set_aside_a_new_one_is_started_and_the_player_is_told_once(string what)
    {
        using var folder = new HistoryFolder();
        Spoil(folder, what);
        // Read before the store is opened, because opening moves this file away and puts a new one
        // at the same path.
        var spoiled = File.ReadAllBytes(folder.Db);

        using (var history = folder.Open())
        {
            Assert.Equal(EHistoryState.FRESH, history.Status.State);
            Assert.Equal(SqliteRunHistory.SetAsideNotice, history.TakeNotice());
            // Taking the notice clears it, so a second call has nothing to give.
            Assert.Null(history.TakeNotice());
            var aside = Assert.Single(history.Status.SetAside);
            Assert.StartsWith("history.db.damaged-", aside.Name, StringComparison.Ordinal);
            Assert.Equal(spoiled, File.ReadAllBytes(Path.Combine(folder.Path, aside.Name)));
            history.Record(HistoryFolder.Run());
        }

        // Equals on a long is true only for a boxed long of 1, so a null fails too; Assert.True
        // lets the failure name the case.
        Assert.True(1L.Equals(folder.Scalar("SELECT COUNT(*) FROM runs")), what);
        Assert.Contains(folder.Log.Errors, e => e.Contains("kept it as", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_locked_by_another_program_is_set_aside_and_the_game_keeps_its_runs_in_a_new_one()
    {
        using var folder = new HistoryFolder();
        // Opening and closing once creates the tables, which the insert below needs.
        using (folder.Open())
        {
        }

        using var holder = folder.Connect();
        using (var hold = holder.CreateCommand())
        {
            // The transaction is never committed, so the lock lasts as long as the holder
            // connection, not just the command.
            hold.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; INSERT INTO schema_version VALUES (1);";
            hold.ExecuteNonQuery();
        }

        using var history = folder.Open();
        Assert.Equal(EHistoryState.FRESH, history.Status.State);
        Assert.Contains("SQLite error 5", history.Status.Problem, StringComparison.Ordinal); // busy
        history.Record(HistoryFolder.Run());
        // Disposed early so that the run is written before the count; the using disposes it a
        // second time at the end of the test.
        history.Dispose();
        Assert.Equal(1L, folder.Scalar("SELECT COUNT(*) FROM runs"));
    }

    [Fact]
    public void A_store_of_the_first_layout_is_brought_up_to_date_keeping_its_runs()
    {
        using var folder = new HistoryFolder();
        using (var db = folder.Connect())
        {
            Assert.True(HistorySchema.Migrate(db, 1));
            using var insert = db.CreateCommand();
            // The inserts name no columns, so their values must match the first layout's columns
            // in number and order.
            insert.CommandText = """
                INSERT INTO runs VALUES (1, '2030-01-01T00:00:00.0000000Z', 7, 'P_1', 'WIN', 900, 2000, 30, 500, 0, '{"AB_GUN":1}');
                INSERT INTO timeline VALUES (1, 0, 0, 0, 0, 100, 0, 0, '{}', 16.6);
                """;
            insert.ExecuteNonQuery();
        }

        using var history = folder.Open();

        Assert.Equal(HistorySchema.Latest, Convert.ToInt32(folder.Scalar("SELECT version FROM schema_version")));
        var old = Assert.Single(history.Recent);
        Assert.Equal(("WIN", 900f, 7L), (old.Result, old.Time, old.Seed));
        Assert.Single(old.Timeline);
        Assert.Empty(old.FellSources);
        Assert.Equal(EHistoryState.READY, history.Status.State);
    }

    [Fact]
    public void The_trends_give_the_best_time_ever_held_and_the_wins_among_the_last_ten()
    {
        // Run i lasts 100 + i and is a win when i divides by 3; Reverse puts the newest, i = 13,
        // first.
        var runs = Enumerable.Range(0, 14).Select(i => HistoryFolder.Run(i % 3 == 0 ? "WIN" : "LOSE", 100f + i)).Reverse().ToList();

        var trends = RunTrends.Of(runs, 10);

        // 113 is 100 + 13, a lost run, so the best time does not depend on winning.
        Assert.Equal(113f, trends.BestTime);
        Assert.Equal((3, 10), (trends.Wins, trends.Runs)); // of 13..4 newest first, 12, 9 and 6 are wins
        Assert.Equal(0.3f, trends.WinRate, 4);
    }

    private static void Spoil(HistoryFolder folder, string what)
    {
        switch (what)
        {
            case "garbage bytes":
                // The cast wraps at 256: the bytes run 0, 7, 14 and on, and i = 37 gives 259,
                // stored as 3. No SQLite header comes out of that.
                File.WriteAllBytes(folder.Db, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7))]);
                break;
            case "a torn page":
                Tear(folder);
                break;
            default:
                Newer(folder);
                break;
        }
    }

    private static void Tear(HistoryFolder folder)
    {
        // The store must be closed before its bytes are read, or the run might not be in them.
        using (var history = folder.Open())
            history.Record(HistoryFolder.Run());
        var bytes = File.ReadAllBytes(folder.Db);
        // Past the header: the pages of the tables scribbled over, as a torn write would leave them.
        for (var i = 100; i < bytes.Length; i += 3)
            bytes[i] = 0xA5;
        File.WriteAllBytes(folder.Db, bytes);
    }

    private static void Newer(HistoryFolder folder)
    {
        using (folder.Open())
        {
        }

        using var db = folder.Connect();
        using var bump = db.CreateCommand();
        // 99 has to stay above HistorySchema.Latest for this to count as a newer layout.
        bump.CommandText = "UPDATE schema_version SET version = 99";
        bump.ExecuteNonQuery();
    }
}
