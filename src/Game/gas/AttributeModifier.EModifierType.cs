/*
 * Selects the arithmetic a modifier applies; NONE, the default, marks it invalid.
 */
namespace KELT.GAS;

public partial record struct AttributeModifier
{
    public enum EModifierType
    {
        NONE = 0,
        ADD = 1,
        MULTIPLY = 2,
        SET = 3,
    }
}
