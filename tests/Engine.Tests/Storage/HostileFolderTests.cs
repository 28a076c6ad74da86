/*
 * Puts things at the store's paths that no save could be, then opens the store and checks how it
 * answers. A path it cannot use must give a StoreUnavailableException that names the path, while
 * an oversized save is set aside and the generation before it loads. Most of the tests work on the
 * real file system in a TempDirectory of their own. The last test injects its write fault through
 * FaultyFileSystem and closes the log's writer as well.
 */
using System.Diagnostics;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.Engine.Tests.Storage;

/// <summary>Data folders a misbehaving machine hands the store: odd things at its paths, and files no save can be.</summary>
public class HostileFolderTests
{
    /// <summary>
    /// Leaves level 2 in prefs.dat and level 1 in prefs.dat.prev, because the second save moves the
    /// first one aside. Tests tell from the level which generation was loaded. The store is
    /// disposed on return, so its lock does not block the next open.
    /// </summary>
    private static void SaveTwoGenerations(TempDirectory dir)
    {
        using var store = PreferenceStore.Open(dir.Path, new Logger());
        store.SetInt("level", 1);
        store.Save();
        store.SetInt("level", 2);
        store.Save();
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Theory]
    [InlineData("prefs.dat", "folder")]
    [InlineData("prefs.dat.lock", "folder")]
    [InlineData("prefs.dat", "pipe")]
    [InlineData("prefs.dat.prev", "pipe")]
    public async Task A_save_or_lock_path_that_is_not_a_plain_file_is_refused_in_one_line_and_never_waited_on(string name, string kind)
    {
        // The pipes are made with the mkfifo command, which Windows does not have, so those cases
        // pass there without checking anything.
        if (kind == "pipe" && OperatingSystem.IsWindows())
            return;
        using var dir = new TempDirectory();
        SaveTwoGenerations(dir);
        var path = dir[name];
        // File.Delete accepts a missing file, so this works whether or not the lock file outlives
        // the store.
        File.Delete(path);
        if (kind == "folder")
            Directory.CreateDirectory(path);
        else
            MakeFifo(path);

        // Reading a pipe would wait for a writer for ever: the open must come back, refused, well before that.
        var open = Task.Run(() => PreferenceStore.Open(dir.Path, new Logger()));
        // WhenAny does not rethrow what the open threw, so a quick refusal counts as finished here
        // and is examined below.
        var finished = await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(finished == open, "opening the store hung");

        var refusal = await Assert.ThrowsAsync<StoreUnavailableException>(() => open);
        Assert.Contains(path, refusal.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refusal.Message);
        // Nothing was overwritten: the other generation is still as it was saved.
        Assert.True(File.Exists(dir[name == "prefs.dat" ? "prefs.dat.prev" : "prefs.dat"]));
    }

    [Theory]
    [InlineData(PreferenceFile.MaxFileBytes + 1)]
    [InlineData(3L * 1024 * 1024 * 1024)]
    public void A_save_longer_than_any_save_is_damage_set_aside_while_the_previous_generation_loads(long length)
    {
        // The lengths are one byte over the limit and 3,221,225,472 bytes. The second is above
        // int.MaxValue (2,147,483,647), so it also catches code that narrows the length to an int.
        using var dir = new TempDirectory();
        SaveTwoGenerations(dir);
        // Sparse: the length is real, the disk space is not.
        using (var huge = new FileStream(dir["prefs.dat"], FileMode.Create, FileAccess.Write))
            huge.SetLength(length);

        using var store = PreferenceStore.Open(dir.Path, TestLog.Capturing(out var capture));

        Assert.Equal(1, store.GetInt("level"));
        var aside = Assert.Single(dir.FilesMatching("prefs.dat.damaged-*"));
        // The damaged file must be moved whole, not truncated or copied in part.
        Assert.Equal(length, new FileInfo(aside).Length);
        Assert.Contains(capture.Errors, e => e.Contains("more than any save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_naming_it()
    {
        using var dir = new TempDirectory();
        // A plain file stands where the parent folder should be, so creating "saves" beneath it
        // has to fail.
        var file = dir["not-a-folder"];
        File.WriteAllText(file, "x");

        var refusal = Assert.Throws<StoreUnavailableException>(() => PreferenceStore.Open(Path.Combine(file, "saves"), new Logger()));

        Assert.Contains(file, refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_final_save_logged_into_a_closed_file_does_not_escape_the_store()
    {
        using var dir = new TempDirectory();
        var faulty = new FaultyFileSystem();
        var log = new Logger();
        var closed = new StringWriter();
        var sink = new TextLogSink(closed);
        log.AddSink(sink);
        var store = PreferenceStore.Open(dir.Path, log, "prefs.dat", faulty);
        store.SetInt("level", 3);
        // Set after the open, so that the open succeeds and the fault meets the final save made by
        // Dispose.
        faulty.FailAt = FaultPoint.WriteTemp;
        closed.Dispose();

        // An exception here fails the test: neither the failed write nor the failed logging of it
        // may leave Dispose.
        store.Dispose();

        // Shows that the store did try to log the failure; without this, a silent Dispose would
        // pass too.
        Assert.True(sink.IsBroken);
    }
}
