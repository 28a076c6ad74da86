using LoomKit;

namespace KELT;

/// <summary>
/// Copies a stored value that could not be read to a key of its own before a fresh record replaces it,
/// so a damaged or foreign-key save can still be recovered by hand.
/// </summary>
internal static class UnreadableSaveBackup
{
    public const string Infix = "_unreadable_";

    /// <summary>
    /// Keeps the plain and the encrypted form of <paramref name="Key"/>, whichever are stored, each under the
    /// first free numbered key, so an earlier copy is never overwritten.
    /// </summary>
    public static void Keep(string Key)
    {
        foreach (var storedKey in new[] { Key, Key + Persistence.EncryptedSuffix })
        {
            var raw = StoredPreferences.GetString(storedKey);
            if (string.IsNullOrEmpty(raw))
                continue;
            var number = 1;
            while (StoredPreferences.HasKey(storedKey + Infix + number))
                number++;
            var backupKey = storedKey + Infix + number;
            StoredPreferences.SetString(backupKey, raw);
            LoomLog.Warning($"The unreadable value of {storedKey} is kept under {backupKey}.");
        }
    }
}
