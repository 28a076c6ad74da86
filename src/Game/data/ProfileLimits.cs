using LoomConstants = LoomKit.Constants;

namespace KELT;

/// <summary>
/// The values a profile can reach by playing. The configuration is held to the same ranges, so nothing the
/// game hands out can leave them.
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
}
