using System.Text.Json.Serialization;
using KELT.GAS;
using LoomKit;

namespace KELT;

/// <summary>
/// The readers of the configuration files, the language texts and the framework modules' samples, written by the
/// compiler: the start reads the content without building them by reflection first, and the native build, which has
/// no reflection reader, reads it at all. A record read through <see cref="ConfigLoader"/> must be listed here.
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
[JsonSerializable(typeof(TaskConfigSO))]
[JsonSerializable(typeof(LootBoxConfigSO))]
[JsonSerializable(typeof(GachaConfigSO))]
[JsonSerializable(typeof(FTask.EState), TypeInfoPropertyName = "TaskState")]
[JsonSerializable(typeof(FLootBox.EState), TypeInfoPropertyName = "LootBoxState")]
[JsonSerializable(typeof(EffectData.EType), TypeInfoPropertyName = "EffectType")]
[JsonSerializable(typeof(KELT.GAS.Attribute.EType), TypeInfoPropertyName = "AttributeType")]
[JsonSerializable(typeof(AbilityData.EType), TypeInfoPropertyName = "AbilityType")]
internal sealed partial class ConfigJson : JsonSerializerContext;
