namespace KELT.GAS;

public partial record struct AttributeModifier
{
    /// <summary>Bits carried with a change; combining modifiers unites them.</summary>
    [Flags]
    public enum EPayloadFlags
    {
        NONE = 0,

        /// <summary>Keep the result inside the bounds instead of stretching them.</summary>
        CLAMP = 1,

        /// <summary>Marks a critical hit, so the hit number can show it.</summary>
        CRIT = 2,

        FIRE = 4,
        ICE = 8,
        TBA = 16,
        TBA_2 = 32,
        TBA_3 = 64,
        TBA_4 = 128,
    }
}
