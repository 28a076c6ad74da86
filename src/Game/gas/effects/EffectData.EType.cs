namespace KELT.GAS;

public sealed partial class EffectData
{
    public enum EType
    {
        /// <summary>Applied to each unit and finished at once; never registered.</summary>
        ONE_TIME = 0,

        /// <summary>Registered until removed; timed when the duration is above 0.</summary>
        PERSISTENT = 1,
    }
}
