namespace KELT;

/// <summary>The combat state: a run is under way while it is the active state.</summary>
public sealed class CombatGameStateController : GameStateController
{
    public override TheGameMode.EState ResponsibleForState => TheGameMode.EState.COMBAT;
}
