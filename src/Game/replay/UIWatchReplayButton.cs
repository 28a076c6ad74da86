using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The end panel's "watch the replay", on the panel itself: each time the panel opens it shows the button
/// where runs keep replays and they can be watched, and the button opens the one the run just kept. Whether
/// it shows never waits on the file being written, so a replay of the session sees the same panel.
/// </summary>
public sealed class UIWatchReplayButton : Behaviour
{
    public Button? Watch;

    private bool _wired;

    protected override void OnEnable()
    {
        if (Watch is null)
            return;
        if (!_wired)
        {
            _wired = true;
            Watch.AddListener(OnWatch);
        }

        var library = ReplayLibrary.Of(World);
        Watch.GameObject.SetActive(library.Folder is not null && library.Watch is not null);
    }

    private void OnWatch()
    {
        var library = ReplayLibrary.Of(World);
        if (library.LatestPath is { } path)
            library.Watch?.Invoke(path);
        else
            World.Log.Info("The run's replay is still being written; try again in a moment.");
    }
}
