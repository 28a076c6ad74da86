using LoomKit;

namespace KELT;

/// <summary>Opens the trophies screen; hidden until the player has started a first run.</summary>
public sealed class UIuserTrophiesButton : UIButtonClick
{
    protected override void OnEnableRoutine()
    {
        base.OnEnableRoutine();
        KELTStatics.DisableIfFirstSession(GameObject);
    }

    protected override void OnButtonClick()
    {
        if (TheGameMode.Exist)
            TheGameMode.I.UI?.LOBBY?.ToggleUserTrophies(true);
    }
}
