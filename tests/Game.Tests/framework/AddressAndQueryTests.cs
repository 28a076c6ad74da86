/*
 * Pins down the KELTStatics helpers that turn identifiers into levels, asset addresses, attribute
 * types and skill types, each against literal expected values. Many of these calls depend on their
 * arguments alone. Those that read game state, log an error or look into the skill table run
 * inside a HeadlessWorld, which has to exist before the call and is disposed when the test ends. A
 * failed lookup is an ordinary result here: an empty address, a NONE type, or an
 * AbilityUIDLevelpair with a null UID and level 0.
 */
using KELT.GAS;
using LoomKit;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Framework;

/// <summary>Identifier rules and small queries that need no running game.</summary>
public sealed class AddressAndQueryTests
{
    [Theory]
    [InlineData("AB_DAMAGE_AURA_3", "AB_DAMAGE_AURA", 3)]
    [InlineData("AB_GUN_0", "AB_GUN", 0)]
    [InlineData("AB_GUN_12", "AB_GUN", 12)]
    [InlineData("_3", null, 0)]
    [InlineData("", null, 0)]
    [InlineData(null, null, 0)]
    [InlineData("NOUNDERSCORE", null, 0)]
    public void An_ability_key_splits_at_its_last_underscore(string? key, string? uid, int level)
    {
        // The null UID is the sign of failure, not the level, because "AB_GUN_0" also gives level
        // 0. An underscore at the very start, as in "_3", leaves no UID in front of it and counts
        // as no key.
        Assert.Equal(new AbilityUIDLevelpair(uid, level), KELTStatics.AsUIDAndLevel(key));
    }

    [Theory]
    [InlineData("Resource", "SOFT", "", "Assets/_KELT/_Tarnfell/Art/2D/UI_KIT/SOFT.png")]
    [InlineData("Resource", "SOFT", "_big", "Assets/_KELT/_Tarnfell/Art/2D/UI_KIT/SOFT_big.png")]
    [InlineData("Ability", "AB_GUN", null, "Assets/_KELT/Art/2D/AbilityIcons/AbilityIcons.spriteatlas[AB_GUN]")]
    [InlineData("Unit", "P_2", "_locked", "Assets/_KELT/Art/2D/HeroIcons/HeroIcons.spriteatlas[P_2_locked]")]
    [InlineData("Trophy", "3", "", "Assets/_KELT/_Tarnfell/Art/2D/Trophies/T_Trophy_3.png")]
    [InlineData("Upgrade", "LOBBY_DAMAGE", "", "")]
    [InlineData("Chest", "GOLD", "", "")]
    public void Icon_addresses_follow_the_item_type(string type, string uid, string? postfix, string address)
    {
        // The postfix joins the UID before the extension or inside the atlas brackets, so "P_2"
        // with "_locked" asks for [P_2_locked]; null and "" both add nothing. Types without an
        // icon give "" and not null.
        Assert.Equal(address, KELTStatics.IconAddressablesPath(new Item(type, uid, 1, 0), postfix));
    }

    [Fact]
    public void No_item_has_no_icon_address() => Assert.Equal("", KELTStatics.IconAddressablesPath(null, "_x"));

