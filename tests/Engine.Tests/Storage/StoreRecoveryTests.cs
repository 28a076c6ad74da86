/*
 * Puts a data folder into a state that a crash or disk damage could leave, opens the store on it
 * and checks which generation loads, which files remain and what is logged. Most tests begin with
 * SaveTwoGenerations, so the level that loads tells which file it came from: 1 for prefs.dat.prev,
 * 2 for prefs.dat. Damage and its helpers turn the text of a theory case into the bytes to write.
 */
using System.Globalization;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.Engine.Tests.Storage;

public class StoreRecoveryTests
{
    /// <summary>Leaves generation 1 (level 1) as the previous save and generation 2 (level 2) as the current one.</summary>
    private static void SaveTwoGenerations(TempDirectory dir)
    {
        using var store = PreferenceStore.Open(dir.Path, new Logger());
        store.SetString("player", "Ada");
        store.SetInt("level", 1);
        store.Save();
        store.SetInt("level", 2);
        store.Save();
    }

    /// <summary>
    /// Null asks the caller to delete the file, while an empty array leaves it in place with no
    /// content. The offset text begins after the prefix, at index 7 or 8: for a file of 100 bytes,
    /// "cut to -1" keeps the first 99 and "flip at -1" changes the byte at index 99.
    /// </summary>
    private static byte[]? Damage(string how, byte[] file) => how switch
    {
        "missing" => null,
        "empty" => [],
        "garbage" => Garbage(file.Length),
        _ when how.StartsWith("cut to ", StringComparison.Ordinal) => file[..Offset(how[7..], file)],
        _ when how.StartsWith("flip at ", StringComparison.Ordinal) => Flip(file, Offset(how[8..], file)),
        _ => throw new ArgumentOutOfRangeException(nameof(how), how, null),
    };

    // "-1" counts from the end, "half" is the middle; anything else is a plain offset.
    private static int Offset(string at, byte[] file)
    {
        if (at == "half")
            return file.Length / 2;
        var n = int.Parse(at, CultureInfo.InvariantCulture);
        return n < 0 ? file.Length + n : n;
    }

