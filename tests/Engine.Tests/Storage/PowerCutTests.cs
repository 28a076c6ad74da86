/*
 * Runs the store on a SimulatedDisk and stops it at chosen operations, either by cutting the power
 * or by failing one call. Each test first counts the operations of an undisturbed run, then uses
 * that count to place the fault. The power cut test draws random saves from a seed, cuts, rebuilds
 * the disk from what survived and compares the reopened store with the saves it knows of. The two
 * error tests go through the operations one by one, clear the fault and check that the right value
 * is there. The files live in memory, but the folder lock belongs to the real TempDirectory, so a
 * store must be disposed before the same folder is opened again.
 */
using System.Globalization;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Storage;
using Xunit.Abstractions;

namespace Swarmbreak.Engine.Tests.Storage;

/// <summary>
/// Saves interrupted by a power cut on a disk that forgets what was not flushed, and saves and loads whose
/// operations fail one at a time. Whatever happens, the store comes back with the last acknowledged save
/// (or the one in flight), whole.
/// </summary>
public class PowerCutTests(ITestOutputHelper output)
{
    /// <summary>
    /// Only "level" is stored as an int and the rest are strings; Read, Write and the step builder
    /// all depend on that split.
    /// </summary>
    private static readonly string[] Keys = ["coins", "level", "hero", "name", "music"];

