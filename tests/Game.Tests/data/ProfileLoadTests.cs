/*
 * Follows UserController.BeginPlay through the states it can find in the store: no profile, an
 * older one, an unreadable one, and no start configuration. Each test prepares the store or
 * Configs first and calls BeginPlay afterwards, because that call is what reads them. It then
 * compares the loaded data, the stored text and the logged errors. Loading by itself does not
 * write the profile key; an explicit Save does.
 */
using LoomKit;

namespace KELT.Tests.Data;

public sealed class ProfileLoadTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ProfileWorld _game;

    public ProfileLoadTests() => _game = new ProfileWorld(_folder.Path);

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void First_start_makes_a_new_profile_from_the_start_configuration()
    {
        // Taken before the load so that the creation time can be bounded from both sides.
        var before = DateTime.UtcNow;

        _game.User.BeginPlay();

        var data = _game.User.MyData!;
        Assert.Equal(Texts(ProfileWorld.InitialInventory()), ProfileWorld.Texts(data));
        Assert.Equal("P_3", _game.User.ActiveUnitID);
        Assert.Equal(data.Created, data.LastOnline);
        Assert.Equal(DateTimeKind.Utc, data.Created.Kind);
        Assert.InRange(data.Created, before, DateTime.UtcNow);
        Assert.Equal(0, _game.User.GetIntStat("Stat_TotalCombats"));
        // SomeNumber is the sole entry, so reading Stat_TotalCombats just above gave 0 without
        // creating it.
        Assert.Equal(new Dictionary<string, float> { ["SomeNumber"] = 123 }, data.Stats!.FloatData);
        Assert.Equal(["DateTime_Created"], data.Stats.StringData!.Keys);
        Assert.False(_game.Store.HasKey("UserData_cr"));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Load_tops_up_initial_entries_the_profile_lacks_or_holds_too_few_of_without_saving()
    {
        var older = new UserData { ActiveUnitID = "P_1" };
        // SOFT is held, but below the initial 100. The full initial amount is added and not just
        // the difference, so 40 becomes 140. The two units already have enough and keep their
        // saved order, and the missing AB_GUN is appended.
        older.Inv!.Add([new("Unit", "P_1", 1, 0), new("Resource", "SOFT", 40, 0), new("Unit", "P_3", 1, 0)], true);
        Persistence.SaveEncrypted("UserData", older);
        var stored = _game.Store.GetString("UserData_cr");

        _game.User.BeginPlay();

        Assert.Equal(
            ["Item: Unit/P_1 [1/0]", "Item: Unit/P_3 [1/0]", "Item: Resource/SOFT [140/0]", "Item: Ability/AB_GUN [1/0]"],
            ProfileWorld.Texts(_game.User.MyData!));
        Assert.Equal("P_1", _game.User.ActiveUnitID);
        // The encrypted text is unchanged, so the top-up lives in memory until something saves.
        Assert.Equal(stored, _game.Store.GetString("UserData_cr"));
    }

    [Fact]
    public void Validation_leaves_records_without_inventory_alone()
    {
        var noInventory = new UserData { Inv = null };

        // Neither a null record nor one without an inventory may throw, and no inventory is
        // created for it.
        UserData.ValidateInitialInventory(null);
        UserData.ValidateInitialInventory(noInventory);

        Assert.Null(noInventory.Inv);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Unreadable_profile_is_kept_aside_and_replaced_by_a_new_one()
    {
        // Slot 1 is already taken, so the unreadable text has to go to slot 2 and leave the
        // earlier copy intact.
        _game.Store.SetString("UserData_cr_unreadable_1", "an earlier copy");
        _game.Store.SetString("UserData_cr", "not a saved profile");

        _game.User.BeginPlay();
        // Saving overwrites the profile key, which is why the old text must have been set aside
        // during the load.
        _game.User.Save();

        Assert.Equal(Texts(ProfileWorld.InitialInventory()), ProfileWorld.Texts(_game.User.MyData!));
        Assert.Single(_game.Errors);
        Assert.Equal("an earlier copy", _game.Store.GetString("UserData_cr_unreadable_1"));
        Assert.Equal("not a saved profile", _game.Store.GetString("UserData_cr_unreadable_2"));
        // The copy is named after the full stored key, including its _cr ending.
        Assert.False(_game.Store.HasKey("UserData_unreadable_1"));
        Assert.NotNull(_game.Saved());
    }

    [Fact]
    public void Missing_start_configuration_gives_an_empty_profile_and_is_logged()
    {
        // Cleared after the world is built and before BeginPlay, which reads it.
        Configs.I.Start = null;

        _game.User.BeginPlay();

        // The inventory object exists but has no map, since nothing was added to it. Two errors
        // follow: one for the missing configuration, one for having no hero to make active.
        Assert.Null(_game.User.MyData!.Inv!.Data);
        Assert.Equal("", _game.User.ActiveUnitID);
        Assert.Equal(
            ["[ERROR] There is no start configuration: the initial inventory is empty!", "[ERROR] The initial inventory holds no hero!"],
            _game.Errors);
    }

    private static string[] Texts(List<Item> items) => ProfileWorld.Texts(items);
}
