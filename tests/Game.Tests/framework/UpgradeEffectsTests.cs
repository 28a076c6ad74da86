/*
 * Tests GetUpgradesEffects, which walks the profile's inventory and turns upgrade items into
 * attribute effects. Profile builds a bare user in a HeadlessWorld, with the configuration and
 * items a test needs, so no lobby or save is involved. An item's amount is its level; the
 * configured function turns that into a percentage, and the kind of upgrade decides between adding
 * and multiplying.
 */
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Framework;

/// <summary>The lobby upgrades turned into effects the hero gets when a run starts.</summary>
public sealed class UpgradeEffectsTests
{
    // The value is level² so that using the level (the item's amount) and not some other number shows.
    private static ItemUpProgress Squared(string uid) => new()
    {
        ItemUID = uid,
        Func = new QuadraticFunction { A = 1 },
        UpCost = new QuadraticFunction { C = 100 },
    };

    private static UserController Profile(HeadlessWorld world, LobbyUpgradesConfig config, params Item[] items)
    {
        // Configs.I belongs to the current world, so the HeadlessWorld must exist before this
        // method is called.
        Configs.I.LobbyUpgrades = config;
        var user = new GameObject(world.World, "User").AddComponent<UserController>();
        user.MyData = new UserData();
        foreach (var item in items)
            user.MyData.Inv!.Add(item, true);
        return user;
    }

    private static Item Upgrade(string uid, int level) => new(Constants.Inventory.Type_Upgrade, uid, level, 0);

    /// <summary>
    /// Level 5 squared is 25 percent: damage adds 0.25 to its multiplier, health is multiplied by 1
    /// + 0.25. At level 0 the factor is 1, which leaves health as it was.
    /// </summary>
    [Theory]
    [InlineData("LOBBY_DAMAGE", 5, EffectsFactory.EEffectImpl.ATTRIBUTE_ADD, "A_DAMAGE_MULTIPLIER", 0.25f)]
    [InlineData("LOBBY_HEALTH", 5, EffectsFactory.EEffectImpl.ATTRIBUTE_MULTIPLY, "A_HEALTH", 1.25f)]
    [InlineData("LOBBY_HEALTH", 0, EffectsFactory.EEffectImpl.ATTRIBUTE_MULTIPLY, "A_HEALTH", 1f)]
    public void An_upgrade_becomes_a_one_time_attribute_effect(string uid, int level, EffectsFactory.EEffectImpl implementation,
        string attribute, float factor)
    {
        using var world = new HeadlessWorld();
        var user = Profile(world, new LobbyUpgradesConfig { Data = [Squared("LOBBY_DAMAGE"), Squared("LOBBY_HEALTH")] }, Upgrade(uid, level));

        var effect = Assert.Single(user.GetUpgradesEffects());

        Assert.Equal(EffectData.EType.ONE_TIME, effect.Type);
        Assert.Equal(implementation, effect.ImplementationUID);
        Assert.Equal(-1f, effect.Duration);
        Assert.Equal("", effect.UID);
        Assert.Equal([attribute], effect.SData!);
        // Compared to five decimals, since the percentage is computed in floating point.
        Assert.Equal(factor, Assert.Single(effect.FData!), 5);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Effects_come_in_inventory_order_and_other_upgrades_give_none()
    {
        using var world = new HeadlessWorld();
        var config = new LobbyUpgradesConfig { Data = [Squared("LOBBY_DAMAGE"), Squared("LOBBY_HEALTH"), Squared("LOBBY_OFFLINE_INCOME")] };
        // Health stands before damage here but after it in the configuration, so the result shows
        // which order is followed. The offline income upgrade is configured, yet yields no effect
        // and no error.
        var user = Profile(world, config,
            Upgrade("LOBBY_HEALTH", 2),
            Upgrade("LOBBY_OFFLINE_INCOME", 3),
            new Item(Constants.Inventory.Type_Resource, "SOFT", 500, 0),
            Upgrade("LOBBY_DAMAGE", 10));

        var effects = user.GetUpgradesEffects();

        Assert.Equal(["A_HEALTH", "A_DAMAGE_MULTIPLIER"], effects.Select(e => e.SData![0]));
        // Level 2 gives 4 percent, so 1 + 0.04; level 10 gives 100 percent, an added 1.
        Assert.Equal(1.04f, effects[0].FData![0], 5);
        Assert.Equal(1f, effects[1].FData![0], 5);
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData("LOBBY_DAMAGE")]
    [InlineData("LOBBY_SPEED")]
    public void An_upgrade_the_configuration_lacks_is_reported_and_gives_no_effect(string InMissing)
    {
        using var world = new HeadlessWorld();
        // The missing upgrade comes first, so the health effect after it shows that the error
        // skips one item and does not end the walk.
        var user = Profile(world, new LobbyUpgradesConfig { Data = [Squared("LOBBY_HEALTH")] }, Upgrade(InMissing, 5), Upgrade("LOBBY_HEALTH", 1));

        var effects = user.GetUpgradesEffects();

        Assert.Equal(["A_HEALTH"], effects.Select(e => e.SData![0]));
        Assert.Equal(["Something went wrong here!"], world.Errors);
    }

    [Fact]
    public void A_profile_without_upgrades_gives_an_empty_list()
    {
        using var world = new HeadlessWorld();
        var user = Profile(world, new LobbyUpgradesConfig { Data = [Squared("LOBBY_DAMAGE")] },
            new Item(Constants.Inventory.Type_Unit, "P_1", 1, 0));

        Assert.Empty(user.GetUpgradesEffects());
        // A user without any data must also get an empty list instead of an exception.
        user.MyData = null;
        Assert.Empty(user.GetUpgradesEffects());
    }
}
