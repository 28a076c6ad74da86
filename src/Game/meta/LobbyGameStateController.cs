namespace KELT;

/// <summary>The lobby state: its screen is shown while the lobby is the active state.</summary>
public sealed class LobbyGameStateController : GameStateController
{
    public override TheGameMode.EState ResponsibleForState => TheGameMode.EState.LOBBY;
}
