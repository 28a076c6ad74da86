namespace KELT.GAS;

public sealed partial class AbilityData
{
    /// <summary>Slot group of a skill. A and B are the player's two selectable groups; ALL matches any.</summary>
    public enum EType
    {
        NONE = 0,
        A = 1,
        B = 2,
        C = 3,
        D = 4,
        E = 5,
        F = 6,
        ALL = 7,
    }
}
