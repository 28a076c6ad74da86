using System.Globalization;
using LoomKit;
using LoomConstants = LoomKit.Constants;

namespace KELT;

/// <summary>
/// The values a profile can reach by playing. A saved value outside them comes from a tampered or damaged
/// save: it is loaded clamped into its range, with one warning for each value, never used as it is. The
/// configuration is held to the same ranges, so nothing the game hands out can leave them.
/// </summary>
public static class ProfileLimits
{
    /// <summary>
    /// Coins and trophy points: a run pays a few hundred and the configuration at most
    /// <see cref="MaxRewardAmount"/>, so a billion is beyond any play, and it leaves more than a billion of
    /// room under the largest whole number before any payment could overflow.
    /// </summary>
    public const int MaxResource = 1_000_000_000;

    /// <summary>The most of one item a single run may pay.</summary>
    public const int MaxRewardAmount = 1_000_000;

    /// <summary>
    /// Each upgrade level is one purchase or one watched advertisement: a thousand is beyond any real play,
    /// and the upgrade curves are checked over these levels.
    /// </summary>
    public const int MaxUpgradeLevel = 1_000;

    /// <summary>
    /// Runs started and won are whole numbers kept as floats, which hold every whole number exactly up to
    /// 2^24 and no further.
    /// </summary>
    public const int MaxCount = 16_777_216;

    /// <summary>The item types the game knows, each with the amounts its items can have.</summary>
    public static readonly IReadOnlyDictionary<string, (int Min, int Max)> Amounts = new Dictionary<string, (int Min, int Max)>
    {
        [Constants.Inventory.Type_Resource] = (0, MaxResource),
        // Heroes, unlocked skills and boss trophies are owned or not: an entry holds exactly one.
        [Constants.Inventory.Type_Unit] = (1, 1),
        [Constants.Inventory.Type_Ability] = (1, 1),
        [Constants.Inventory.Type_Trophy] = (1, 1),
        // An upgrade's amount is its level.
        [Constants.Inventory.Type_Upgrade] = (0, MaxUpgradeLevel),
        [LoomConstants.ItemTypes.LootBox] = (0, MaxResource),
    };

    /// <summary>A type the game does not know is still a count: never negative, never beyond the coins' limit.</summary>
    public static (int Min, int Max) AmountsOf(string? type) =>
        type is not null && Amounts.TryGetValue(type, out var range) ? range : (0, MaxResource);

    /// <summary>Every amount and statistic into its range; entries that hold nothing are dropped. Runs before the start inventory tops the profile up.</summary>
    public static void ClampValues(UserData data)
    {
        if (data.Inv?.Data is { } types)
            ClampInventory(types);
        if (data.Stats?.FloatData is { } stats)
            ClampStatistics(stats);
    }

    /// <summary>The active hero must be one the profile owns (the lobby only ever picks an owned one); otherwise the first owned hero.</summary>
    public static void ClampActiveHero(UserData data)
    {
        var heroes = data.Inv?.Get(Constants.Inventory.Type_Unit);
        if (heroes is null || heroes.Count == 0 || heroes.ContainsKey(data.ActiveUnitID ?? ""))
            return;
        var first = heroes.GetAt(0).Key;
        Warn($"active hero \"{data.ActiveUnitID}\" is not a hero it owns; loaded as \"{first}\"");
        data.ActiveUnitID = first;
    }

    private static void ClampInventory(OrderedDictionary<string, OrderedDictionary<string, Item>> types)
    {
        foreach (var type in types.Keys.ToList())
        {
            if (types[type] is not { } byUID)
            {
                Warn($"item type \"{type}\" holds nothing; dropped");
                types.Remove(type);
                continue;
            }

            foreach (var uid in byUID.Keys.ToList())
            {
                if (byUID[uid] is not { } item)
                {
                    Warn($"item {type}/{uid} holds nothing; dropped");
                    byUID.Remove(uid);
                    continue;
                }

                var (min, max) = AmountsOf(type);
                var clamped = Math.Clamp(item.Amount, min, max);
                if (clamped == item.Amount)
                    continue;
                Warn($"{type}/{uid} amount {item.Amount} is impossible (valid: {min} to {max}); loaded as {clamped.ToString(CultureInfo.InvariantCulture)}");
                item.Amount = clamped;
            }
        }
    }

    private static void ClampStatistics(Dictionary<string, float> stats)
    {
        ClampCount(stats, Constants.UserStats.TotalCombats, MaxCount);
        // A win is a run won, so there are never more wins than runs started.
        ClampCount(stats, Constants.UserStats.TotalWins, stats.GetValueOrDefault(Constants.UserStats.TotalCombats));
    }

    private static void ClampCount(Dictionary<string, float> stats, string name, float max)
    {
        if (!stats.TryGetValue(name, out var value))
            return;
        var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, max);
        if (clamped == value)
            return;
        Warn($"statistic {name} {ConfigRules.Text(value)} is impossible (valid: 0 to {ConfigRules.Text(max)}); loaded as {ConfigRules.Text(clamped)}");
        stats[name] = clamped;
    }

    private static void Warn(string what) => LoomLog.Warning($"The saved profile's {what}.");
}
