/*
 * These tests run the QVAStatics rules against a live game in the lobby, not against mocks. The
 * constructor enters the game's world and then runs to the lobby, because the profile behind User
 * is read from the game mode. Each test shapes that profile through AddItem or UpdateIntStat,
 * calls one static and compares the outcome. Random rules are drawn many times and judged by the
 * set of results seen. xUnit builds a new instance per test, so no inventory carries over.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Framework;

/// <summary>The rules that turn the profile into content: random heroes, boss trophies, arenas, guns, facing.</summary>
public sealed class QVAStaticsTests : IDisposable
{
    /// <summary>
    /// Enough draws to see the whole result set: with nine equally likely trophies, the chance of
    /// missing one is about 9 × (8/9)^400, far below one in a billion.
    /// </summary>
    private const int Draws = 400;

    private readonly GameHarness _game = new();
    private readonly World.Scope _scope;

    public QVAStaticsTests()
    {
        _scope = _game.World.Enter();
        _game.RunToLobby();
    }

    private UserController User => _game.Mode.User!;

    public void Dispose()
    {
        // The scope belongs to the game's world, so it is left before the game that owns the world
        // is disposed.
        _scope.Dispose();
        _game.Dispose();
    }

    private static Item Random() => new(Constants.Inventory.Type_Unit, Constants.Inventory.UID_RandomUnit, 1, 0);

    private void Own(params string[] uids)
    {
        foreach (var uid in uids)
            User.AddItem(new Item(Constants.Inventory.Type_Unit, uid, 1, 0));
    }

    /// <summary>
    /// A null draw stays in the set as null, so one failed draw would show up in the comparison.
    /// </summary>
    private HashSet<string?> DrawHeroes() => [.. Enumerable.Range(0, Draws).Select(_ => QVAStatics.RNDUnitRewardCheck(Random())?.UID)];

    [Fact]
    public void A_random_hero_is_one_of_the_configured_heroes_the_player_lacks_even_beside_an_owned_random_hero()
    {
        // P_1 comes with the profile; the configuration has P_1 to P_6; "P_RND" itself owned is passed over.
        Own("P_3", Constants.Inventory.UID_RandomUnit);

        Assert.Equal(["P_2", "P_4", "P_5", "P_6"], DrawHeroes().Order());
    }

    [Fact]
    public void With_every_configured_hero_owned_a_random_hero_grants_nothing_and_says_so()
    {
        // P_1 is already in the profile, so these five complete the set of six.
        Own("P_2", "P_3", "P_4", "P_5", "P_6");

        Assert.Null(QVAStatics.RNDUnitRewardCheck(Random()));
        Assert.Contains(QVAStatics.NoHeroLeftWarning, _game.Log.Warnings);
    }

    [Theory]
    [InlineData("Unit", "P_4")]
    [InlineData("Resource", "P_RND")]
    [InlineData("Trophy", "3")]
    public void Any_other_reward_comes_back_as_it_is(string type, string uid)
    {
        var item = new Item(type, uid, 2, 0);
        Assert.Same(item, QVAStatics.RNDUnitRewardCheck(item));
    }

    [Theory]
    [InlineData(0, "1")]
    [InlineData(3, "4")]
    [InlineData(9, "10")]
    public void A_boss_pays_the_first_trophy_missing_once(int held, string expected)
    {
        // Holding 1 to 3 makes 4 the first gap; with zero held the loop adds nothing and the
        // answer is 1.
        for (var n = 1; n <= held; n++)
            User.AddItem(new Item(Constants.Inventory.Type_Trophy, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 1, 1));

        Assert.Equal($"Item: Trophy/{expected} [1/1]", QVAStatics.GetBossKillReward().ToString());
    }

    [Fact]
    public void With_all_ten_trophies_held_a_boss_pays_a_repeat_of_one_to_nine()
    {
        for (var n = 1; n <= QVAStatics.TrophyCount; n++)
            User.AddItem(new Item(Constants.Inventory.Type_Trophy, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 1, 1));

        var rewards = Enumerable.Range(0, Draws).Select(_ => QVAStatics.GetBossKillReward()).ToList();

        // A repeat carries a maximum of 0, unlike the [1/1] of a first-time trophy.
        Assert.All(rewards, r => Assert.Equal(("Trophy", 1, 0), (r.Type, r.Amount, r.MaxAmount)));
        Assert.Equal(Enumerable.Range(1, 9).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).Order(),
            rewards.Select(r => r.UID).Distinct().Order());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void The_arena_of_the_next_run_follows_the_runs_played(int played, int arena)
    {
        // The stat changes by the amount given, so a fresh profile ends at the count played: 4 mod
        // 3 is arena 1, 5 mod 3 is arena 2.
        User.UpdateIntStat(Constants.UserStats.TotalCombats, played);
        Assert.Equal(arena, QVAStatics.GetEnvID());
    }

    /// <summary>
    /// Levels outside 0 to 4 are pulled to the nearest end: 7 gives 4 and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(7, "weapon_4")]
    [InlineData(-1, "weapon_0")]
    [InlineData(2, "weapon_2")]
    public void A_gun_ability_level_picks_its_gun_look_within_the_five(int level, string gun) =>
        Assert.Equal(gun, QVAStatics.GetGunForAB_Gun(level));

    /// <summary>
    /// The sign comes from the direction and the size from the old X, so a direction of 3 still
    /// gives 2, not 6; zero keeps the sign.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 2f)]
    [InlineData(2f, -0.5f, -2f)]
    [InlineData(-2f, 3f, 2f)]
    [InlineData(-2f, 0f, -2f)]
    public void A_sprite_faces_its_horizontal_movement_and_keeps_its_side_when_still(float x, float direction, float expected)
    {
        var scale = QVAStatics.ScaleXMoveDir(new Vector3(x, 3f, 1f), direction);
        Assert.Equal(new Vector3(expected, 3f, 1f), scale);
    }

    [Fact]
    public void A_trophy_icon_lives_at_the_trophies_address() =>
        Assert.Equal("Assets/_KELT/_Tarnfell/Art/2D/Trophies/T_Trophy_7.png", QVAStatics.GetTrophyIconAddressablePath("7"));
}
