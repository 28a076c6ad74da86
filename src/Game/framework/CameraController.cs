/*
 * Switches cameras on game-state events: BeginPlay subscribes both handlers and EndPlay must
 * remove the same pair. Entering COMBAT gives the combat camera priority 100 and the lobby camera
 * 0, and activating another state reverses that.
 */
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT;

/// <summary>Frames the lobby or follows the hero, by switching the priority of two virtual cameras.</summary>
public sealed class CameraController : Behaviour
{
    public const int ActivePriority = 100;

    public Camera? MyCam;
    public VirtualCamera? CamCombat;
    public VirtualCamera? CamLobby;

    public void BeginPlay() => KELTStatics.ToggleSubsToTheGameStateSwitchEvents(true, OnStateActivated, OnStateDeactivated);

    public void EndPlay() => KELTStatics.ToggleSubsToTheGameStateSwitchEvents(false, OnStateActivated, OnStateDeactivated);

    private void OnStateActivated(TheGameMode.EState InState)
    {
        if (InState == TheGameMode.EState.COMBAT)
        {
            if (CamLobby is not null)
                CamLobby.Priority = 0;
            if (CamCombat is null)
                return;
            CamCombat.Priority = ActivePriority;
            // Follow is set only on entering combat; with no player unit at that moment it keeps
            // its earlier target.
            if (TheGameMode.I.CombatStateCtr?.PlayerUnit is { } hero)
                CamCombat.Follow = hero.Transform;
            return;
        }

        if (CamCombat is not null)
            CamCombat.Priority = 0;
        if (CamLobby is not null)
            CamLobby.Priority = ActivePriority;
    }

    /// <summary>
    /// Leaving a state needs no work, but the subscription takes both handlers.
    /// </summary>
    private void OnStateDeactivated(TheGameMode.EState InState)
    {
    }
}
