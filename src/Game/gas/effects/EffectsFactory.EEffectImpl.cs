/*
 * Selects the class that EffectsFactory.GetImplementation builds; NONE has no case there and
 * yields null.
 */
namespace KELT;

public static partial class EffectsFactory
{
    public enum EEffectImpl
    {
        NONE = 0,
        ATTRIBUTE_ADD = 1,
        ATTRIBUTE_MULTIPLY = 2,
        ATTRIBUTE_SET = 3,
        SPAWN_OBJECT = 4,
        MAXHP_MF = 5,
        SET_ANIMATION_TRIGGER = 6,
        DOT = 7,
    }
}
