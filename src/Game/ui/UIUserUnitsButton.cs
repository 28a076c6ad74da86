using LoomKit;

namespace KELT;

/// <summary>Opens the heroes screen; hidden until the player has started a first run.</summary>
public sealed class UIUserUnitsButton : UIButtonClick
{
    protected override void OnEnableRoutine()
    {
        base.OnEnableRoutine();
        KELTStatics.DisableIfFirstSession(GameObject);
    }

    protected override void OnButtonClick()
    {
        if (TheGameMode.Exist)
            TheGameMode.I.UI?.LOBBY?.ToggleUserUnitsPanel(true);
    }
}
