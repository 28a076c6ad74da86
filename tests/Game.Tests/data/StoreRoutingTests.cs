/*
 * Checks where persisted values and JSON resources come from: an attached PreferenceStore, a
 * world's own values when none is attached, or the world's asset registry. Persistence and
 * SaveLoadData are static and take no world, so they act on the current one. Creating a
 * HeadlessWorld makes it current, and Enter brings an earlier one back.
 */
using LoomKit;
using Swarmbreak.Engine.Storage;

namespace KELT.Tests.Data;

public sealed class StoreRoutingTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance a folder of its own, so runs side by side do not share
    /// files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "swarmbreak-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessWorld _world = new();

    public void Dispose()
    {
        _world.Dispose();
        // Tests that open no store leave no folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_go_to_the_attached_store()
    {
        var store = PreferenceStore.Open(_folder, _world.World.Log);
        _world.World.Preferences = store;

        Persistence.SaveEncrypted("UserData", 12);
        Persistence.Lang = Lang.ru;
        Persistence.Vibration = 1;

        Assert.True(store.HasKey("UserData_cr"));
        Assert.Equal(36, store.GetString("LM510XVXI").Length);
        Assert.Equal(1, store.GetInt("Lang"));
        Assert.Equal(1, store.GetInt("VibrOnOff"));
        Assert.Equal(12, Persistence.GetEncrypted("UserData", 0));
    }

    [Fact]
    public void Plain_settings_have_their_defaults()
    {
        Assert.Equal((1, 1, 0), (Persistence.BGMusic, Persistence.Sounds, Persistence.Vibration));
        Assert.Equal(Lang.en, Persistence.Lang);
        Assert.False(Persistence.IsHasSavedLang());

        // Saving the default must still count as a choice: Lang reads en before and after, and
        // only IsHasSavedLang tells the two apart.
        Persistence.Lang = Lang.en;

        Assert.True(Persistence.IsHasSavedLang());
    }

    [Fact]
    public void Without_a_store_each_world_keeps_its_own_values()
    {
        Persistence.SaveEncrypted("K", 1);

        // The new world is current inside this block and has no "K", so the fallback 0 comes back.
        using (new HeadlessWorld())
            Assert.Equal(0, Persistence.GetEncrypted("K", 0));

        using (_world.World.Enter())
            Assert.Equal(1, Persistence.GetEncrypted("K", 0));
    }

    [Fact]
    public void Json_resources_load_from_the_asset_registry()
    {
        _world.World.Assets.RegisterText("Good", "{\"UID\":\"SOFT\"}");
        _world.World.Assets.RegisterText("Empty", "");
        _world.World.Assets.RegisterText("Broken", "{");
        _world.World.Assets.Register("NotText", new object());

        Assert.Equal("SOFT", SaveLoadData.LoadObjectFromJSONRes<Item>("Good")?.UID);
        Assert.Null(SaveLoadData.LoadObjectFromJSONRes<Item>("Empty"));
        Assert.Null(SaveLoadData.LoadObjectFromJSONRes<Item>("Missing"));
        Assert.Null(SaveLoadData.LoadTextFileFromRes("NotText"));
        // Empty, missing and non-text resources give null without an error. This has to be checked
        // before the broken JSON is loaded, which does log one.
        Assert.Empty(_world.Errors);
        Assert.Null(SaveLoadData.LoadObjectFromJSONRes<Item>("Broken"));
        Assert.Single(_world.Errors);
    }
}
