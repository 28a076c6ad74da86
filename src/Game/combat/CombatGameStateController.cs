namespace KELT;

/// <summary>The combat state: a run is under way while it is the active state.</summary>
public sealed partial class CombatGameStateController : GameStateController
{
    public delegate void OnCombatOver(CombatResultData InResultData);

    public event OnCombatOver? EventOnCombatOver;

    public CombatPlayerController? PlayerCtr;
    public CombatAbilitySystem? AbilitySystem;

    public override TheGameMode.EState ResponsibleForState => TheGameMode.EState.COMBAT;

    public CombatStateData State { get; private set; } = new();

    public CombatPlayerController? PlayerController => PlayerCtr;

    public CombatAbilitySystem? PlayerAbilitySystem => AbilitySystem;

    public PlayerUnit? PlayerUnit => PlayerCtr?.MyUnit;

    internal void RaiseCombatOver(CombatResultData InResult) => EventOnCombatOver?.Invoke(InResult);
}
