/*
 * Checks the lobby's heroes screen: tile order, lock marks, choosing a hero and winning one
 * through an advertisement. Heroes are granted by adding unit items to the player's profile, and
 * the screen is expected to follow those changes. Tiles are built over several frames, so most
 * tests wait for the build before acting. The last two slow the tiles down on purpose and take the
 * interface out of play, or add heroes, while the build is still running.
 */
using KELT.Authoring;
using LoomKit;

namespace KELT.Tests.Ui;

/// <summary>The authored heroes screen of a returning player's lobby.</summary>
public sealed class HeroesScreenTests : IDisposable
{
    private const int SlowFrames = 20;

    /// <summary>
    /// The ids in configuration order, which the tests also use as the expected tile count. The
    /// returning player already owns P_1 and has it active.
    /// </summary>
    private static readonly string[] Configured = ["P_1", "P_2", "P_3", "P_4", "P_5", "P_6"];

    private readonly LobbyRig _lobby = new(returning: true);

    public void Dispose() => _lobby.Dispose();

    private UIUserUnits Screen => _lobby.UI.UserUnits!;

    private void Own(string uid) => _lobby.User.AddItem(new Item(Constants.Inventory.Type_Unit, uid, 1, 0));

    /// <summary>
    /// Reads the tiles from the parent's children, which gives their order on screen; Entries is
    /// used where a tile is looked up by id.
    /// </summary>
    private List<UIUnitEntry> Tiles() => [.. Screen.EntriesParent!.Children.Select(c => c.GameObject.GetComponent<UIUnitEntry>()!)];

    /// <summary>
    /// The count is checked as well as IsBuilding, which alone could not tell a finished build from
    /// one that has not filled anything in. A null Entries compares as false, so the wait goes on.
    /// </summary>
    private void Built() => Assert.True(_lobby.RunUntil(() => !Screen.IsBuilding && Screen.Entries?.Count == Configured.Length));

    [Fact]
    public void Owned_heroes_come_first_in_the_order_they_were_won_then_the_rest_in_configuration_order()
    {
        Built();
        // P_4 is won before P_2, so the order won differs from the configuration order and the
        // test can tell them apart.
        Own("P_4");
        Own("P_2");

        Assert.True(_lobby.Tap(_lobby.World.FindFirstObjectByType<UIUserUnitsButton>()));

        Assert.True(Screen.GameObject.ActiveSelf);
        Assert.Equal(["P_1", "P_4", "P_2", "P_3", "P_5", "P_6"], Tiles().Select(t => t.UnitID));
        // Colour index 0 goes with the active hero, 1 with owned ones and 2 with locked ones.
        Assert.Equal([0, 1, 1, 2, 2, 2], Tiles().Select(t => t.ColorIndex));
        Assert.Equal(["Knight", "Brawler", "Ranger", "Wizard", "Engineer", "Paladin"], Tiles().Select(t => t.UnitTitle!.Content));
        Assert.True(Tiles()[0].m_selectedIcon!.ActiveSelf);
        Assert.False(Tiles()[1].m_lockIcon!.ActiveSelf);
        Assert.True(Tiles()[3].m_lockIcon!.ActiveSelf);
    }

