/*
 * Stages of a run: BeginPlay sets TIMER, EndPlay sets END.
 */
namespace KELT;

public sealed partial class CombatStateData
{
    public enum EState
    {
        NONE = 0,
        TIMER = 1,
        BOSS = 2,
        END = 3,
    }
}
