namespace KELT.GAS;

public partial record struct Attribute
{
    /// <summary>Which number of a unit an attribute is; effect definitions name these as text.</summary>
    public enum EType
    {
        NONE = 0,
        HEALTH = 1,
        DAMAGE = 2,
        SPEED = 3,
        PICKUP_RADIUS = 4,
        CRIT_CHANCE = 5,
        DAMAGE_MULTIPLIER = 6,
        RANGE = 7,
        FIRERATE = 8,
        PROJECTILE = 9,
        ARMOR = 10,
        DIFFICULTY = 11,
    }
}