    // Without a game mode no run is under way and no profile counts runs, so enemies look like arena 0.
    [Theory]
    [InlineData("EB_1", "Assets/_KELT/Prefabs/Units/Visual/Enemies/BOSSES/EB_1.prefab")]
    [InlineData("EBX", "Assets/_KELT/Prefabs/Units/Visual/Enemies/BOSSES/EBX.prefab")]
    [InlineData("E_4", "Assets/_KELT/Prefabs/Units/Visual/Enemies/0/E_4.prefab")]
    [InlineData("P_1", "Assets/_KELT/Prefabs/Units/Visual/Heroes/P_1.prefab")]
    [InlineData("BOSS_E", "Assets/_KELT/Prefabs/Units/Visual/Heroes/BOSS_E.prefab")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Unit_visuals_live_in_the_boss_enemy_or_hero_folder(string? unit, string address)
    {
        using var world = new HeadlessWorld();
        // The boss prefix has to win over the enemy prefix, since "EB_1" also begins with E. "EBX"
        // shows that no underscore is needed after EB, and "BOSS_E" that an E further on does not
        // make an enemy.
        Assert.Equal(address, KELTStatics.UnitVisualAddressablePath(unit));
    }

    [Theory]
    [InlineData("GUN_2", "Assets/_KELT/Prefabs/Units/Visual/Weapons/GUN_2.prefab")]
    [InlineData("", "")]
    public void Gun_visual_addresses(string gun, string address) => Assert.Equal(address, KELTStatics.GunVisualAddressablePath(gun));

    [Fact]
    public void Pickup_addresses_carry_the_pickup_id() =>
        Assert.Equal("Assets/_KELT/Prefabs/Pickups/Pickup_XP_MAGNET.prefab", KELTStatics.PickupAddressablePath(Constants.Pickups.XP_MAGNET));

    [Theory]
    [InlineData(4f, 0.25f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 1f)]
    public void A_fire_rate_is_shots_per_second(float firerate, float cooldown)
    {
        using var world = new HeadlessWorld();
        // The cooldown is one divided by the rate, so 4 shots a second give 0.25 seconds; it is
        // compared to six decimals.
        Assert.Equal(cooldown, KELTStatics.CooldownFromFirerate(firerate), 6);
        // An empty error list proves the fallback was not taken, which the row with rate 1 could
        // not show by its result, as the fallback is 1 as well.
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(0f, "Something went wrong! Please fix it! Firerate value is wrong: 0")]
    [InlineData(-2f, "Something went wrong! Please fix it! Firerate value is wrong: -2")]
    public void A_fire_rate_that_is_not_positive_falls_back_to_one_second_and_says_so(float firerate, string error)
    {
        using var world = new HeadlessWorld();
        Assert.Equal(1f, KELTStatics.CooldownFromFirerate(firerate));
        // Zero is refused along with negative rates, and the one logged line ends with the rate
        // that was passed.
        Assert.Equal([error], world.Errors);
    }

    /// <summary>
    /// In the first row AB_GUN is held at levels 1, 3 and 2, so 3 wins, and the higher AB_AURA_4 is
    /// ignored because its UID differs. The second row makes level 0 count as found: a search that
    /// starts at 0 and accepts only higher levels would miss it.
    /// </summary>
    public static TheoryData<string[], string?, string?, int> MaxLevelRows => new()
    {
        // list as "UID_level" keys, asked UID, expected UID, expected level
        { ["AB_GUN_1", "AB_AURA_4", "AB_GUN_3", "AB_GUN_2"], "AB_GUN", "AB_GUN", 3 },
        { ["AB_AURA_4", "AB_GUN_0"], "AB_GUN", "AB_GUN", 0 },
        { ["AB_AURA_4"], "AB_GUN", null, 0 },
        { [], "AB_GUN", null, 0 },
        { ["AB_GUN_2"], "", null, 0 },
        { ["AB_GUN_2"], null, null, 0 },
    };

    [Theory]
    [MemberData(nameof(MaxLevelRows))]
    public void The_highest_owned_level_of_a_skill_is_found(string[] keys, string? asked, string? uid, int level)
    {
        // The keys go through AsUIDAndLevel first, so a change to the splitting rule can fail this
        // test too.
        var list = keys.Select(KELTStatics.AsUIDAndLevel).ToList();
        Assert.Equal(new AbilityUIDLevelpair(uid, level), KELTStatics.GetMaxByLevelFromList(list, asked));
    }

    [Fact]
    public void On_equal_levels_the_first_entry_wins_and_a_missing_list_finds_nothing()
    {
        // Equal pairs only differ by which string instance they carry.
        var first = new string("AB_GUN".AsSpan());
        // Building from a span allocates a new string each time. Two equal literals would be one
        // interned object, and Assert.Same could not tell the entries apart.
        var second = new string("AB_GUN".AsSpan());
        var list = new List<AbilityUIDLevelpair> { new("AB_GUN", 1), new(first, 2), new(second, 2) };

        Assert.Same(first, KELTStatics.GetMaxByLevelFromList(list, "AB_GUN").AbilityUID);
        Assert.Equal(new AbilityUIDLevelpair(null, 0), KELTStatics.GetMaxByLevelFromList(null, "AB_GUN"));
    }

    [Theory]
    [InlineData("HEALTH", Attribute.EType.HEALTH)]
    [InlineData("DAMAGE_MULTIPLIER", Attribute.EType.DAMAGE_MULTIPLIER)]
    [InlineData("DIFFICULTY", Attribute.EType.DIFFICULTY)]
    [InlineData("health", Attribute.EType.NONE)]
    [InlineData("A_HEALTH", Attribute.EType.NONE)]
    [InlineData("1", Attribute.EType.NONE)]
    [InlineData(" HEALTH", Attribute.EType.NONE)]
    [InlineData("HEALTH, SPEED", Attribute.EType.NONE)]
    [InlineData("", Attribute.EType.NONE)]
    [InlineData(null, Attribute.EType.NONE)]
    public void Attribute_names_parse_by_their_exact_name_only(string? name, Attribute.EType type)
    {
        // The rows "1", " HEALTH" and "HEALTH, SPEED" are forms that Enum.TryParse can accept as a
        // number, a padded name and a list, so a plain call to it would not keep this rule. The
        // "A_" prefix is not stripped here either.
        Assert.Equal(type, KELTStatics.ToEnum(name));
    }

    [Fact]
    public void A_skill_type_comes_from_its_first_level_whichever_level_is_asked()
    {
        using var world = new HeadlessWorld();
        // The two levels carry different types, so the answer reveals which entry was read.
        Configs.I.Abilities = new AbilitiesConfig
        {
            AllAbilities =
            [
                new AbilityData { UID = "AB_SAW", Level = 0, Type = AbilityData.EType.A, ImplementationUID = AbilitiesFactory.EAbilityImpl.BASE },
                new AbilityData { UID = "AB_SAW", Level = 1, Type = AbilityData.EType.C, ImplementationUID = AbilitiesFactory.EAbilityImpl.BASE },
            ],
        };

        Assert.Equal(AbilityData.EType.A, KELTStatics.AbilityType(new AbilityUIDLevelpair("AB_SAW", 1)));
        // Level 7 is not in the table, yet the type is still found, because it is read from level
        // 0. A negative level gives NONE even for a known UID.
        Assert.Equal(AbilityData.EType.A, KELTStatics.AbilityType(new AbilityUIDLevelpair("AB_SAW", 7)));
        Assert.Equal(AbilityData.EType.NONE, KELTStatics.AbilityType(new AbilityUIDLevelpair("AB_SAW", -1)));
        Assert.Equal(AbilityData.EType.NONE, KELTStatics.AbilityType(new AbilityUIDLevelpair("AB_NONE", 0)));
        Assert.True(KELTStatics.AbilityExists(new AbilityUIDLevelpair("AB_SAW", 1)));
        // Unlike the type lookup, existence needs the exact level: 0 and 1 are defined, so 2 does
        // not exist.
        Assert.False(KELTStatics.AbilityExists(new AbilityUIDLevelpair("AB_SAW", 2)));
    }
}
