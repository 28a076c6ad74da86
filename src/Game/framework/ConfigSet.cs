/*
 * Carries the loaded records to Configs.Template, which copies them onto the Configs component.
 * The properties are init-only and start as default records, so one left unset is not null.
 */
namespace KELT;

/// <summary>Every configuration record, as read from the content folder.</summary>
public sealed class ConfigSet
{
    public StartConfig Start { get; init; } = new();

    public AbilitiesConfig Abilities { get; init; } = new();

    public AbilitySelectionConfig AbilitiesSelection { get; init; } = new();

    public UnitsConfig Units { get; init; } = new();

    public LobbyUpgradesConfig LobbyUpgrades { get; init; } = new();

    public CombatConfig Combat { get; init; } = new();

    public PickupsConfig Pickups { get; init; } = new();

    /// <summary>
    /// Configs.Template does not copy this record, and Configs has no property for it.
    /// </summary>
    public BlueprintsConfig Blueprints { get; init; } = new();

    public TrophyRoadConfig TrophyRoad { get; init; } = new();
}
