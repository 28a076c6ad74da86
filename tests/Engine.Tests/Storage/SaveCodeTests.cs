/*
 * Carries a store's values to another folder as text and checks what happens to text that is not a
 * good code. The way out is EncodeSnapshot and then SaveCode.Encode; the way back is TryDecode and
 * then Restore. A code is "SWB1.", a base64url body, a dot and a checksum, and the refusal cases
 * are made by spoiling one of those parts. A refusal gives both a kind for code and a sentence for
 * the player, and the tests check both.
 */
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.Engine.Tests.Storage;

/// <summary>The profile as a pasteable code: a round trip into another folder, and every way a pasted text is refused.</summary>
public class SaveCodeTests
{
    /// <summary>
    /// The snapshot is taken without a Save, so it has to come from the values in memory. The
    /// folder is deleted on return and only the text lives on.
    /// </summary>
    private static string CodeOf(Action<PreferenceStore> fill)
    {
        using var dir = new TempDirectory();
        using var store = PreferenceStore.Open(dir.Path, new Logger());
        fill(store);
        return SaveCode.Encode(store.EncodeSnapshot());
    }

    /// <summary>
    /// One value of each kind, with text outside ASCII to show that the code carries UTF-8 content
    /// unharmed.
    /// </summary>
    private static void Profile(PreferenceStore store)
    {
        store.SetInt("coins", 1234);
        store.SetFloat("volume", 0.25f);
        store.SetString("hero", "P_2 значение 🐝");
    }

    [Fact]
    public void A_code_restored_in_another_folder_gives_the_same_values_and_survives_a_reopen()
    {
        var code = CodeOf(Profile);
        using var dir = new TempDirectory();
        using (var store = PreferenceStore.Open(dir.Path, new Logger()))
        {
            // Restore must replace the whole profile, not merge into it; this key shows the
            // difference.
            store.SetString("only here", "gone after the import");
            Assert.True(SaveCode.TryDecode(code, out var snapshot, out var problem), problem);
            // No Save follows, so the restored values must be on disk by the time the block has
            // disposed the store.
            store.Restore(snapshot);
        }

        using var reopened = PreferenceStore.Open(dir.Path, new Logger());
        Assert.Equal(1234, reopened.GetInt("coins"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Equal("P_2 значение 🐝", reopened.GetString("hero"));
        Assert.False(reopened.HasKey("only here"));
    }

    [Fact]
    public void A_code_wrapped_over_lines_and_padded_with_spaces_still_reads()
    {
        var code = CodeOf(Profile);
        // Mimics what mail or chat does to a long text: a line break after each 40 characters and
        // stray blanks at both ends.
        var wrapped = "  \n" + string.Join("\r\n", code.Chunk(40).Select(c => new string(c))) + "\t \n";

        Assert.True(SaveCode.TryDecode(wrapped, out _, out var problem), problem);
    }

    public static TheoryData<string, string, SaveCodeRefusal> Refused()
    {
        var code = CodeOf(Profile);
        var dash = code.LastIndexOf('.');
        // Skips the five characters of "SWB1." and stops at the dot before the checksum. The
        // base64url alphabet has no dot, so LastIndexOf finds that separator.
        var body = code[5..dash];
        // One letter of the profile changed: still base64url, so only the checksum can catch it.
        var flipped = body[..10] + (body[10] == 'A' ? 'B' : 'A') + body[11..];
        // A changed letter and a body seven letters short give the same kind, Checksum, but
        // different messages. "SWB2." is another version while "SWBx." is no code at all, so what
        // follows the letters must be a number. The too-long text is one character over the limit.
        return new TheoryData<string, string, SaveCodeRefusal>
        {
            { "", "empty", SaveCodeRefusal.Empty },
            { "hello there", "not a save code", SaveCodeRefusal.NotACode },
            { "SWB1." + flipped + code[dash..], "checksum does not match", SaveCodeRefusal.Checksum },
            { code[..(dash - 7)] + code[dash..], "cut short", SaveCodeRefusal.Checksum },
            { code.Replace("SWB1.", "SWB2.", StringComparison.Ordinal), "version 2 and this game reads version 1", SaveCodeRefusal.OtherVersion },
            { code.Replace("SWB1.", "SWBx.", StringComparison.Ordinal), "not a save code", SaveCodeRefusal.NotACode },
            { "SWB1." + body[..20] + "+/=" + body[23..] + code[dash..], "characters a save code never has", SaveCodeRefusal.BadCharacters },
            { "SWB1." + body + "." + code[(dash + 1)..] + ".more", "not a save code", SaveCodeRefusal.NotACode },
            { new string('A', SaveCode.MaxLength + 1), "more than any save code", SaveCodeRefusal.TooLong },
            // A well-formed code of bytes that are no profile: the checksum matches what is inside.
            { SaveCode.Encode([1, 2, 3, 4]), "profile inside is damaged", SaveCodeRefusal.DamagedInside },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_pasted_text_that_is_not_a_whole_code_of_this_version_is_refused_with_the_reason(string text, string reason, SaveCodeRefusal kind)
    {
        Assert.False(SaveCode.TryDecode(text, out var snapshot, out var refusal, out var problem));
        Assert.Equal(kind, refusal);
        // A refused text must leave nothing in the snapshot that a caller could go on to restore.
        Assert.Empty(snapshot);
        Assert.True(problem.Contains(reason, StringComparison.Ordinal), problem);
    }

    [Fact]
    public void Restoring_bytes_that_are_no_snapshot_throws_and_changes_nothing()
    {
        using var dir = new TempDirectory();
        using var store = PreferenceStore.Open(dir.Path, new Logger());
        store.SetInt("coins", 5);
        store.Save();

        // Restore checks the bytes itself and does not rely on the caller having gone through
        // TryDecode.
        Assert.Throws<InvalidDataException>(() => store.Restore([9, 9, 9]));

        Assert.Equal(5, store.GetInt("coins"));
        // Still the generation of the one save above, so the failed restore wrote nothing to disk.
        Assert.Equal(1, store.Generation);
    }
}
