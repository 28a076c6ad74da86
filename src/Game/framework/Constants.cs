/*
 * Holds the strings and numbers that separate pieces of the game must agree on, grouped in nested
 * static classes by area. There is no state and no call order: the members are const, so the
 * compiler copies each value into the code that uses it, and another assembly must be rebuilt to
 * see a change. DisplaySettings, for one, reads and writes its stored values through SaveKeys. The
 * strings, not the member names, are what gets matched, and the two can differ, as with EnemyDead
 * and its value EnemyDeath.
 */
namespace KELT;

/// <summary>The game's fixed identifiers: storage keys, layers, pool tags, sounds, placements, text keys.</summary>
public static class Constants
{
    public const int MAX_UNIT_ID = 31;

    /// <summary>
    /// Changing one of these strings makes a value already stored under it unreachable, so its
    /// reader falls back to the default.
    /// </summary>
    public static class SaveKeys
    {
        public const string UserData = "UserData";
        public const string ToggleMusic = "ToggleMusic";
        public const string ToggleSFX = "ToggleSFX";
        public const string ToggleHaptic = "ToggleHaptic";
        public const string ToggleFullscreen = "ToggleFullscreen";
        /// <summary>
        /// Stored as an int: DisplaySettings takes any non-zero value as on and passes 1 as the
        /// default, so hit numbers show until a 0 is stored.
        /// </summary>
        public const string ToggleDamageNumbers = "ToggleDamageNumbers";
        public const string ToggleScreenShake = "ToggleScreenShake";
        /// <summary>
        /// DisplaySettings passes 0 as the default here, so unlike the two switches above this one
        /// starts off.
        /// </summary>
        public const string ToggleColourSafe = "ToggleColourSafe";
        /// <summary>
        /// Holds a percentage, not a switch: DisplaySettings accepts 100, 70 or 40 and turns
        /// another value, say 55, into 100 on both read and write.
        /// </summary>
        public const string EffectsOpacity = "EffectsOpacity";
    }

    /// <summary>
    /// Layer numbers, not bit flags: Player | Enemy is 6 | 7 = 7, which is just Enemy again. A mask
    /// of both needs 1 &lt;&lt; 6 | 1 &lt;&lt; 7 = 192.
    /// </summary>
    public static class CollisionLayers
    {
        public const int Player = 6;
        public const int Enemy = 7;
        public const int DamagePlayer = 8;
        public const int DamageEnemy = 9;
        public const int PlayerPerception = 10;
        public const int Pickup = 11;
        public const int PickupTrigger = 12;
        public const int PlayerPickup = 13;
        public const int PerceptionTrack = 17;
    }

    public static class Abilities
    {
        public static class Effects
        {
            public const string FORCE_PUSH = "EF_FORCE_PUSH";
            public const string HEAL_ALOT = "EF_HEAL_ALOT";
            public const string INVULNERABILITY = "EF_INVULNERABILITY";
            /// <summary>
            /// INVULNERABILITY is a prefix of this value, so the two must be compared whole, not
            /// with StartsWith.
            /// </summary>
            public const string INVULNERABILITY_VFX = "EF_INVULNERABILITY_VFX";
            public const string DIFFICULTY_DROP = "EF_DIFFICULTY_DROP";
        }
    }

    public static class Pickups
    {
        public const string NONE = "NONE";
        public const string XP = "XP";
        public const string RES_SOFT = "RES_SOFT";
        public const string XP_MAGNET = "XP_MAGNET";
        public const string ABILITY_BONUS = "ABILITY_BONUS";
        public const string KILL_ALL_ENEMIES = "KILL_ALL_ENEMIES";
        public const string FREEZE_ALL_ENEMIES = "FREEZE_ALL_ENEMIES";
        public const string HEAL = "HEAL";
        public const string BOSS_REWARD = "BOSS_REWARD";
    }

    public static class PoolObjects
    {
        public const string EnemyUnit = "EnemyUnit";
        /// <summary>
        /// Not interchangeable with Pickups.XP, whose value is XP without the prefix.
        /// </summary>
        public const string XPPickup = "Pickup_XP";
        public const string UIUnitHPChangeIndication = "UIUnitHPChangeIndication";

        public static class VFX
        {
            public const string Z_FREEZE = "VFX_Freeze";
        }
    }

