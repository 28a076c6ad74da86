using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>
/// The state machine every panel shares: hidden, showing, shown, closing. Requests that arrive while an
/// animation runs are ignored, so a double tap cannot start a second transition halfway through the first.
/// Subclasses animate in the start hooks and call the finish hooks when their tweens end.
/// </summary>
public class Panel : Behaviour, IPanel
{
    public Action<IPanel>? PanelCloseStartCallback { get; set; }

    public Action<IPanel, bool>? PanelCloseFinishCallback { get; set; }

    public bool IsShowingAnim { get; protected set; }

    public bool IsClosingAnim { get; protected set; }

    public bool IsPanelShown { get; protected set; }

    public bool IsCanCloseByBack { get; set; }

    public virtual bool IsDeleteOnClose => false;

    public virtual void Show()
    {
        if (IsShowingAnim || IsClosingAnim)
            return;
        IsShowingAnim = true;
        IsPanelShown = true;
        OnShowStart();
    }

    public virtual void Close()
    {
        if (IsShowingAnim || IsClosingAnim)
            return;
        IsClosingAnim = true;
        OnCloseStart();
    }

    public GameObject GetGameObject() => GameObject;

    public bool IsShowing() => IsShowingAnim;

    public bool IsClosing() => IsClosingAnim;

    public void InitCloseCallbacksInUIManager(Action<IPanel> CloseStartCallback, Action<IPanel, bool> CloseFinishCallback)
    {
        PanelCloseStartCallback = CloseStartCallback;
        PanelCloseFinishCallback = CloseFinishCallback;
    }

    protected virtual void OnShowStart()
    {
    }

    protected virtual void OnShowFinish() => IsShowingAnim = false;

    protected virtual void OnCloseStart() => PanelCloseStartCallback?.Invoke(this);

    protected virtual void OnCloseFinish()
    {
        IsClosingAnim = false;
        IsPanelShown = false;
        PanelCloseFinishCallback?.Invoke(this, IsDeleteOnClose);
    }
}
