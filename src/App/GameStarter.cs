using KELT;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.App;

/// <summary>For screenshots and tests: presses play (or starts the daily run) once, as soon as the lobby is up.</summary>
internal sealed class GameStarter : Behaviour
{
    private bool _pressed;

    /// <summary>Start today's daily run instead of an ordinary one.</summary>
    public bool Daily { get; set; }

    protected override void Update()
    {
        if (_pressed || !TheGameMode.Exist)
            return;
        var mode = TheGameMode.I;
        if (mode.CurrentState != TheGameMode.EState.LOBBY || mode.LobbyStateCtr is not { IsActiveAndEnabled: true })
            return;
        _pressed = true;
        if (Daily)
            DailyRun.Of(World).Start();
        else
            mode.Combat();
    }
}
