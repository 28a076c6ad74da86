/*
 * Plays whole headless runs with a bot that stands still, then reads the history database with SQL
 * to see what the game left there. One test checks the row, timeline and fall of a lost run; the
 * other starts with a file that is no database and expects it to be kept under another name.
 */
namespace Swarmbreak.App.Tests.History;

/// <summary>A whole headless run leaves its row, its timeline and the account of its fall in the data folder's history.</summary>
public sealed class HistoryRunTests
{
    [Fact]
    public void A_lost_run_is_in_the_history_database_with_a_timeline_every_ten_seconds_and_what_felled_the_hero()
    {
        using var folder = new HistoryFolder();
        var errors = new StringWriter();

        // The result depends on these options together: with this seed the motionless hero has to
        // fall within the 200 seconds, or there is no loss to read.
        var code = AppRunner.Run(["--headless", "--autoplay", "--stand-still", "--seed", "3", "--seconds", "200", "--data-dir", folder.Path],
            new StringWriter(), errors);

        Assert.True(code == 0, errors.ToString());
        Assert.Equal("LOSE", folder.Scalar("SELECT result FROM runs"));
        var time = (double)folder.Scalar("SELECT time FROM runs")!;
        var samples = (long)folder.Scalar("SELECT COUNT(*) FROM timeline")!;
        // A run of 73.4 seconds, for example, has 7 full tens, so 9 samples: 0, 10 to 70, and
        // 73.4.
        Assert.Equal((long)Math.Floor(time / 10) + 2, samples); // the start, each ten seconds, the end
        Assert.Equal(time, (double)folder.Scalar("SELECT MAX(t) FROM timeline")!, 3);
        Assert.Equal(3L, folder.Scalar("SELECT seed FROM runs"));
        Assert.True((long)folder.Scalar("SELECT COUNT(*) FROM fell WHERE kind = 'BITE'")! > 0);
        Assert.True((double)folder.Scalar("SELECT SUM(damage) FROM fell")! > 0);
    }

    [Fact]
    public void A_damaged_history_does_not_stop_the_game_it_is_set_aside_and_the_run_goes_into_a_new_one()
    {
        using var folder = new HistoryFolder();
        File.WriteAllText(folder.Db, "this was never a database");
        var errors = new StringWriter();

        var code = AppRunner.Run(["--headless", "--autoplay", "--stand-still", "--seed", "3", "--seconds", "200", "--data-dir", folder.Path],
            new StringWriter(), errors);

        Assert.Equal(0, code);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "history.db.damaged-*"));
        Assert.Equal("this was never a database", File.ReadAllText(aside));
        Assert.Contains("kept it as", errors.ToString(), StringComparison.Ordinal);
        // The count is read under the usual file name, so it proves that a new database took the
        // damaged one's place.
        Assert.Equal(1L, folder.Scalar("SELECT COUNT(*) FROM runs"));
    }
}
