using KELT;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.App;

/// <summary>For screenshots and tests: presses play once, as soon as the lobby is up.</summary>
internal sealed class GameStarter : Behaviour
{
    private bool _pressed;

    protected override void Update()
    {
        if (_pressed || !TheGameMode.Exist)
            return;
        var mode = TheGameMode.I;
        if (mode.CurrentState != TheGameMode.EState.LOBBY || mode.LobbyStateCtr is not { IsActiveAndEnabled: true })
            return;
        _pressed = true;
        mode.Combat();
    }
}
