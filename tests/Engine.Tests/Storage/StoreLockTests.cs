/*
 * Checks that one data folder admits one open PreferenceStore at a time, within this process and
 * against a worker process. Each test lets one holder take the folder, sees a second attempt
 * refused, then ends the first holder and opens again, which shows that a dispose or the death of
 * the process frees the folder.
 */
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.Engine.Tests.Storage;

public class StoreLockTests
{
    [Fact]
    public void A_second_open_in_the_same_process_is_refused_until_the_first_is_disposed()
    {
        using var dir = new TempDirectory();
        var first = PreferenceStore.Open(dir.Path, new Logger());

        var refused = Assert.Throws<StoreLockedException>(() => PreferenceStore.Open(dir.Path, new Logger()));
        Assert.Contains("Another instance of the game", refused.Message, StringComparison.Ordinal);
        Assert.Contains(first.DataDirectory, refused.Message, StringComparison.Ordinal);
        Assert.Equal(first.DataDirectory, refused.DataDirectory);

        first.Dispose();
        using var second = PreferenceStore.Open(dir.Path, new Logger());
    }

    [Fact]
    public void A_folder_held_by_another_process_is_refused_until_that_process_is_killed()
    {
        using var dir = new TempDirectory();
        using var worker = StoreWorkerProcess.Start(dir.Path);
        // The first ack proves that the worker already holds the folder; without this wait the
        // open below could get there first and succeed.
        var acked = worker.ReadAck();

        Assert.Throws<StoreLockedException>(() => PreferenceStore.Open(dir.Path, new Logger()));

        acked = worker.KillAndReadLastAck(acked);
        using var store = PreferenceStore.Open(dir.Path, new Logger());
        // At least, not equal: the kill can land after a save has reached the disk but before its
        // ack is written.
        Assert.True(store.GetInt("counter") >= acked);
    }

    [Fact]
    public void Another_process_is_refused_while_this_one_holds_the_folder()
    {
        using var dir = new TempDirectory();
        using (var store = PreferenceStore.Open(dir.Path, new Logger()))
        {
            using var refused = StoreWorkerProcess.Start(dir.Path);
            Assert.StartsWith("locked Another instance of the game", refused.ReadLine(), StringComparison.Ordinal);
            refused.WaitForExit();
            Assert.Equal(StoreWorkerProcess.LockedExitCode, refused.ExitCode);
        }

        using var admitted = StoreWorkerProcess.Start(dir.Path);
        Assert.True(admitted.ReadAck() > 0);
    }
}
