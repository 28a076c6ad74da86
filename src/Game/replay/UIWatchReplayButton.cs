using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The end panel's "watch the replay", on the panel itself: each time the panel opens it shows the button
/// when the run that just ended kept a replay (and there is a way to watch it), and the button opens it.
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
        Watch.GameObject.SetActive(library.LatestPath is not null && library.Watch is not null);
    }

    private void OnWatch()
    {
        var library = ReplayLibrary.Of(World);
        if (library.LatestPath is { } path)
            library.Watch?.Invoke(path);
    }
}
