using System.Text.Json;

namespace LoomKit;

/// <summary>
/// Everything that survives a restart, on top of the engine's stored preferences: encrypted values of
/// any type under their key plus "_cr", plain dates, the visit log and a few plain settings.
/// </summary>
public static partial class Persistence
{
    public const string EncryptedSuffix = "_cr";

    /// <summary>The built-in part of the encryption key; every save made with one value needs it to be read.</summary>
    public const string DefaultKeySuffix = "sW4rm8reak!";

    private const int KeySuffixLength = 11;

    private static string _keySuffix = DefaultKeySuffix;

    /// <summary>
    /// The fixed 11-character ASCII tail of <see cref="CryptoKey"/>. The app may set it once from its settings
    /// before anything is read; changing it later makes every encrypted value unreadable.
    /// </summary>
    public static string KeySuffix
    {
        get => _keySuffix;
        set
        {
            if (value is null || value.Length != KeySuffixLength || !value.All(char.IsAscii))
            {
                LoomLog.Error($"[ERROR] The key suffix must be {KeySuffixLength} ASCII characters; it stays as it was.");
                return;
            }

            _keySuffix = value;
        }
    }

    /// <summary>
    /// This install's random GUID followed by <see cref="KeySuffix"/>; the GUID is made and stored on first use.
    /// Read from the store every time, so a store swapped under a running game is honoured.
    /// </summary>
    public static string CryptoKey
    {
        get
        {
            var key = Constants.UserPrefKeys.UserEKey;
            if (StoredPreferences.HasKey(key))
                return StoredPreferences.GetString(key) + KeySuffix;
            var id = Guid.NewGuid().ToString("D");
            StoredPreferences.SetString(key, id);
            return id + KeySuffix;
        }
    }

    public static T GetEncrypted<T>(string Key, T defaultValue) => GetEncrypted(Key, defaultValue, PersistenceJson.Options);

    public static void SaveEncrypted<T>(string Key, T Data) => SaveEncrypted(Key, Data, PersistenceJson.Options);

    /// <summary>Reads with the saved form over other metadata (see <see cref="PersistenceJson.Create"/>).</summary>
    internal static T GetEncrypted<T>(string Key, T defaultValue, JsonSerializerOptions options)
    {
        // An older build stored this value unencrypted under the bare key; it wins until the next save.
        var plain = StoredPreferences.GetString(Key);
        if (!string.IsNullOrEmpty(plain))
            return ParseOr(plain, defaultValue, options);

        var scrambled = StoredPreferences.GetString(Key + EncryptedSuffix);
        if (string.IsNullOrEmpty(scrambled))
            return defaultValue;
        if (!XOREncryption.TryDecrypt(scrambled, CryptoKey, out var text, out var error))
        {
            LoomLog.Error(error);
            return defaultValue;
        }

        return ParseOr(text, defaultValue, options);
    }

    /// <summary>Writes with the saved form over other metadata (see <see cref="PersistenceJson.Create"/>).</summary>
    internal static void SaveEncrypted<T>(string Key, T Data, JsonSerializerOptions options)
    {
        // Nothing to write for a missing value: the stored one stays, as for any save that comes out empty.
        if (Data is null)
            return;
        string json;
        try
        {
            json = PersistenceJson.Serialize(Data, options);
        }
        catch (Exception e)
        {
            LoomLog.Error(e.Message);
            return;
        }

        if (string.IsNullOrEmpty(json))
            return;
        var scrambled = XOREncryption.Encrypt(json, CryptoKey);
        if (string.IsNullOrEmpty(scrambled))
            return;
        StoredPreferences.SetString(Key + EncryptedSuffix, scrambled);
        if (StoredPreferences.HasKey(Key))
            StoredPreferences.DeleteKey(Key);
    }

    private static T ParseOr<T>(string text, T defaultValue, JsonSerializerOptions options)
    {
        try
        {
            return PersistenceJson.Deserialize<T>(text, options) ?? defaultValue;
        }
        catch (Exception e)
        {
            LoomLog.Error(e.Message);
            return defaultValue;
        }
    }
}
