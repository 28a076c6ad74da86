using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>The hero's controller during a run.</summary>
public sealed partial class CombatPlayerController : Behaviour
{
    /// <summary>The hero's ability slots; each of the groups A and B may fill half of them.</summary>
    public int AbilitiesSlotsLimit = 8;

    public PlayerUnit? MyUnit;

    public CombatAbilitySystem? AbilitySystem => MyUnit?.AbilitySystem;
}