    private static byte[] Flip(byte[] file, int offset)
    {
        var copy = (byte[])file.Clone();
        // Toggles exactly one bit, so the byte always differs and the length stays the same; the
        // store can notice it only from the content.
        copy[offset] ^= 0x10;
        return copy;
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("cut to 3")]
    [InlineData("cut to 20")]
    [InlineData("cut to half")]
    [InlineData("cut to -1")]
    [InlineData("flip at 0")]
    [InlineData("flip at 5")]
    [InlineData("flip at 9")]
    [InlineData("flip at 30")]
    [InlineData("flip at half")]
    [InlineData("flip at -1")]
    public void A_damaged_current_file_is_kept_aside_and_the_previous_generation_loads(string how)
    {
        using var dir = new TempDirectory();
        SaveTwoGenerations(dir);
        var damaged = Damage(how, File.ReadAllBytes(dir["prefs.dat"]));
        if (damaged is null)
            File.Delete(dir["prefs.dat"]);
        else
            File.WriteAllBytes(dir["prefs.dat"], damaged);

        using (var store = PreferenceStore.Open(dir.Path, TestLog.Capturing(out var capture)))
        {
            Assert.Equal((1, "Ada", 1L), (store.GetInt("level"), store.GetString("player"), store.Generation));
            var aside = dir.FilesMatching("prefs.dat.damaged-*");
            // Other errors are tolerated, but exactly one may contain the path of the current
            // file. This holds for a deleted file too, which is reported although there is nothing
            // to set aside.
            var error = Assert.Single(capture.Errors, e => e.Contains(store.FilePath, StringComparison.Ordinal));
            if (damaged is null)
            {
                Assert.Empty(aside);
            }
            else
            {
                Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(aside)));
                Assert.Contains(aside[0], error, StringComparison.Ordinal);
            }
            // The recovered values are not yet in a current file, so the store has to count as
            // dirty for its dispose to save them.
            Assert.True(store.IsDirty);
        }

        // Disposing wrote the recovered values back as a fresh current file.
        using var reopened = PreferenceStore.Open(dir.Path, TestLog.Capturing(out var later));
        Assert.Equal(1, reopened.GetInt("level"));
        Assert.Empty(later.Errors);
    }

    [Fact]
    public void With_both_generations_damaged_the_store_starts_empty_and_keeps_both_copies()
    {
        using var dir = new TempDirectory();
        SaveTwoGenerations(dir);
        // The two files get different content, three bytes and none, so the checks below can tell
        // which copy came from which file.
        File.WriteAllBytes(dir["prefs.dat"], [1, 2, 3]);
        File.WriteAllBytes(dir["prefs.dat.prev"], []);

        using var store = PreferenceStore.Open(dir.Path, TestLog.Capturing(out var capture));
        Assert.False(store.HasKey("level"));
        // This pattern does not match the copy of prefs.dat.prev, because that name has ".prev"
        // before ".damaged-"; each Single therefore sees one file.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Assert.Single(dir.FilesMatching("prefs.dat.damaged-*"))));
        Assert.Empty(File.ReadAllBytes(Assert.Single(dir.FilesMatching("prefs.dat.prev.damaged-*"))));
        Assert.Contains(capture.Errors, e => e.Contains("starting with empty preferences", StringComparison.Ordinal));
    }

    [Fact]
    public void Damage_found_again_never_overwrites_an_earlier_damaged_copy()
    {
        using var dir = new TempDirectory();
        SaveTwoGenerations(dir);
        byte[][] damages = [[9, 9, 9], [8, 8], [7]];
        foreach (var damage in damages)
        {
            File.WriteAllBytes(dir["prefs.dat"], damage);
            // Disposed at the end of each pass, which frees the folder for the next open.
            using var store = PreferenceStore.Open(dir.Path, new Logger());
        }

        var kept = dir.FilesMatching("prefs.dat.damaged-*").Select(File.ReadAllBytes).ToArray();
        // The lengths 3, 2 and 1 are all different, so sorting by length pairs each damage with
        // its copy whatever order the file names come in.
        Assert.Equal(damages.OrderBy(d => d.Length), kept.OrderBy(d => d.Length));
    }

    [Theory]
    [InlineData("newer", 3)]
    [InlineData("newer, cut short", 2)]
    [InlineData("older", 2)]
    [InlineData("garbage", 2)]
    public void A_temp_file_left_by_a_crash_is_used_only_when_intact_and_newest(string temp, int expectedLevel)
    {
        using var dir = new TempDirectory();
        SaveTwoGenerations(dir);
        // Stands for a save that was written in full but never renamed; generation 3 outranks the
        // 2 in prefs.dat.
        var newer = PreferenceFile.Encode(3, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal)
        {
            ["player"] = PreferenceValue.FromString("Ada"),
            ["level"] = PreferenceValue.FromInt(3),
        });
        var current = File.ReadAllBytes(dir["prefs.dat"]);
        // The older file carries level 99, so using it by mistake would show at once, and the cut
        // one lacks its last five bytes.
        File.WriteAllBytes(dir["prefs.dat.tmp"], temp switch
        {
            "newer" => newer,
            "newer, cut short" => newer[..^5],
            "older" => PreferenceFile.Encode(1, new Dictionary<string, PreferenceValue> { ["level"] = PreferenceValue.FromInt(99) }),
            _ => Garbage(64),
        });

        using var store = PreferenceStore.Open(dir.Path, TestLog.Capturing(out var capture));
        Assert.Equal(expectedLevel, store.GetInt("level"));
        // Nothing is left to save in either outcome: an accepted temp file has become the current
        // file as it was, and a rejected one leaves the current file untouched. The byte
        // comparison below confirms both.
        Assert.False(store.IsDirty);
        Assert.False(File.Exists(dir["prefs.dat.tmp"]));
        Assert.Equal(expectedLevel == 3 ? newer : current, File.ReadAllBytes(dir["prefs.dat"]));
        // Accepting the temp file has to finish the interrupted save, so the former current file
        // moves down to be the previous generation.
        if (expectedLevel == 3)
            Assert.Equal(current, File.ReadAllBytes(dir["prefs.dat.prev"]));
        // An interrupted save is expected after a crash; it is not damage.
        Assert.Empty(capture.Errors);
        Assert.Empty(dir.FilesMatching("*.damaged-*"));
    }

    [Fact]
    public void An_unreadable_file_fails_the_open_instead_of_being_replaced()
    {
        using var dir = new TempDirectory();
        // A folder in the place of the file exists but cannot be read as a file.
        Directory.CreateDirectory(dir["prefs.dat"]);

        Assert.Throws<StoreUnavailableException>(() => PreferenceStore.Open(dir.Path, new Logger()));

        Assert.True(Directory.Exists(dir["prefs.dat"]));
        Directory.Delete(dir["prefs.dat"]);
        // Opening again also shows that the failed open released the folder; otherwise this call
        // would be refused as locked.
        using var store = PreferenceStore.Open(dir.Path, new Logger());
    }
}
