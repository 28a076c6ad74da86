/*
 * Makes saves fail, through the FailAt setting of FaultyFileSystem or a real folder in the way of
 * the temp file, and checks what the store keeps, reports and retries. Save throws to its caller,
 * while FlushIfDirty and Dispose only report through SaveFailed and the log. Values stay dirty
 * after a failure until a later save succeeds.
 */
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.Engine.Tests.Storage;

public class StoreWriteFailureTests
{
    /// <summary>
    /// Replace is tried with a committed file and Move without one, since a first save has no file
    /// to replace.
    /// </summary>
    [Theory]
    [InlineData(FaultPoint.WriteTemp, true)]
    [InlineData(FaultPoint.FlushTemp, true)]
    [InlineData(FaultPoint.Replace, true)]
    [InlineData(FaultPoint.WriteTemp, false)]
    [InlineData(FaultPoint.Move, false)]
    public void A_failed_save_keeps_the_committed_file_and_the_values_dirty(FaultPoint fault, bool hasCommittedFile)
    {
        using var dir = new TempDirectory();
        var fileSystem = new FaultyFileSystem();
        var log = TestLog.Capturing(out var capture);
        using var store = PreferenceStore.Open(dir.Path, log, "prefs.dat", fileSystem);
        if (hasCommittedFile)
        {
            store.SetInt("level", 1);
            store.Save();
        }
        // Null stands for no file, so the comparison after the failure also proves that a failed
        // first save leaves none behind.
        var committed = hasCommittedFile ? File.ReadAllBytes(store.FilePath) : null;
        var reported = new List<Exception>();
        store.SaveFailed += reported.Add;

        store.SetInt("level", 2);
        fileSystem.FailAt = fault;
        var thrown = Assert.Throws<IOException>(store.Save);

        Assert.Same(thrown, Assert.Single(reported));
        Assert.Contains(capture.Errors, e => e.Contains(store.FilePath, StringComparison.Ordinal));
        Assert.Equal(committed, File.Exists(store.FilePath) ? File.ReadAllBytes(store.FilePath) : null);
        Assert.False(File.Exists(dir["prefs.dat.tmp"]));
        Assert.True(store.IsDirty);
        // Only successful saves count: one when a file was committed, none otherwise.
        Assert.Equal(hasCommittedFile ? 1 : 0, store.Generation);

        fileSystem.FailAt = FaultPoint.None;
        store.FlushIfDirty();
        Assert.False(store.IsDirty);
        // Frees the folder for the reopen. The using declaration disposes the store again at the
        // end of the test, so a second Dispose has to be harmless.
        store.Dispose();
        using var reopened = PreferenceStore.Open(dir.Path, new Logger());
        Assert.Equal(2, reopened.GetInt("level"));
    }

    [Fact]
    public void The_frame_flush_swallows_failures_and_retries_without_hammering_the_disk()
    {
        using var dir = new TempDirectory();
        var fileSystem = new FaultyFileSystem { FailAt = FaultPoint.WriteTemp };
        using var store = PreferenceStore.Open(dir.Path, TestLog.Capturing(out var capture), "prefs.dat", fileSystem);
        var reported = 0;
        store.SaveFailed += _ => reported++;
        store.SetInt("level", 1);

        const int frames = 200;
        for (var frame = 0; frame < frames; frame++)
            store.FlushIfDirty();

        // Of 200 calls, at least 3 must reach the disk, to show that retries go on, and at most
        // 20, to show that most calls skip it.
        Assert.InRange(fileSystem.Writes, 3, frames / 10);
        Assert.Equal(fileSystem.Writes, reported);
        Assert.Equal(fileSystem.Writes, capture.Errors.Count());
        Assert.True(store.IsDirty);

        fileSystem.FailAt = FaultPoint.None;
        // The next retry may be many frames away, so the loop allows up to 1024 calls before
        // giving up.
        for (var frame = 0; frame < 1024 && store.IsDirty; frame++)
            store.FlushIfDirty();
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Disposing_with_a_failing_disk_reports_the_failure_and_still_releases_the_folder()
    {
        using var dir = new TempDirectory();
        var fileSystem = new FaultyFileSystem();
        var store = PreferenceStore.Open(dir.Path, new Logger(), "prefs.dat", fileSystem);
        store.SetInt("level", 1);
        store.Save();
        Exception? reported = null;
        store.SaveFailed += e => reported = e;
        store.SetInt("level", 2);
        // Set after the first save has succeeded, so only the save made by Dispose fails and level
        // 1 stays committed.
        fileSystem.FailAt = FaultPoint.Replace;

        store.Dispose();

        Assert.IsType<IOException>(reported);
        using var reopened = PreferenceStore.Open(dir.Path, new Logger());
        Assert.Equal(1, reopened.GetInt("level"));
    }

    [Fact]
    public void A_real_file_system_refusal_keeps_the_committed_file()
    {
        using var dir = new TempDirectory();
        using var store = PreferenceStore.Open(dir.Path, TestLog.Capturing(out var capture));
        store.SetInt("level", 1);
        store.Save();
        var committed = File.ReadAllBytes(store.FilePath);
        // Even root cannot open a folder as the temp file.
        Directory.CreateDirectory(dir["prefs.dat.tmp"]);

        store.SetInt("level", 2);
        // Assert.Throws accepts the exact type only, so an UnauthorizedAccessException from the
        // platform would fail here.
        Assert.Throws<IOException>(store.Save);

        Assert.Equal(committed, File.ReadAllBytes(store.FilePath));
        Assert.True(store.IsDirty);
        Assert.Single(capture.Errors);
    }
}
