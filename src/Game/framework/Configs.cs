using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// The configuration object: every globally looked-up record hangs off it. The game scene loads it by
/// address before anything else starts; reading <see cref="AManager{T}.I"/> earlier gives an empty one.
/// </summary>
public sealed class Configs : AManager<Configs>
{
    public const string AddressablePrefabPath = "Assets/_KELT/Prefabs/General/Configs.prefab";

    public new StartConfig? Start { get; set; }

    public AbilitiesConfig? Abilities { get; set; }

    public AbilitySelectionConfig? AbilitiesSelection { get; set; }

    public UnitsConfig? Units { get; set; }

    public LobbyUpgradesConfig? LobbyUpgrades { get; set; }

    public CombatConfig? Combat { get; set; }

    public PickupsConfig? Pickups { get; set; }

    public TrophyRoadConfig? TrophyRoad { get; set; }

    /// <summary>Instantiates the configuration template by address; a failure propagates to the awaiting start.</summary>
    public static async Task Load()
    {
        var world = World.Current;
        await world.Assets.InstantiateAsync(AddressablePrefabPath);
        world.Log.Warning("Configs are loaded!");
    }

    /// <summary>The template the asset registry instantiates: a configuration object holding these records.</summary>
    public static Prefab Template(ConfigSet records) => new(AddressablePrefabPath, root =>
    {
        root.Name = nameof(Configs);
        var configs = root.AddComponent<Configs>();
        configs.Start = records.Start;
        configs.Abilities = records.Abilities;
        configs.AbilitiesSelection = records.AbilitiesSelection;
        configs.Units = records.Units;
        configs.LobbyUpgrades = records.LobbyUpgrades;
        configs.Combat = records.Combat;
        configs.Pickups = records.Pickups;
        configs.TrophyRoad = records.TrophyRoad;
    });
}
