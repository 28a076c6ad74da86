using System.Globalization;
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// The small rules that turn profile data into this game's content: the random-hero reward, boss trophies,
/// the arena of the next run, gun looks by ability level, trophy icons and sprites facing their movement.
/// </summary>
public static class QVAStatics
{
    public const int EnvironmentCount = 3;
    public const int TrophyCount = 10;
    public const int MaxGunLevel = 4;
    public const string HeroPrefix = "P_";
    public const string NoHeroLeftWarning = "[WARNING] A random hero was won, but every configured hero is owned: nothing is granted.";

    /// <summary>The arena of the next run: the number of runs started so far, modulo the arena count.</summary>
    public static int GetEnvID()
    {
        var combats = TheGameMode.Exist && TheGameMode.I.User is { } user ? user.GetIntStat(Constants.UserStats.TotalCombats) : 0;
        return ((combats % EnvironmentCount) + EnvironmentCount) % EnvironmentCount;
    }

    /// <summary>
    /// The item to grant for a reward: a "P_RND" hero becomes one of the configured heroes the player does not
    /// own yet, drawn evenly; with none left the answer is none (logged), so no unplayable hero is ever added.
    /// Every other item comes back as it is.
    /// </summary>
    public static Item? RNDUnitRewardCheck(Item? a_item)
    {
        if (a_item is null || a_item.Type != Constants.Inventory.Type_Unit || a_item.UID != Constants.Inventory.UID_RandomUnit)
            return a_item;
        var candidates = UnownedHeroNumbers();
        if (candidates.Count == 0)
        {
            LoomLog.Warning(NoHeroLeftWarning);
            return null;
        }

        var pick = candidates[World.Current.Random.Range(0, candidates.Count)];
        return new Item(a_item) { UID = HeroUID(pick) };
    }

    /// <summary>
    /// The first trophy from 1 to 10 the player lacks, once (max amount 1); with all ten held, a repeat of
    /// 1 to 9 drawn evenly (max amount 0).
    /// </summary>
    public static Item GetBossKillReward()
    {
        var user = TheGameMode.Exist ? TheGameMode.I.User : null;
        for (var n = 1; n <= TrophyCount; n++)
        {
            var uid = n.ToString(CultureInfo.InvariantCulture);
            if (user?.HasItem(new Item(Constants.Inventory.Type_Trophy, uid, 1, 0)) != true)
                return new Item(Constants.Inventory.Type_Trophy, uid, 1, 1);
        }

        var repeat = World.Current.Random.Range(1, TrophyCount);
        return new Item(Constants.Inventory.Type_Trophy, repeat.ToString(CultureInfo.InvariantCulture), 1, 0);
    }

    /// <summary>The gun look of a gun ability's level: "weapon_0" to "weapon_4".</summary>
    public static string GetGunForAB_Gun(int a_abilityLevel) =>
        "weapon_" + Math.Clamp(a_abilityLevel, 0, MaxGunLevel).ToString(CultureInfo.InvariantCulture);

    public static string GetTrophyIconAddressablePath(string? a_uid) => KELTStatics.TrophyIconPrefix + a_uid + ".png";

    /// <summary>The scale with its x turned to face the horizontal movement: right for x &gt; 0, left for x &lt; 0, unchanged at 0.</summary>
    public static Vector3 ScaleXMoveDir(Vector3 a_scale, float x_dir)
    {
        if (x_dir > 0)
            a_scale.X = MathF.Abs(a_scale.X);
        else if (x_dir < 0)
            a_scale.X = -MathF.Abs(a_scale.X);
        return a_scale;
    }

    public static string HeroUID(int InNumber) => HeroPrefix + InNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The hero number of a "P_n" UID; none for any other UID ("P_RND" among them).</summary>
    public static int? HeroNumber(string? InUID) =>
        InUID is not null && InUID.StartsWith(HeroPrefix, StringComparison.Ordinal)
        && int.TryParse(InUID.AsSpan(HeroPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
        && n is >= 1 and <= Constants.MAX_UNIT_ID
            ? n
            : null;

    /// <summary>The numbers of the configured heroes the player does not own, in configuration order.</summary>
    private static List<int> UnownedHeroNumbers()
    {
        var owned = new HashSet<int>();
        var user = TheGameMode.Exist ? TheGameMode.I.User : null;
        foreach (var unit in user?.GetUnits() ?? [])
        {
            if (HeroNumber(unit.UID) is { } n)
                owned.Add(n);
        }

        var candidates = new List<int>();
        var units = Configs.Exist ? Configs.I.Units?.Data : null;
        foreach (var data in units ?? [])
        {
            if (HeroNumber(data.UID) is { } n && !owned.Contains(n) && !candidates.Contains(n))
                candidates.Add(n);
        }

        return candidates;
    }
}
