using LoomKit;

namespace KELT;

/// <summary>Opens the list of kept replays; hidden until a first run has started.</summary>
public sealed class UIReplaysButton : UIButtonClick
{
    public UIReplaysPanel? Panel;

    protected override void OnEnableRoutine()
    {
        base.OnEnableRoutine();
        KELTStatics.DisableIfFirstSession(GameObject);
    }

    protected override void OnButtonClick() => Panel?.Show();
}