    [Fact]
    public void Tapping_an_owned_hero_makes_it_active_and_closes_the_screen()
    {
        Built();
        Own("P_3");
        Screen.Show();

        Assert.True(_lobby.Tap(Screen.Entries!["P_3"].MyButton));

        Assert.Equal("P_3", _lobby.User.ActiveUnitID);
        Assert.False(Screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_locked_hero_joins_for_a_watched_advertisement_without_becoming_active()
    {
        Built();
        Screen.Show();

        Assert.True(_lobby.Tap(Screen.Entries!["P_5"].MyButton));
        _lobby.WatchAd();

        Assert.True(KELTStatics.UserHasUnit("P_5"));
        // The reward grants the hero only; P_1 stays active, and a separate tap would be needed to
        // switch.
        Assert.Equal("P_1", _lobby.User.ActiveUnitID);
        Assert.Null(Screen.m_addRewardUnitId);
        Assert.False(Screen.Entries["P_5"].m_lockIcon!.ActiveSelf);
        var reward = _lobby.Mode.UI!.RewardPanel!;
        Assert.True(reward.GameObject.ActiveSelf);
        Assert.True(_lobby.Tap(reward.OkButton));
    }

    [Fact]
    public void After_a_failed_advertisement_the_same_locked_hero_can_be_asked_for_again()
    {
        Built();
        Screen.Show();
        _lobby.Ads.Mode = AdsMode.Fail;

        Assert.True(_lobby.Tap(Screen.Entries!["P_5"].MyButton));
        _lobby.WatchAd();
        Assert.False(KELTStatics.UserHasUnit("P_5"));
        // The pending hero id has to be cleared on failure too, so that the second tap can start a
        // new advertisement for the same hero.
        Assert.Null(Screen.m_addRewardUnitId);

        Assert.True(_lobby.Tap(Screen.Entries["P_5"].MyButton));
        Assert.NotNull(_lobby.Ads.Current);
    }

    [Fact]
    public void A_hero_owned_without_a_tile_is_passed_over()
    {
        Built();
        // This id is owned but has no tile. The screen must skip it without logging an error and
        // still place P_2 after P_1.
        Own(Constants.Inventory.UID_RandomUnit);
        Own("P_2");

        Screen.Show();

        Assert.Equal(["P_1", "P_2", "P_3", "P_4", "P_5", "P_6"], Tiles().Select(t => t.UnitID));
        Assert.Empty(_lobby.Game.Log.Errors);
    }

    [Fact]
    public void A_screen_left_while_its_tiles_are_coming_does_not_listen_to_the_profile_until_the_lobby_is_back()
    {
        using var lobby = SlowTiles();
        var screen = lobby.UI.UserUnits!;
        Assert.True(screen.IsBuilding);

        // Leaves play in the middle of the build. The build still completes, but a hero won
        // afterwards must not change its tile's lock.
        lobby.UI.EndPlay();
        Assert.True(lobby.RunUntil(() => !screen.IsBuilding, 60 * 10));
        lobby.User.AddItem(new Item(Constants.Inventory.Type_Unit, "P_5", 1, 0));
        lobby.Step(2);
        Assert.True(screen.Entries!["P_5"].m_lockIcon!.ActiveSelf, "a screen out of play followed the profile");

        lobby.UI.BeginPlay();
        lobby.User.AddItem(new Item(Constants.Inventory.Type_Unit, "P_6", 1, 0));
        // Checked with no frame in between: once back in play, the screen reacts as soon as the
        // item is added.
        Assert.False(screen.Entries["P_6"].m_lockIcon!.ActiveSelf);
    }

    [Fact]
    public void A_hero_won_while_the_tiles_are_coming_gets_one_tile()
    {
        using var lobby = SlowTiles();
        var screen = lobby.UI.UserUnits!;
        // Left and back before the tiles are done: the screen listens while its own build is still under way.
        lobby.UI.EndPlay();
        lobby.UI.BeginPlay();
        lobby.User.AddItem(new Item(Constants.Inventory.Type_Unit, "P_6", 1, 0));

        Assert.True(lobby.RunUntil(() => !screen.IsBuilding, 60 * 10));
        // Allows time for a surplus tile to arrive, as one requested late would otherwise appear
        // only after the check.
        lobby.Step(SlowFrames);

        // Sorted by id because only the set matters here; a duplicate tile would still make the
        // sequences differ.
        var tiles = screen.EntriesParent!.Children.Select(c => c.GameObject.GetComponent<UIUnitEntry>()!.UnitID).Order();
        Assert.Equal(Configured, tiles);
        Assert.False(screen.Entries!["P_6"].m_lockIcon!.ActiveSelf);
    }

    /// <summary>A first-time lobby whose hero tiles take a while to come, each.</summary>
    private static LobbyRig SlowTiles() =>
        new(beforeLobby: w => w.Assets.SetLatency(LobbyPrefabs.UnitEntryAddress, SlowFrames));
}
