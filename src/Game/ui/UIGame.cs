using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>The interface root of the game scene: it starts the combat interface with a run and ends it after.</summary>
public sealed class UIGame : Behaviour
{
    public UICombat? Combat;

    public void BeginPlay() => KELTStatics.ToggleSubsToTheGameStateSwitchEvents(true, OnStateActivated, OnStateDeactivated);

    public void EndPlay() => KELTStatics.ToggleSubsToTheGameStateSwitchEvents(false, OnStateActivated, OnStateDeactivated);

    private void OnStateActivated(TheGameMode.EState InState)
    {
        if (InState == TheGameMode.EState.COMBAT && TheGameMode.I.CombatStateCtr is { } combat)
            Combat?.BeginPlay(combat);
    }

    private void OnStateDeactivated(TheGameMode.EState InState)
    {
        if (InState == TheGameMode.EState.COMBAT)
            Combat?.EndPlay();
    }
}
