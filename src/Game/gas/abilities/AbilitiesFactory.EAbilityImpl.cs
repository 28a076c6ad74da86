/*
 * Values an ability record carries to choose the class that AbilitiesFactory creates.
 */
namespace KELT;

public static partial class AbilitiesFactory
{
    public enum EAbilityImpl
    {
        BASE = 0,
        ENEMY_REQUIRED = 1,
        GUN = 2,
        MOVE_REQUIRED = 3,
        RANGE_AND_ENEMY_REQUIRED = 4,
        MOVE_DISTANCE_REQUIRED = 5,
        LUCK = 6,
    }
}
