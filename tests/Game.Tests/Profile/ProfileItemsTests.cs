/*
 * Covers how UserController handles the player's items: adding, removing, listing, saving and
 * forwarding inventory changes. The constructor builds a game over a temporary folder, records
 * forwarded changes in _changes and then calls BeginPlay, which loads the data and starts the
 * forwarding. The tests begin with 100 SOFT, units P_3 and P_1, and the ability AB_GUN. They
 * compare the recorded events with what the controller and the store hold afterwards.
 */
using LoomKit;

namespace KELT.Tests.Profile;

public sealed class ProfileItemsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ProfileWorld _game;
    private readonly List<(string Current, int Delta, bool bInstant)> _changes = [];

    public ProfileItemsTests()
    {
        _game = new ProfileWorld(_folder.Path);
        // The item is kept as text taken when the event fires, so a later change to its amount
        // cannot alter the record.
        _game.User.EventOnItemChange += (current, delta, instant) => _changes.Add((current.ToString(), delta, instant));
        _game.User.BeginPlay();
    }

    public void Dispose()
    {
        // The game goes first because it was built on the folder's path.
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void AddingForwardsTheStoreEventAndSaves()
    {
        _game.User.AddItem(new Item("Resource", "SOFT", 25, 0));

        Assert.Equal([("Item: Resource/SOFT [125/0]", 25, true)], _changes);
        Assert.Equal(125, _game.Saved()!.Inv!.Get("Resource", "SOFT")!.Amount);
    }

    [Fact]
    public void NothingIsForwardedAfterEndPlay()
    {
        // EndPlay stops only the forwarding: the add below still raises the amount to 125.
        _game.User.EndPlay();

        _game.User.AddItem(new Item("Resource", "SOFT", 25, 0));

        Assert.Empty(_changes);
        Assert.Equal(125, _game.User.GetItem("Resource", "SOFT")!.Amount);
    }

    [Fact]
    public void BeginPlayAgainListensToTheNewInventoryOnly()
    {
        // Keeps the old inventory so that it can be changed after the reload. The result is 102,
        // not 103, and one event, so the old object is neither used nor heard.
        var first = _game.User.MyData!.Inv!;

        _game.User.BeginPlay();
        first.Add(new Item("Resource", "SOFT", 1, 0), true);
        _game.User.AddItem(new Item("Resource", "SOFT", 2, 0));

        Assert.Equal([("Item: Resource/SOFT [102/0]", 2, true)], _changes);
    }

    [Fact]
    public void RemovingMoreThanHeldChangesNothing()
    {
        // Three refusals: one more than the 100 held, a resource not held, and null. None may take
        // a part or raise an event.
        Assert.False(_game.User.RemoveItem(new Item("Resource", "SOFT", 101, 0)));
        Assert.False(_game.User.RemoveItem(new Item("Resource", "GEMS", 1, 0)));
        Assert.False(_game.User.RemoveItem(null));

        Assert.Equal(100, _game.User.GetItem("Resource", "SOFT")!.Amount);
        Assert.Empty(_changes);
    }

    [Fact]
    public void RemovingKeepsAnEmptyEntryAndDoesNotSave()
    {
        Assert.True(_game.User.RemoveItem(new Item("Resource", "SOFT", 100, 0)));

        Assert.Equal(0, _game.User.GetItem("Resource", "SOFT")!.Amount);
        Assert.Equal([("Item: Resource/SOFT [0/0]", -100, true)], _changes);
        // Adding writes the store at once but removing does not, so a removal alone leaves no
        // saved record until something else saves.
        Assert.False(_game.Store.HasKey("UserData_cr"));
    }

    [Fact]
    public void ListsByTypeKeepInsertionOrderAndAreNullForAMissingType()
    {
        _game.User.AddItem(new Item("Unit", "P_2", 1, 0));

        Assert.Equal(["Item: Unit/P_3 [1/0]", "Item: Unit/P_1 [1/0]", "Item: Unit/P_2 [1/0]"], ProfileWorld.Texts(_game.User.GetUnits()));
        Assert.Equal(["Item: Ability/AB_GUN [1/0]"], ProfileWorld.Texts(_game.User.GetAbilityItems()));
        // A type with no entries gives null rather than an empty list, so callers must check
        // before looping.
        Assert.Null(_game.User.GetTrophyItems());
        Assert.True(_game.User.HasItem(new Item("Unit", "P_2", 1, 0)));
        // HasItem weighs the amount too: one P_2 is held, so asking for two fails.
        Assert.False(_game.User.HasItem(new Item("Unit", "P_2", 2, 0)));
    }

    [Fact]
    public void BeforeBeginPlayWritesAreLoggedAndReadsAnswerNothing()
    {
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
        // The four errors match the four writes: add, set the active unit, save and remove. The
        // reads log nothing.
        Assert.Equal(Enumerable.Repeat(UserController.NotLoadedError, 4), _game.Errors);
    }
}
