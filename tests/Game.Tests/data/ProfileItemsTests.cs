/*
 * Tests the item methods of UserController on a loaded profile: which changes are forwarded as
 * events, which are saved, and how reads answer. The constructor builds a ProfileWorld on a
 * temporary folder, subscribes a recorder and then calls BeginPlay, so each test starts from the
 * initial inventory with 100 SOFT. Events travel from the inventory through the controller to
 * _changes, while saves are checked by reading the store back.
 */
using LoomKit;

namespace KELT.Tests.Data;

public sealed class ProfileItemsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ProfileWorld _game;
    private readonly List<(string Current, int Delta, bool bInstant)> _changes = [];

    public ProfileItemsTests()
    {
        _game = new ProfileWorld(_folder.Path);
        // Subscribed before BeginPlay, so the tests that expect an exact list of changes also show
        // that filling the start inventory is not forwarded.
        _game.User.EventOnItemChange += (current, delta, instant) => _changes.Add((current.ToString(), delta, instant));
        _game.User.BeginPlay();
    }

    public void Dispose()
    {
        // The world goes first because it was built on the folder's path.
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Adding_forwards_the_store_event_and_saves()
    {
        _game.User.AddItem(new Item("Resource", "SOFT", 25, 0));

        Assert.Equal([("Item: Resource/SOFT [125/0]", 25, true)], _changes);
        Assert.Equal(125, _game.Saved()!.Inv!.Get("Resource", "SOFT")!.Amount);
    }

    [Fact]
    public void Nothing_is_forwarded_after_end_play()
    {
        _game.User.EndPlay();

        // EndPlay stops the forwarding but does not unload the profile, so the add still takes
        // effect.
        _game.User.AddItem(new Item("Resource", "SOFT", 25, 0));

        Assert.Empty(_changes);
        Assert.Equal(125, _game.User.GetItem("Resource", "SOFT")!.Amount);
    }

    [Fact]
    public void Begin_play_again_listens_to_the_new_inventory_only()
    {
        var first = _game.User.MyData!.Inv!;

        // The first start saved nothing, so this makes another new profile with 100 SOFT. The
        // change to the old inventory must stay silent, and the add of 2 gives 102.
        _game.User.BeginPlay();
        first.Add(new Item("Resource", "SOFT", 1, 0), true);
        _game.User.AddItem(new Item("Resource", "SOFT", 2, 0));

        Assert.Equal([("Item: Resource/SOFT [102/0]", 2, true)], _changes);
    }

    [Fact]
    public void Removing_more_than_held_changes_nothing()
    {
        // One more than the 100 held is refused as a whole; a missing entry and a null item also
        // give false.
        Assert.False(_game.User.RemoveItem(new Item("Resource", "SOFT", 101, 0)));
        Assert.False(_game.User.RemoveItem(new Item("Resource", "GEMS", 1, 0)));
        Assert.False(_game.User.RemoveItem(null));

        Assert.Equal(100, _game.User.GetItem("Resource", "SOFT")!.Amount);
        Assert.Empty(_changes);
    }

    [Fact]
    public void Removing_keeps_an_empty_entry_and_does_not_save()
    {
        Assert.True(_game.User.RemoveItem(new Item("Resource", "SOFT", 100, 0)));

        Assert.Equal(0, _game.User.GetItem("Resource", "SOFT")!.Amount);
        Assert.Equal([("Item: Resource/SOFT [0/0]", -100, true)], _changes);
        // Unlike AddItem, RemoveItem leaves saving to the caller. The key is absent because
        // BeginPlay did not write the new profile either.
        Assert.False(_game.Store.HasKey("UserData_cr"));
    }

    [Fact]
    public void Lists_by_type_keep_insertion_order_and_are_null_for_a_missing_type()
    {
        _game.User.AddItem(new Item("Unit", "P_2", 1, 0));

        Assert.Equal(["Item: Unit/P_3 [1/0]", "Item: Unit/P_1 [1/0]", "Item: Unit/P_2 [1/0]"], ProfileWorld.Texts(_game.User.GetUnits()));
        Assert.Equal(["Item: Ability/AB_GUN [1/0]"], ProfileWorld.Texts(_game.User.GetAbilityItems()));
        Assert.Null(_game.User.GetTrophyItems());
        Assert.True(_game.User.HasItem(new Item("Unit", "P_2", 1, 0)));
        Assert.False(_game.User.HasItem(new Item("Unit", "P_2", 2, 0)));
    }

    [Fact]
    public void Before_begin_play_writes_are_logged_and_reads_answer_nothing()
    {
        // This controller gets no BeginPlay call, so it has no profile to work on.
        var idle = new Swarmbreak.Engine.Core.GameObject("Idle").AddComponent<UserController>();

        idle.AddItem(new Item("Resource", "SOFT", 1, 0));
        idle.ActiveUnitID = "P_2";
        idle.Save();

        Assert.False(idle.RemoveItem(new Item("Resource", "SOFT", 1, 0)));
        Assert.Null(idle.GetUnits());
        Assert.Null(idle.GetItem("Resource", "SOFT"));
        Assert.False(idle.HasItem(new Item("Resource", "SOFT", 0, 0)));
        Assert.Equal(0, idle.GetIntStat("Stat_TotalWins"));
        Assert.Equal("", idle.ActiveUnitID);
        // The four errors match the four calls that would change or save the profile: AddItem, the
        // ActiveUnitID setter, Save and RemoveItem. The reads return null, false, 0 or an empty
        // string and log nothing.
        Assert.Equal(Enumerable.Repeat(UserController.NotLoadedError, 4), _game.Errors);
    }
}
