using LoomKit;

namespace KELT;

/// <summary>The end panel's "watch the replay": opens the replay the run that just ended kept; hidden when it kept none.</summary>
public sealed class UIWatchReplayButton : UIButtonClick
{
    protected override void OnEnableRoutine()
    {
        var library = ReplayLibrary.Of(World);
        if (library.LatestPath is null || library.Watch is null)
        {
            GameObject.SetActive(false);
            return;
        }

        base.OnEnableRoutine();
    }

    protected override void OnButtonClick()
    {
        var library = ReplayLibrary.Of(World);
        if (library.LatestPath is { } path)
            library.Watch?.Invoke(path);
    }
}
