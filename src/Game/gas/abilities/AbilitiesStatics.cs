/*
 * Forms text keys such as AB_GUN_2 for level 2 of AB_GUN, and builds abilities from a UID and
 * level.
 */
namespace KELT.GAS;

public static class AbilitiesStatics
{
    public static string AbilityKey(string? InAbilityUID, int InLevel) => $"{InAbilityUID}_{InLevel}";

    public static string AbilityKey(AbilityUIDLevelpair InPair) => AbilityKey(InPair.AbilityUID, InPair.Level);

    public static string AbilityKey(AbilityData? InData) => InData is null ? "" : AbilityKey(InData.UID, InData.Level);

    /// <summary>
    /// An empty UID gives null silently; without Configs the null record reaches the factory, which
    /// logs it.
    /// </summary>
    public static Ability? Implementation(AbilityUIDLevelpair InPair)
    {
        if (string.IsNullOrEmpty(InPair.AbilityUID))
            return null;
        var data = Configs.Exist ? Configs.I.Abilities?.GetAbilityData(InPair.AbilityUID, InPair.Level) : null;
        return AbilitiesFactory.GetImplementation(data);
    }
}
