using System.Text.Json.Serialization;
using KELT.GAS;
using LoomKit;

namespace KELT;

/// <summary>
/// The readers of the configuration files and the language texts, written by the compiler: the start reads the
/// content without building them by reflection first. Any other record still reads through reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(StartConfig))]
[JsonSerializable(typeof(AbilitiesConfig))]
[JsonSerializable(typeof(AbilitySelectionConfig))]
[JsonSerializable(typeof(UnitsConfig))]
[JsonSerializable(typeof(LobbyUpgradesConfig))]
[JsonSerializable(typeof(CombatConfig))]
[JsonSerializable(typeof(PickupsConfig))]
[JsonSerializable(typeof(BlueprintsConfig))]
[JsonSerializable(typeof(TrophyRoadConfig))]
[JsonSerializable(typeof(LocaleData))]
[JsonSerializable(typeof(EffectData.EType), TypeInfoPropertyName = "EffectType")]
[JsonSerializable(typeof(KELT.GAS.Attribute.EType), TypeInfoPropertyName = "AttributeType")]
[JsonSerializable(typeof(AbilityData.EType), TypeInfoPropertyName = "AbilityType")]
internal sealed partial class ConfigJson : JsonSerializerContext;
