using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>A screen element that animates in and out and can be stacked by the <see cref="UIManager"/>.</summary>
public interface IPanel
{
    void Show();

    void Close();

    GameObject GetGameObject();

    /// <summary>The show animation is running.</summary>
    bool IsShowing();

    /// <summary>The close animation is running.</summary>
    bool IsClosing();

    bool IsCanCloseByBack { get; }

    /// <summary>The second callback is told whether the panel wants its object deleted.</summary>
    void InitCloseCallbacksInUIManager(Action<IPanel> CloseStartCallback, Action<IPanel, bool> CloseFinishCallback);
}
