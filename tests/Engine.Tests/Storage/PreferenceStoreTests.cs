/*
 * Describes the store's contract through its public calls on real files: what comes back after a
 * reopen, when a save is written, and what is refused. Values are set in memory and reach the disk
 * through Save, FlushIfDirty or Dispose, so several tests close one store and read with a second.
 * IsDirty and Generation are the evidence of whether a write was due and whether it took place.
 */
using System.Text.RegularExpressions;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// 200,000 letters repeating a to z, so a lost or shifted stretch changes the text instead of
    /// going unseen.
    /// </summary>
    private static readonly string LongText = string.Concat(Enumerable.Range(0, 200_000).Select(i => (char)('a' + i % 26)));

    /// <summary>
    /// Includes values that == cannot check: -0f equals 0f, and a NaN is not equal to itself. The
    /// test therefore compares bits, which also shows whether the NaN's payload 0x1234 survived.
    /// </summary>
    private static readonly (string Key, float Value)[] Floats =
    [
        ("volume", 0.8f),
        ("negative zero", -0f),
        ("infinity", float.PositiveInfinity),
        ("smallest", float.Epsilon),
        ("nan with payload", BitConverter.Int32BitsToSingle(0x7FC0_1234)),
    ];

    /// <summary>
    /// The empty key is a valid key. The long mixed key's value has a combining accent and a NUL
    /// inside, so normalising the text or stopping at the NUL would be caught.
    /// </summary>
    private static readonly (string Key, string Value)[] Strings =
    [
        ("name", "Ada"),
        ("", "the empty key"),
        ("empty value", ""),
        ("ключ 🐝 キー", "значение 🐝 値\u0301\0tab\tnewline\n"),
        ("long", LongText),
    ];

    [Fact]
    public void Values_of_every_kind_come_back_exactly_after_reopening()
    {
        using var dir = new TempDirectory();
        var log = new Logger();
        // There is no call to Save: the values have to be written by Dispose at the end of this
        // block.
        using (var store = PreferenceStore.Open(dir.Path, log))
        {
            store.SetInt("max", int.MaxValue);
            store.SetInt("min", int.MinValue);
            foreach (var (key, value) in Floats)
                store.SetFloat(key, value);
            foreach (var (key, value) in Strings)
                store.SetString(key, value);
        }

        using var reopened = PreferenceStore.Open(dir.Path, log);
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        foreach (var (key, value) in Floats)
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat(key)));
        foreach (var (key, value) in Strings)
        {
            Assert.True(reopened.HasKey(key));
            // The default "missing" tells a stored empty string from an absent key.
            Assert.Equal(value, reopened.GetString(key, "missing"));
        }
        Assert.False(reopened.HasKey("never set"));
        // However many values were set, Dispose wrote them in one save, and reopening did not add
        // another.
        Assert.Equal(1, reopened.Generation);
    }

    [Fact]
    public void Reading_a_value_as_another_kind_answers_the_default()
    {
        using var dir = new TempDirectory();
        using var store = PreferenceStore.Open(dir.Path, new Logger());
        store.SetInt("i", 7);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "text");

        // Kinds are not converted: the int 7 read as a float gives the default -1, not 7.
        Assert.Equal((-1f, "d"), (store.GetFloat("i", -1f), store.GetString("i", "d")));
        Assert.Equal((-1, "d"), (store.GetInt("f", -1), store.GetString("f", "d")));
        Assert.Equal((-1, -1f), (store.GetInt("s", -1), store.GetFloat("s", -1f)));
        Assert.Equal((0, 0f, ""), (store.GetInt("missing"), store.GetFloat("missing"), store.GetString("missing")));

        // A key holds one value of one kind, so setting text replaces the int; it does not sit
        // beside it.
        store.SetString("i", "now text");
        Assert.Equal(-1, store.GetInt("i", -1));
        Assert.Equal("now text", store.GetString("i"));
    }

    [Fact]
    public void Deleting_keys_is_saved_too()
    {
        using var dir = new TempDirectory();
        var log = new Logger();
        using (var store = PreferenceStore.Open(dir.Path, log))
        {
            store.SetInt("keep", 1);
            store.SetInt("drop", 2);
            store.DeleteKey("drop");
        }
        using (var store = PreferenceStore.Open(dir.Path, log))
        {
            Assert.Equal((true, false), (store.HasKey("keep"), store.HasKey("drop")));
            // Deleting must count as a change, or Dispose would skip the save and "keep" would
            // return on the next open.
            store.DeleteAll();
        }
        using var reopened = PreferenceStore.Open(dir.Path, log);
        Assert.False(reopened.HasKey("keep"));
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty_and_a_clean_save_writes_nothing()
    {
        using var dir = new TempDirectory();
        using var store = PreferenceStore.Open(dir.Path, new Logger());
        // Nothing has changed since the open, so no file appears and the generation stays at 0.
        store.Save();
        Assert.False(File.Exists(store.FilePath));
        Assert.Equal(0, store.Generation);

        store.SetFloat("volume", 0.5f);
        Assert.True(store.IsDirty);
        store.Save();
        Assert.Equal((false, 1L), (store.IsDirty, store.Generation));
        var committed = File.ReadAllBytes(store.FilePath);

        // Setting the value already held and deleting an absent key are not changes, so neither
        // may cause a write.
        store.SetFloat("volume", 0.5f);
        store.DeleteKey("never set");
        Assert.False(store.IsDirty);
        store.Save();
        store.FlushIfDirty();
        Assert.Equal(1, store.Generation);
        // Equal bytes together with an unchanged generation show that neither call wrote a new
        // save.
        Assert.Equal(committed, File.ReadAllBytes(store.FilePath));

        store.SetFloat("volume", 0.25f);
        store.FlushIfDirty();
        Assert.Equal((false, 2L), (store.IsDirty, store.Generation));
    }

    // Escaped, because xunit would turn a lone surrogate in the test data into U+FFFD before we saw it.
    [Theory]
    [InlineData(@"\uD800", "value")]
    [InlineData("key", @"ends in a high surrogate \uD83D")]
    [InlineData(@"a\uDC00b", "value")]
    [InlineData("key", @"\uDE00\uD83D")]
    public void Text_that_utf8_cannot_carry_is_refused(string key, string value)
    {
        using var dir = new TempDirectory();
        using var store = PreferenceStore.Open(dir.Path, new Logger());
        // Regex.Unescape turns the escapes into real characters here. The cases are a high
        // surrogate alone, one at the end of the text, a low one between letters, and a pair in
        // the wrong order.
        Assert.Throws<ArgumentException>(() => store.SetString(Regex.Unescape(key), Regex.Unescape(value)));
        // The refusal must come before the value is stored, or a later save would meet text it
        // cannot write.
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_disposed_store_refuses_further_use()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path, new Logger());
        store.Dispose();
        // A second Dispose must do nothing, neither throw nor save again.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("x"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("x", 1));
        // Refused even though nothing is waiting to be saved; a clean store is no exception once
        // disposed.
        Assert.Throws<ObjectDisposedException>(store.Save);
    }
}