    /// <summary>SWARMBREAK_SOAK_POWER_CUTS=10000 runs the long version.</summary>
    private static int Cuts =>
        int.TryParse(Environment.GetEnvironmentVariable("SWARMBREAK_SOAK_POWER_CUTS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : 300;

    private static PreferenceStore Open(TempDirectory dir, SimulatedDisk disk, Logger? log = null) =>
        PreferenceStore.Open(dir.Path, log ?? new Logger(), "prefs.dat", disk);

    /// <summary>
    /// Absent keys are left out instead of being read as defaults, so a lost key shows up as a
    /// difference in Same.
    /// </summary>
    private static Dictionary<string, string> Read(PreferenceStore store) =>
        Keys.Where(store.HasKey).ToDictionary(k => k, k => k == "level" ? store.GetInt(k).ToString(CultureInfo.InvariantCulture) : store.GetString(k));

    /// <summary>
    /// Sets keys and deletes none, so the store matches a step only if that step still carries the
    /// keys of the steps before it.
    /// </summary>
    private static void Write(PreferenceStore store, Dictionary<string, string> values)
    {
        foreach (var (key, value) in values)
        {
            if (key == "level")
                store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
            else
                store.SetString(key, value);
        }
    }

    /// <summary>The process died: the store cannot save any more, but its folder lock must go with it.</summary>
    private static void Abandon(PreferenceStore store)
    {
        try
        {
            store.Dispose();
        }
        catch (PowerCutException)
        {
            // The final save hit the dead disk; the lock was released in any case.
        }
    }

    [Fact]
    public void After_any_power_cut_the_store_holds_the_last_acknowledged_save_or_the_one_in_flight_never_a_mix()
    {
        var fates = new CutFates();
        long checkedValues = 0, lost = 0, cutsDuringLoad = 0;
        using var dir = new TempDirectory();
        for (var cut = 0; cut < Cuts; cut++)
        {
            // The cut number is the seed, so a failure reported as "cut 17" replays with the same
            // saves, cut point and fates.
            var random = new Random(cut);
            var disk = new SimulatedDisk();
            // Starts empty: if the power goes before the first save returns, an empty store is a
            // correct result.
            var acknowledged = new Dictionary<string, string>();
            var saves = random.Next(1, 6);
            var steps = new List<Dictionary<string, string>>();
            var state = new Dictionary<string, string>();
            for (var s = 0; s < saves; s++)
            {
                // Copied so that each step keeps its own full state. With one shared dictionary
                // the steps would all end up equal to the last, and an older state could not be
                // told from a newer one.
                state = new Dictionary<string, string>(state);
                // DefaultIfEmpty makes each step change at least one key, since a save with no
                // change writes nothing. Values carry the step number, so a mix of two saves
                // cannot pass for either of them.
                foreach (var key in Keys.Where(_ => random.Next(2) == 0).DefaultIfEmpty(Keys[0]))
                    state[key] = key == "level" ? (s + 1).ToString(CultureInfo.InvariantCulture) : $"{key}-{cut}-{s}-" + new string('x', random.Next(0, 300));
                steps.Add(state);
            }

            // A dry run counts the operations of the whole sequence; the cut falls at one of them.
            var count = new SimulatedDisk();
            // The count is read after this block, so it includes the operations of opening and
            // disposing as well as the saves.
            using (var dry = Open(dir, count))
            {
                foreach (var step in steps)
                {
                    Write(dry, step);
                    dry.Save();
                }
            }
            // The upper bound of Next is exclusive: with 40 operations counted, the cut falls on
            // one of 1 to 40, which may be in the open, a save or the dispose.
            disk.CutAt = random.Next(1, count.Operations + 1);

            Dictionary<string, string>? inFlight = null;
            PreferenceStore? store = null;
            try
            {
                // If the power goes during the open, store stays null and there is nothing to
                // abandon.
                store = Open(dir, disk);
                foreach (var step in steps)
                {
                    // Set before the save and cleared only after it returns. A cut inside Save may
                    // land on either side of the commit, so both states are accepted; once Save
                    // has returned, only the new one is.
                    inFlight = step;
                    Write(store, step);
                    store.Save();
                    acknowledged = step;
                    inFlight = null;
                }
                store.Dispose();
            }
            catch (PowerCutException)
            {
                // Disposing releases the folder lock, which the recovery opens below need.
                if (store is not null)
                    Abandon(store);
            }

            var after = disk.AfterPowerCut(random, fates);
            // Half the time the power goes again while the store recovers.
            if (random.Next(2) == 0)
            {
                // A disk just rebuilt has no unflushed contents or name changes, so this is an
                // exact copy. It is used up to count the operations of a recovery, and its
                // throwaway CutFates keeps the totals clean.
                var probe = after.AfterPowerCut(new Random(cut), new CutFates());
                using (Open(dir, probe))
                {
                }
                after.CutAt = random.Next(1, probe.Operations + 1);
                try
                {
                    // Only a cut during Open reaches the catch below and is counted; Abandon
                    // swallows one that falls in Dispose.
                    Abandon(Open(dir, after));
                }
                catch (PowerCutException)
                {
                    cutsDuringLoad++;
                }

                // The recovery's own unflushed changes now get their fates too, so a half-done
                // recovery must itself be recoverable.
                after = after.AfterPowerCut(random, fates);
            }

            using var reopened = Open(dir, after);
            var found = Read(reopened);
            checkedValues += Keys.Length;
            // Compares whole states, so one key from another save is enough to fail.
            var whole = Same(found, acknowledged) || (inFlight is not null && Same(found, inFlight));
            if (!whole)
            {
                lost++;
                Assert.Fail($"cut {cut}: found {Show(found)}, acknowledged {Show(acknowledged)}, in flight {Show(inFlight)}");
            }
        }

        output.WriteLine($"{Cuts} power cuts ({cutsDuringLoad} more during recovery), {fates.Total} fates applied " +
            $"(contents lost {fates.ContentsLost}, kept {fates.ContentsKept}, torn {fates.ContentsTorn}; name changes applied " +
            $"{fates.NamesApplied}, dropped {fates.NamesDropped}), {checkedValues} values checked, lost {lost}");
    }

    public static TheoryData<string, Exception> Errors => new()
    {
        { "no space", new IOException("No space left on device") },
        { "I/O error", new IOException("Input/output error") },
        { "access denied", new UnauthorizedAccessException("Access to the path is denied.") },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void A_save_whose_kth_operation_fails_keeps_the_committed_value_reports_it_and_saves_once_the_fault_clears(string name, Exception error)
    {
        using var dir = new TempDirectory();
        var operations = SaveOperations(dir);
        // Guards the loop below: if the count came out near zero, the test would pass having tried
        // almost nothing.
        Assert.True(operations >= 5, $"a save took only {operations} operations");
        for (var k = 1; k <= operations; k++)
        {
            // Each k starts from a new disk with level 1 committed, so faults do not build up from
            // one round to the next.
            var disk = Committed(dir, level: 1);
            var log = TestLog.Capturing(out var capture);
            using var store = Open(dir, disk, log);
            var reported = new List<Exception>();
            store.SaveFailed += reported.Add;
            store.SetInt("level", 2);
            // The open has already used some operations, so k is added to the current count: after
            // 12 operations, k = 3 fails number 15. The count moves past that number, so later
            // operations succeed.
            disk.FailAt = (disk.Operations + k, error);

            var failed = Record.Exception(store.Save);

            // The failure is either thrown and raised, or (a folder flush after the rename) logged as a warning.
            if (failed is not null)
            {
                // UnauthorizedAccessException is not an IOException, so the "access denied" case
                // passes only if the store turns it into one.
                Assert.IsAssignableFrom<IOException>(failed);
                Assert.Same(failed, Assert.Single(reported));
                Assert.Single(capture.Errors);
                using var elsewhere = new TempDirectory();
                // The first store still holds the lock on its folder, so the files are read
                // through a copy in another one. The failed save must have left level 1 readable
                // there.
                using var meanwhile = Open(elsewhere, Snapshot(disk, dir, elsewhere));
                Assert.Equal(1, meanwhile.GetInt("level"));
            }
            else
            {
                Assert.Contains(capture.Warnings, w => w.Contains(name == "access denied" ? "denied" : error.Message, StringComparison.Ordinal));
            }

            disk.FailAt = null;
            // The same store must be able to save again with no new change made: a failed save may
            // not mark the value as saved.
            store.Save();
            store.Dispose();
            using var reopened = Open(dir, disk);
            Assert.True(reopened.GetInt("level") == 2, $"{name} at operation {k}: the retried save did not land");
        }
    }

    [Theory]
    [MemberData(nameof(Errors))]
    public void A_load_whose_kth_operation_fails_refuses_or_recovers_and_never_loses_the_committed_value(string name, Exception error)
    {
        using var dir = new TempDirectory();
        var operations = LoadOperations(dir);
        // Guards against a loop with too few rounds to mean anything.
        Assert.True(operations >= 4, $"a load took only {operations} operations");
        for (var k = 1; k <= operations; k++)
        {
            var disk = MessyFolder(dir);
            // Building the folder used up operations, so k is counted from here and falls inside
            // the open.
            disk.FailAt = (disk.Operations + k, error);

            var failed = Record.Exception(() => Open(dir, disk).Dispose());

            // The open may also succeed despite the fault, but if it fails, the raw disk error
            // must not come through.
            if (failed is not null)
                Assert.True(failed is StoreUnavailableException, $"{name} at operation {k}: {failed.GetType().Name}: {failed.Message}");
            disk.FailAt = null;
            // Opens again on the same disk without the fault. A failed load that had removed or
            // set aside the good save would show here.
            using var reopened = Open(dir, disk);
            Assert.True(reopened.GetInt("level") == 3, $"{name} at operation {k}: the committed value was lost");
        }
    }

    /// <summary>
    /// With equal counts, finding each expected pair in found proves the two are equal; without the
    /// count check, extra keys would go unnoticed.
    /// </summary>
    private static bool Same(Dictionary<string, string> found, Dictionary<string, string> expected) =>
        found.Count == expected.Count && expected.All(e => found.TryGetValue(e.Key, out var v) && v == e.Value);

    /// <summary>
    /// Cuts values to 16 characters, because a generated string can run to over 300 and would bury
    /// the failure message.
    /// </summary>
    private static string Show(Dictionary<string, string>? values) =>
        values is null ? "none" : "{" + string.Join(", ", values.Select(v => $"{v.Key}={v.Value[..Math.Min(v.Value.Length, 16)]}")) + "}";

    /// <summary>
    /// The store is disposed on return, so the caller can open the same folder at once.
    /// </summary>
    private static SimulatedDisk Committed(TempDirectory dir, int level)
    {
        var disk = new SimulatedDisk();
        using var store = Open(dir, disk);
        store.SetInt("level", level);
        store.Save();
        return disk;
    }

    /// <summary>
    /// Repeats the change that the failing-save test makes, so k runs over the operations of that
    /// save. Those of the open and of Dispose are not in the result.
    /// </summary>
    private static int SaveOperations(TempDirectory dir)
    {
        var disk = Committed(dir, level: 1);
        using var store = Open(dir, disk);
        var before = disk.Operations;
        store.SetInt("level", 2);
        store.Save();
        return disk.Operations - before;
    }

    /// <summary>Two generations (level 2, then 3), a leftover temp file and a damaged copy: every path of the load runs.</summary>
    private static SimulatedDisk MessyFolder(TempDirectory dir)
    {
        var disk = Committed(dir, level: 2);
        using (var store = Open(dir, disk))
        {
            store.SetInt("level", 3);
            store.Save();
        }
        // Plant counts no operations and makes the file durable at once. Spoiling prefs.dat.prev
        // leaves prefs.dat, with level 3, as the one good save.
        disk.Plant(dir["prefs.dat.tmp"], [1, 2, 3]);
        disk.Plant(dir["prefs.dat.prev"], [9, 9]);
        return disk;
    }

    private static int LoadOperations(TempDirectory dir)
    {
        var disk = MessyFolder(dir);
        var before = disk.Operations;
        using (Open(dir, disk))
        {
            // Evaluated before the store is disposed, so only the operations of the open are
            // counted.
            return disk.Operations - before;
        }
    }

    /// <summary>What a second process would read from the disk right now, moved to another folder so it can take its own lock.</summary>
    private static SimulatedDisk Snapshot(SimulatedDisk disk, TempDirectory from, TempDirectory to)
    {
        var copy = new SimulatedDisk();
        // Swaps the folder part of each path and keeps the separator: "/a/prefs.dat" from "/a"
        // gives "/prefs.dat", which is put after the new folder. Names and Content include
        // unflushed changes and count no operations, so the fault numbering is not disturbed.
        foreach (var name in disk.Names)
            copy.Plant(to.Path + name[from.Path.Length..], disk.Content(name)!);
        return copy;
    }
}
