/*
 * Outcomes CombatOver receives; EndPlay copies them into the run's result.
 */
namespace KELT;

public sealed partial class CombatResultData
{
    public enum EResult
    {
        EXIT = 0,
        WIN = 1,
        LOSE = 2,
    }
}
