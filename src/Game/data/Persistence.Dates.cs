/*
 * Stores dates as preference text and reads them back, in one of two fixed culture-independent
 * formats picked by a flag. Parsing is exact, so a key must be read with the same flag it was
 * written with. The last active time goes through this path without seconds, and the presence of
 * its key also tells a returning player from a first-time one.
 */
using System.Globalization;

namespace LoomKit;

public static partial class Persistence
{
    public const string DTFormat = "MM/dd/yyyy HH:mm";
    public const string DTFormatSec = "MM/dd/yyyy HH:mm:ss";

    public static DateTime GetTimeFromPersistByKey(string Key, bool bSaveSeconds) =>
        GetTimeFromPersist(StoredPreferences.GetString(Key), bSaveSeconds);

    /// <summary>The date in the text, or the empty date-time (zero ticks) for no text or text that does not parse.</summary>
    public static DateTime GetTimeFromPersist(string? DateTimeString, bool bSaveSeconds)
    {
        if (string.IsNullOrEmpty(DateTimeString))
            return default;
        if (DateTime.TryParseExact(DateTimeString, FormatOf(bSaveSeconds), CultureInfo.InvariantCulture,
                DateTimeStyles.None, out var time))
        {
            return time;
        }

        LoomLog.Error("Error parsing Time!");
        return default;
    }

    public static void SaveTimeToPersist(string Key, DateTime DT, bool bSaveSeconds) =>
        StoredPreferences.SetString(Key, DT.ToString(FormatOf(bSaveSeconds), CultureInfo.InvariantCulture));

    public static DateTime GetLastActiveTime() => GetTimeFromPersistByKey(Constants.UserPrefKeys.LastActiveTime, false);

    public static void SetLastActiveTime() => SetLastActiveTime(KELT.GameClock.LocalNow);

    public static bool IsFirstTimePlaying() => !StoredPreferences.HasKey(Constants.UserPrefKeys.LastActiveTime);

    /// <summary>
    /// Seconds are cut, not rounded: 10:05:59 is read back as 10:05:00.
    /// </summary>
    internal static void SetLastActiveTime(DateTime now) =>
        SaveTimeToPersist(Constants.UserPrefKeys.LastActiveTime, now, false);

    private static string FormatOf(bool bSaveSeconds) => bSaveSeconds ? DTFormatSec : DTFormat;
}
