using LoomKit;

namespace KELT.Tests.Data;

/// <summary>
/// A saved profile holding values no play can reach (a tampered or damaged save) loads with each value
/// clamped into its range and one warning for it, through the real load from the encrypted store.
/// </summary>
public sealed class ProfileClampingTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ProfileWorld _game;

    public ProfileClampingTests() => _game = new ProfileWorld(_folder.Path);

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    /// <summary>An item saved with an amount, the amount it loads with, and the one warning.</summary>
    public static TheoryData<string, string, int, int, string> Amounts => new()
    {
        { "Resource", "TROPHY_ROAD", -5, 0, "Resource/TROPHY_ROAD amount -5 is impossible (valid: 0 to 1000000000); loaded as 0" },
        { "Resource", "SOFT", int.MaxValue, 1_000_000_000, "Resource/SOFT amount 2147483647 is impossible (valid: 0 to 1000000000); loaded as 1000000000" },
        { "Unit", "P_2", 0, 1, "Unit/P_2 amount 0 is impossible (valid: 1 to 1); loaded as 1" },
        { "Unit", "P_4", int.MaxValue, 1, "Unit/P_4 amount 2147483647 is impossible (valid: 1 to 1); loaded as 1" },
        { "Ability", "AB_GUN", -1, 1, "Ability/AB_GUN amount -1 is impossible (valid: 1 to 1); loaded as 1" },
        { "Trophy", "1", 5, 1, "Trophy/1 amount 5 is impossible (valid: 1 to 1); loaded as 1" },
        { "Upgrade", "LOBBY_DAMAGE", int.MaxValue, 1000, "Upgrade/LOBBY_DAMAGE amount 2147483647 is impossible (valid: 0 to 1000); loaded as 1000" },
        { "Upgrade", "LOBBY_HEALTH", -3, 0, "Upgrade/LOBBY_HEALTH amount -3 is impossible (valid: 0 to 1000); loaded as 0" },
        { "LootBox", "BOX_1", int.MinValue, 0, "LootBox/BOX_1 amount -2147483648 is impossible (valid: 0 to 1000000000); loaded as 0" },
        { "Gem", "RUBY", -7, 0, "Gem/RUBY amount -7 is impossible (valid: 0 to 1000000000); loaded as 0" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void An_impossible_amount_is_clamped_into_its_range_with_one_warning(string type, string uid, int stored, int loaded, string warning)
    {
        var saved = Profile();
        saved.Inv!.Add(new Item(type, uid, stored, 0), true);
        Persistence.SaveEncrypted("UserData", saved);

        _game.User.BeginPlay();

        Assert.Equal(loaded, _game.User.GetItem(type, uid)!.Amount);
        Assert.Equal(["The saved profile's " + warning + "."], _game.Log.Warnings);
    }

    [Fact]
    public void Values_at_the_ends_of_their_ranges_load_as_they_are_beside_one_that_is_clamped()
    {
        var saved = Profile();
        saved.Inv!.Add([new("Resource", "SOFT", 1_000_000_000, 0), new("Upgrade", "LOBBY_DAMAGE", 1000, 0), new("Resource", "TROPHY_ROAD", -1, 0)], true);
        Persistence.SaveEncrypted("UserData", saved);

        _game.User.BeginPlay();

        Assert.Equal(
            ["Item: Unit/P_3 [1/0]", "Item: Unit/P_1 [1/0]", "Item: Resource/SOFT [1000000000/0]", "Item: Resource/TROPHY_ROAD [0/0]",
                "Item: Upgrade/LOBBY_DAMAGE [1000/0]", "Item: Ability/AB_GUN [1/0]"],
            ProfileWorld.Texts(_game.User.MyData!));
        Assert.Single(_game.Log.Warnings);
    }

    [Fact]
    public void Negative_coins_are_clamped_before_the_start_inventory_tops_them_up()
    {
        var saved = Profile();
        saved.Inv!.Add(new Item("Resource", "SOFT", -50, 0), true);
        Persistence.SaveEncrypted("UserData", saved);

        _game.User.BeginPlay();

        // 0, then the start inventory's 100 added because the profile holds less: never -50 + 100.
        Assert.Equal(100, _game.User.GetItem("Resource", "SOFT")!.Amount);
        Assert.Single(_game.Log.Warnings);
    }

    /// <summary>Runs started and won as saved (JSON numbers, so beyond a float they read as infinity), as loaded, and the one warning.</summary>
    public static TheoryData<string, string, int, int, string> Statistics => new()
    {
        { "-4", "0", 0, 0, "statistic Stat_TotalCombats -4 is impossible (valid: 0 to 16777216); loaded as 0" },
        { "1e39", "3", 16_777_216, 3, "statistic Stat_TotalCombats Infinity is impossible (valid: 0 to 16777216); loaded as 16777216" },
        { "4", "9", 4, 4, "statistic Stat_TotalWins 9 is impossible (valid: 0 to 4); loaded as 4" },
        { "4", "-1", 4, 0, "statistic Stat_TotalWins -1 is impossible (valid: 0 to 4); loaded as 0" },
    };

    [Theory]
    [MemberData(nameof(Statistics))]
    public void An_impossible_statistic_is_clamped_with_one_warning(string combats, string wins, int loadedCombats, int loadedWins, string warning)
    {
        SaveJson($$"""
            { "ActiveUnitID": "P_3", "Inv": { "Data": { "Unit": { "P_3": { "Type": "Unit", "UID": "P_3", "Amount": 1, "MaxAmount": 0 } } } },
              "Stats": { "FloatData": { "Stat_TotalCombats": {{combats}}, "Stat_TotalWins": {{wins}} }, "StringData": {} } }
            """);

        _game.User.BeginPlay();

        Assert.Equal((loadedCombats, loadedWins), (_game.User.GetIntStat("Stat_TotalCombats"), _game.User.GetIntStat("Stat_TotalWins")));
        Assert.Equal(["The saved profile's " + warning + "."], _game.Log.Warnings);
    }

    [Fact]
    public void An_active_hero_the_profile_does_not_own_becomes_its_first_hero_with_one_warning()
    {
        var saved = Profile();
        saved.ActiveUnitID = "P_9";
        Persistence.SaveEncrypted("UserData", saved);

        _game.User.BeginPlay();

        Assert.Equal("P_3", _game.User.ActiveUnitID);
        Assert.Equal(["The saved profile's active hero \"P_9\" is not a hero it owns; loaded as \"P_3\"."], _game.Log.Warnings);
    }

    [Fact]
    public void Entries_that_hold_nothing_are_dropped_with_one_warning_each_instead_of_breaking_the_first_add()
    {
        SaveJson("""
            { "ActiveUnitID": "P_3", "Inv": { "Data": {
                "Unit": { "P_3": { "Type": "Unit", "UID": "P_3", "Amount": 1, "MaxAmount": 0 }, "P_1": null },
                "Resource": null } } }
            """);

        _game.User.BeginPlay();
        _game.User.AddItem(new Item("Resource", "SOFT", 5, 0));

        // P_1 and the coins come back from the start inventory; the add after the load finds a map to add to.
        Assert.Equal(["Item: Unit/P_3 [1/0]", "Item: Unit/P_1 [1/0]", "Item: Resource/SOFT [105/0]", "Item: Ability/AB_GUN [1/0]"],
            ProfileWorld.Texts(_game.User.MyData!));
        Assert.Equal(
            ["The saved profile's item Unit/P_1 holds nothing; dropped.", "The saved profile's item type \"Resource\" holds nothing; dropped."],
            _game.Log.Warnings);
    }

    // A profile as play leaves it: the start inventory, its first hero active.
    private static UserData Profile()
    {
        var data = new UserData { ActiveUnitID = "P_3" };
        data.Inv!.Add(ProfileWorld.InitialInventory().Where(i => i.Type == "Unit").ToList(), true);
        return data;
    }

    // What a tampered save holds: any JSON, encrypted as the game stores it.
    private void SaveJson(string json) =>
        _game.Store.SetString("UserData_cr", XOREncryption.Encrypt(json, Persistence.CryptoKey));
}
