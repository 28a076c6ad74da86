using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Storage;

namespace KELT.Tests;

/// <summary>A headless world whose stored preferences live in a data folder, with a start configuration and a profile controller.</summary>
internal sealed class ProfileWorld : HeadlessWorld
{
    public static List<Item> InitialInventory() =>
    [
        new("Resource", "SOFT", 100, 0),
        new("Unit", "P_3", 1, 0),
        new("Unit", "P_1", 1, 0),
        new("Ability", "AB_GUN", 1, 0),
    ];

    public ProfileWorld(string folder)
    {
        Store = PreferenceStore.Open(folder, World.Log);
        World.Preferences = Store;
        Configs.I.Start = new StartConfig { InitialInventory = InitialInventory() };
        User = new GameObject("User").AddComponent<UserController>();
    }

    public PreferenceStore Store { get; }

    public UserController User { get; }

    /// <summary>The profile as saved right now, read independently of the controller.</summary>
    public UserData? Saved() => Persistence.GetEncrypted<UserData?>("UserData", null);

    public static string[] Texts(IEnumerable<Item>? items) => items?.Select(i => i.ToString()).ToArray() ?? [];

    public static string[] Texts(UserData data) => Texts(data.Inv!.Data!.Values.SelectMany(byUID => byUID.Values));

}
