/*
 * Covers the encrypted side of Persistence, from first read to damaged data. A value is serialised
 * to JSON, combined with CryptoKey and stored under its key plus "_cr"; a plain value under the
 * bare key takes precedence when read. CryptoKey joins an identifier stored per install with
 * KeySuffix, and saving creates the identifier if there is none. Failures do not throw: reads fall
 * back to the caller's default, refused writes keep the old value, and the tests look for the
 * logged error.
 */
using System.Text;
using LoomKit;

namespace KELT.Tests.Data;

public sealed class EncryptedStorageTests : IDisposable
{
    private const string Key = "Probe";
    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Fresh_install_reads_defaults_without_creating_the_key()
    {
        Assert.Equal(7, Persistence.GetEncrypted(Key, 7));
        Assert.Null(Persistence.GetEncrypted<Item?>(Key, null));
        // Only a save may create the install key; a read that finds nothing leaves the preferences
        // untouched.
        Assert.False(StoredPreferences.HasKey(LoomKit.Constants.UserPrefKeys.UserEKey));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Saving_an_int_stores_its_scrambled_digit_under_the_encrypted_key()
    {
        Persistence.SaveEncrypted(Key, 5);

        var guid = StoredPreferences.GetString(LoomKit.Constants.UserPrefKeys.UserEKey);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", guid);
        Assert.Equal(guid + Persistence.KeySuffix, Persistence.CryptoKey);
        // The GUID text has 36 characters and the suffix 11.
        Assert.Equal(47, Persistence.CryptoKey.Length);
        // The JSON of 5 is the single byte '5', so only the first byte of the key takes part: the
        // two are XORed and the result is written as base64.
        var expected = Convert.ToBase64String([(byte)('5' ^ Encoding.UTF8.GetBytes(Persistence.CryptoKey)[0])]);
        Assert.Equal(expected, StoredPreferences.GetString(Key + "_cr"));
        Assert.Equal(5, Persistence.GetEncrypted(Key, 0));
        Assert.False(StoredPreferences.HasKey(Key));
    }

    [Fact]
    public void Key_is_made_once_and_kept_across_reads()
    {
        var first = Persistence.CryptoKey;
        Assert.Equal(first, Persistence.CryptoKey);
        // CryptoKey follows the stored preference on the next read, so no copy of the earlier key
        // may be held in memory.
        StoredPreferences.SetString(LoomKit.Constants.UserPrefKeys.UserEKey, "x");
        Assert.Equal("x" + Persistence.KeySuffix, Persistence.CryptoKey);
    }

    [Fact]
    public void Plain_value_under_the_bare_key_wins_until_the_next_save()
    {
        Persistence.SaveEncrypted(Key, 1);
        StoredPreferences.SetString(Key, "2");

        Assert.Equal(2, Persistence.GetEncrypted(Key, 0));

        Persistence.SaveEncrypted(Key, 3);
        // The save has to remove the plain value, or it would go on hiding the newly encrypted
        // one.
        Assert.False(StoredPreferences.HasKey(Key));
        Assert.Equal(3, Persistence.GetEncrypted(Key, 0));
    }

    [Fact]
    public void Plain_value_that_is_not_json_gives_the_default_and_is_logged()
    {
        StoredPreferences.SetString(Key, "{not json");

        Assert.Equal(9, Persistence.GetEncrypted(Key, 9));
        Assert.Single(_world.Errors);
    }

    /// <summary>
    /// The first row fails as base64; the second is valid base64 but yields no readable value under
    /// the key.
    /// </summary>
    [Theory]
    [InlineData("%%% not base64")]
    [InlineData("////")]
    public void Unreadable_encrypted_value_gives_the_default_and_stays(string stored)
    {
        StoredPreferences.SetString(Key + "_cr", stored);

        Assert.Equal(4, Persistence.GetEncrypted(Key, 4));
        Assert.Single(_world.Errors);
        // The stored text is left alone, so a failed read destroys nothing.
        Assert.Equal(stored, StoredPreferences.GetString(Key + "_cr"));
    }

    [Fact]
    public void Losing_the_install_key_makes_values_fall_back_to_defaults()
    {
        Persistence.SaveEncrypted(Key, new Item { Type = "Resource", UID = "SOFT", Amount = 10 });
        // The value itself is still stored, but it was written with the deleted key and cannot be
        // read with any other.
        StoredPreferences.DeleteKey(LoomKit.Constants.UserPrefKeys.UserEKey);

        var read = Persistence.GetEncrypted(Key, new Item { UID = "fallback" });

        Assert.Equal("fallback", read.UID);
        Assert.NotEmpty(_world.Errors);
    }

    [Fact]
    public void Save_that_cannot_be_written_keeps_the_previous_value()
    {
        Persistence.SaveEncrypted(Key, 1.5f);

        // NaN has no JSON form and null is nothing to store. The two refusals log one error
        // between them, and 1.5 stays readable.
        Persistence.SaveEncrypted(Key, float.NaN);
        Persistence.SaveEncrypted<string?>(Key, null);

        Assert.Equal(1.5f, Persistence.GetEncrypted(Key, 0f));
        Assert.Single(_world.Errors);
    }

    [Fact]
    public void Records_round_trip()
    {
        var saved = new Item { Type = "Unit", UID = "P_1", Amount = 3, MaxAmount = 5 };

        Persistence.SaveEncrypted(Key, saved);
        var read = Persistence.GetEncrypted<Item?>(Key, null);

        Assert.NotNull(read);
        Assert.Equal((saved.Type, saved.UID, saved.Amount, saved.MaxAmount), (read.Type, read.UID, read.Amount, read.MaxAmount));
    }

    /// <summary>
    /// The rows cover empty, too short, 12 characters, and 11 characters of which one is not ASCII.
    /// The last matters because it takes two bytes in UTF-8, so counting characters alone would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("twelve chars")]
    [InlineData("sW4rm8reak\u00e9")]
    public void Key_suffix_rejects_anything_but_eleven_ascii_characters(string suffix)
    {
        // KeySuffix is static and outlives the test, so a rejected value that stuck would change
        // the key for other tests as well.
        var before = Persistence.KeySuffix;

        Persistence.KeySuffix = suffix;

        Assert.Equal(before, Persistence.KeySuffix);
        Assert.Single(_world.Errors);
    }
}
