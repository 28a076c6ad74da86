/*
 * Supplies compile-time strings, grouped by use in nested classes, and holds no state or logic.
 */
namespace LoomKit;

/// <summary>The framework's fixed identifiers: storage keys, languages, item types, fly-in pool tags.</summary>
public static class Constants
{
    /// <summary>
    /// Values already stored are found by these exact texts, so changing a key leaves what was
    /// saved under the old one unread.
    /// </summary>
    public static class UserPrefKeys
    {
        public const string User = "USER_PROFILE";
        public const string UserEKey = "LM510XVXI";
        public const string Lang = "Lang";
        public const string VisitedTime = "VisitedTime";
        public const string LastActiveTime = "LastActiveTime";
    }

    public static class ItemTypes
    {
        public const string LootBox = "LootBox";
        public const string Resource = "Resource";
    }

    public static class VFX
    {
        public const string SoftVFX = "UIResVFX";
        public const string SoftVFXBunch = "UIResVFXBunch";
    }
}