    /// <summary>
    /// TypeUIDEqual matches two items only when type and UID are both equal, case included, so a
    /// UID identifies an item only together with its type.
    /// </summary>
    public static class Inventory
    {
        public const string Type_Resource = "Resource";
        public const string Type_Ability = "Ability";
        public const string Type_Unit = "Unit";
        public const string Type_Trophy = "Trophy";
        public const string Type_Upgrade = "Upgrade";
        public const string UID_SOFT = "SOFT";
        public const string UID_TROPHY_ROAD = "TROPHY_ROAD";
        public const string UID_RandomUnit = "P_RND";
        public const string UID_LobbyDamage = "LOBBY_DAMAGE";
        public const string UID_LobbyHealth = "LOBBY_HEALTH";
        public const string UID_LobbyOfflineIncome = "LOBBY_OFFLINE_INCOME";
    }

    public static class Sounds
    {
        public const string Click = "Click";
        public const string Notification = "Notification";
        public const string BuffPositive = "BuffPositive";
        public const string Upgrade = "Upgrade";
        public const string Zap = "Zap";
        public const string Laser = "Laser";
        public const string BigBoom = "BigBoom";
        public const string Freeze = "Freeze";
        public const string Magnet = "Magnet";
        public const string BoxOpen = "BoxOpen";
        public const string EnemyDead = "EnemyDeath";
        public const string BoxPickup = "BoxPickup";
        public const string Coin = "Coin";
    }

    public static class UserStats
    {
        public const string TotalCombats = "Stat_TotalCombats";
        public const string TotalWins = "Stat_TotalWins";
    }

    public static class ADS
    {
        public static class Placement
        {
            public const string AbilitiesBonus = "reward_abilities_bonus";
            public const string Revive = "reward_revive";
            public const string CombatRewardMult = "reward_combat_rewardX";
            public const string OfflineRewardMult = "reward_offline_rewardX";
            /// <summary>
            /// The one placement here that starts with inter_ instead of reward_.
            /// </summary>
            public const string AbilitiesSelect = "inter_abilities_select";
            public const string LobbyUpgrade = "reward_lobby_upgrade";
            public const string GetUnit = "reward_lobby_unit";
        }
    }

    public static class SIDS
    {
        public const string ERROR = "SID_OOPS_ERROR";
        public const string NO_ADS = "SID_NO_ADS_AVAILABLE";
        public const string LOCAL_NOTIF_DAY_1_TITLE = "SID_NOTIF_DAY1_T";
        public const string LOCAL_NOTIF_DAY_1_DESC = "SID_NOTIF_DAY1_D";
        public const string LOCAL_NOTIF_DAY_2_TITLE = "SID_NOTIF_DAY2_T";
        public const string LOCAL_NOTIF_DAY_2_DESC = "SID_NOTIF_DAY2_D";
        public const string LOCAL_NOTIF_DAY_3_TITLE = "SID_NOTIF_DAY3_T";
        public const string LOCAL_NOTIF_DAY_3_DESC = "SID_NOTIF_DAY3_D";
        public const string LOCAL_NOTIF_DAY_7_TITLE = "SID_NOTIF_DAY7_T";
        public const string LOCAL_NOTIF_DAY_7_DESC = "SID_NOTIF_DAY7_D";
        public const string MISSION = "SID_MISSION";
        /// <summary>
        /// Ends in an underscore so that a suffix can be appended directly: adding X gives
        /// SID_UPGRADE_X.
        /// </summary>
        public const string UPGRADE_PREFIX = "SID_UPGRADE_";
        public const string UNIT_TITLE_PREFIX = "SID_UNIT_TITLE_";
    }

    public static class Analytics
    {
        public static class Event
        {
            public const string CombatStart = "combat_start";
            public const string CombatEnd = "combat_end";
        }

        public static class Params
        {
            /// <summary>
            /// Differs from UserStats.TotalCombats, whose value is Stat_TotalCombats, although the
            /// member names are the same.
            /// </summary>
            public const string TotalCombats = "total_combats";
            public const string CombatResult = "combat_result";
        }
    }

    public static class Environment
    {
        public const string SWAMP = "SWAMP";
        public const string FOREST = "FOREST";
        public const string SNOW = "SNOW";
        public const string DESERT = "DESERT";
    }
}
