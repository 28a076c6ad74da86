/*
 * Covers saving and reading encrypted preferences through Persistence. A value is stored as
 * scrambled Base64 text under its name plus "_cr", and the scrambling key joins an id kept in the
 * preferences to KeySuffix. The tests write through one side, then read back or tamper with the
 * raw preferences through the other. Failures are judged twice: by the default or earlier value
 * that comes back, and by the errors captured in the shared _world.
 */
using System.Text;
using LoomKit;

namespace KELT.Tests.Foundation.Storage;

public sealed class EncryptedStorageTests : IDisposable
{
    private const string Key = "Probe";
    /// <summary>
    /// xUnit builds the class anew for each test case, so the error counts below start from a fresh
    /// world's log.
    /// </summary>
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void FreshInstallReadsDefaultsWithoutCreatingTheKey()
    {
        Assert.Equal(7, Persistence.GetEncrypted(Key, 7));
        Assert.Null(Persistence.GetEncrypted<Item?>(Key, null));
        Assert.False(StoredPreferences.HasKey(LoomKit.Constants.UserPrefKeys.UserEKey));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void SavingAnIntStoresItsScrambledDigitUnderTheEncryptedKey()
    {
        Persistence.SaveEncrypted(Key, 5);

        var guid = StoredPreferences.GetString(LoomKit.Constants.UserPrefKeys.UserEKey);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", guid);
        Assert.Equal(guid + Persistence.KeySuffix, Persistence.CryptoKey);
        // The id is 36 characters with its dashes and the suffix is 11, giving 47.
        Assert.Equal(47, Persistence.CryptoKey.Length);
        // The number 5 is saved as the single character '5', so only the key's first byte takes
        // part in the XOR.
        var expected = Convert.ToBase64String([(byte)('5' ^ Encoding.UTF8.GetBytes(Persistence.CryptoKey)[0])]);
        Assert.Equal(expected, StoredPreferences.GetString(Key + "_cr"));
        Assert.Equal(5, Persistence.GetEncrypted(Key, 0));
        Assert.False(StoredPreferences.HasKey(Key));
    }

    [Fact]
    public void KeyIsMadeOnceAndKeptAcrossReads()
    {
        var first = Persistence.CryptoKey;
        Assert.Equal(first, Persistence.CryptoKey);
        // Replacing the stored id changes the very next CryptoKey, so the key follows the
        // preferences rather than a remembered copy.
        StoredPreferences.SetString(LoomKit.Constants.UserPrefKeys.UserEKey, "x");
        Assert.Equal("x" + Persistence.KeySuffix, Persistence.CryptoKey);
    }

    [Fact]
    public void PlainValueUnderTheBareKeyWinsUntilTheNextSave()
    {
        Persistence.SaveEncrypted(Key, 1);
        // Now both forms exist, 1 encrypted and 2 plain. The plain one is read until a save
        // removes it.
        StoredPreferences.SetString(Key, "2");

        Assert.Equal(2, Persistence.GetEncrypted(Key, 0));

        Persistence.SaveEncrypted(Key, 3);
        Assert.False(StoredPreferences.HasKey(Key));
        Assert.Equal(3, Persistence.GetEncrypted(Key, 0));
    }

    [Fact]
    public void PlainValueThatIsNotJsonGivesTheDefaultAndIsLogged()
    {
        StoredPreferences.SetString(Key, "{not json");

        Assert.Equal(9, Persistence.GetEncrypted(Key, 9));
        Assert.Single(_world.Errors);
    }

    /// <summary>
    /// The first text is not Base64; the second is well formed, so it gets past that step and fails
    /// later. Either way the stored text must survive the read.
    /// </summary>
    [Theory]
    [InlineData("%%% not base64")]
    [InlineData("////")]
    public void UnreadableEncryptedValueGivesTheDefaultAndStays(string stored)
    {
        StoredPreferences.SetString(Key + "_cr", stored);

        Assert.Equal(4, Persistence.GetEncrypted(Key, 4));
        Assert.Single(_world.Errors);
        Assert.Equal(stored, StoredPreferences.GetString(Key + "_cr"));
    }

    [Fact]
    public void LosingTheInstallKeyMakesValuesFallBackToDefaults()
    {
        Persistence.SaveEncrypted(Key, new Item { Type = "Resource", UID = "SOFT", Amount = 10 });
        // The next read works with a different id, so the bytes saved under the old one no longer
        // turn back into an item.
        StoredPreferences.DeleteKey(LoomKit.Constants.UserPrefKeys.UserEKey);

        var read = Persistence.GetEncrypted(Key, new Item { UID = "fallback" });

        Assert.Equal("fallback", read.UID);
        Assert.NotEmpty(_world.Errors);
    }

    [Fact]
    public void SaveThatCannotBeWrittenKeepsThePreviousValue()
    {
        Persistence.SaveEncrypted(Key, 1.5f);

        // JSON has no number for NaN. This save and the null one both leave 1.5 in place, and
        // together they log one error.
        Persistence.SaveEncrypted(Key, float.NaN);
        Persistence.SaveEncrypted<string?>(Key, null);

        Assert.Equal(1.5f, Persistence.GetEncrypted(Key, 0f));
        Assert.Single(_world.Errors);
    }

    [Fact]
    public void RecordsRoundTrip()
    {
        var saved = new Item { Type = "Unit", UID = "P_1", Amount = 3, MaxAmount = 5 };

        Persistence.SaveEncrypted(Key, saved);
        var read = Persistence.GetEncrypted<Item?>(Key, null);

        Assert.NotNull(read);
        Assert.Equal((saved.Type, saved.UID, saved.Amount, saved.MaxAmount), (read.Type, read.UID, read.Amount, read.MaxAmount));
    }

    /// <summary>
    /// "twelve chars" is one character too long; the last case has exactly eleven but ends outside
    /// ASCII, so length alone does not decide.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("twelve chars")]
    [InlineData("sW4rm8reak\u00e9")]
    public void KeySuffixRejectsAnythingButElevenAsciiCharacters(string suffix)
    {
        var before = Persistence.KeySuffix;

        Persistence.KeySuffix = suffix;

        Assert.Equal(before, Persistence.KeySuffix);
        Assert.Single(_world.Errors);
    }
}
