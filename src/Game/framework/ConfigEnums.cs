using System.Text.Json.Serialization;
using KELT.GAS;
using LoomKit;

namespace KELT;

/// <summary>
/// The enumerations the content names, each read and written by name only: a number in their place is refused,
/// so a renumbered enumeration can never quietly change what a file means. The reader is made for each one here,
/// because one made at run time for any enumeration needs code generated at run time.
/// </summary>
internal static class ConfigEnums
{
    public static IEnumerable<JsonConverter> ByName() =>
    [
        Named<KELT.GAS.Attribute.EType>(),
        Named<AttributeModifier.EModifierType>(),
        Named<AttributeModifier.EPayloadFlags>(),
        Named<EffectData.EType>(),
        Named<EffectsFactory.EEffectImpl>(),
        Named<AbilityData.EType>(),
        Named<AbilitiesFactory.EAbilityImpl>(),
        Named<FTask.EState>(),
        Named<FTask.EDifficulty>(),
        Named<FLootBox.EState>(),
    ];

    private static JsonStringEnumConverter<T> Named<T>() where T : struct, Enum => new(allowIntegerValues: false);
}
