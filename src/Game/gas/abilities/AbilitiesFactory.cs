/*
 * Turns a record's ImplementationUID into a new ability object on each call, so two requests for
 * the same level do not share a cool-down. A null record or an unlisted value is logged and gives
 * null, which callers have to check.
 */
using KELT.GAS;
using LoomKit;

namespace KELT;

/// <summary>Builds the ability class an ability record names.</summary>
public static partial class AbilitiesFactory
{
    public static Ability? GetImplementation(AbilityData? InData)
    {
        if (InData is null)
        {
            LoomLog.Error("GetImplementation -> AbilityData parameter is null!");
            return null;
        }

        switch (InData.ImplementationUID)
        {
            // The zero value, so a record that names no implementation becomes a plain Ability.
            case EAbilityImpl.BASE:
                return new Ability(InData);
            case EAbilityImpl.ENEMY_REQUIRED:
                return new Ability_EnemyRequred(InData);
            case EAbilityImpl.GUN:
                return new Ability_Gun(InData);
            case EAbilityImpl.MOVE_REQUIRED:
                return new Ability_MoveRequired(InData);
            case EAbilityImpl.RANGE_AND_ENEMY_REQUIRED:
                return new Ability_EnemyAndRangeRequired(InData);
            case EAbilityImpl.MOVE_DISTANCE_REQUIRED:
                return new Ability_MoveDistanceRequired(InData);
            case EAbilityImpl.LUCK:
                return new Ability_Luck(InData);
            // A new EAbilityImpl value ends here until it has its own case.
            default:
                LoomLog.Error(string.Format("Unable to get ability implementation! {0}", InData.ImplementationUID.ToString()));
                return null;
        }
    }
}
