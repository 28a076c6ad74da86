/*
 * Checks the report that Health gives about the files behind a store: the current generation and
 * its write time, the state of the previous file, and the damaged files set aside. Each test
 * brings a folder into a known state through saves or by overwriting files, then compares the
 * report with it. The report must follow the disk at the time of the call, not what the store saw
 * when it opened.
 */
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.Engine.Tests.Storage;

/// <summary>The store reports its saves as they are on disk: generation, write time, the previous generation, files set aside.</summary>
public class SaveHealthTests
{
    [Fact]
    public void A_fresh_folder_has_no_save_no_previous_and_nothing_set_aside()
    {
        using var dir = new TempDirectory();
        using var store = PreferenceStore.Open(dir.Path, new Logger());

        var health = store.Health();

        // Before any save the generation is 0, but the time and the previous generation are null,
        // so "none yet" cannot be mistaken for a real value.
        Assert.Equal((0L, (DateTime?)null, (long?)null, PreviousSaveState.None), (health.Generation, health.WrittenAt, health.PreviousGeneration, health.PreviousState));
        Assert.Empty(health.SetAside);
    }

    [Fact]
    public void After_three_saves_the_previous_generation_is_the_second_and_intact()
    {
        using var dir = new TempDirectory();
        using var store = PreferenceStore.Open(dir.Path, new Logger());
        // Two seconds of slack on each side allow for file times that are coarser than the clock.
        // Comparing DateTime values ignores their kind, so a local time would fail wherever the
        // offset from UTC is not zero.
        var before = DateTime.UtcNow.AddSeconds(-2);
        // After the saves of 1, 2 and 3, the current file is generation 3 and the previous file is
        // generation 2.
        for (var i = 1; i <= 3; i++)
        {
            store.SetInt("n", i);
            store.Save();
        }

        var health = store.Health();

        Assert.Equal(3, health.Generation);
        Assert.Equal(2, health.PreviousGeneration);
        Assert.Equal(PreviousSaveState.Intact, health.PreviousState);
        Assert.InRange(health.WrittenAt!.Value, before, DateTime.UtcNow.AddSeconds(2));
    }

    [Fact]
    public void A_damaged_previous_file_and_the_damaged_files_set_aside_at_open_are_reported()
    {
        using var dir = new TempDirectory();
        using (var store = PreferenceStore.Open(dir.Path, new Logger()))
        {
            store.SetInt("n", 1);
        }

        // Only one save was made, so there is no earlier generation to load; the open must still
        // succeed and set this file aside.
        File.WriteAllText(dir["prefs.dat"], "not a save");
        var opened = DateTime.UtcNow;
        using var reopened = PreferenceStore.Open(dir.Path, new Logger());
        // Written after the open, so the store can know of it only by reading the file when Health
        // is called.
        File.WriteAllText(dir["prefs.dat.prev"], "torn");

        var health = reopened.Health();

        var aside = Assert.Single(health.SetAside);
        Assert.StartsWith("prefs.dat.damaged-", aside.Name, StringComparison.Ordinal);
        Assert.InRange(aside.SetAsideAt, opened.AddSeconds(-2), opened.AddSeconds(2));
        Assert.Equal(PreviousSaveState.Damaged, health.PreviousState);
        // No generation can be trusted from a damaged file, so it is null here as well;
        // PreviousState is what tells damaged from absent.
        Assert.Null(health.PreviousGeneration);
    }
}
