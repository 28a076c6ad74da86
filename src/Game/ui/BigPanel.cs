/*
 * Opening and closing each have a start step that launches a 0.4 second fade and a finish step
 * that the fade calls on completion. The canvas group stops taking input when either fade starts
 * and gets it back when the opening one finishes. Without a group, a delayed call of the same
 * length leads to the finish step.
 */
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>
/// A full-screen panel that fades its whole group in and out on game time. Closing leaves the object
/// active and transparent, so reopening costs nothing.
/// </summary>
public class BigPanel : Panel
{
    private const float FadeSeconds = 0.4f;

    public CanvasGroup? CGroup { get; set; }

    public Image? Background { get; set; }

    public Button? CloseButton { get; set; }

    public bool DeleteOnClose { get; set; }

    public override bool IsDeleteOnClose => DeleteOnClose;

    protected override void Start() => CloseButton?.AddListener(Close);

    protected override void OnShowStart()
    {
        GameObject.SetActive(true);
        if (CGroup is not { } group)
        {
            World.Tweens.DelayedCall(FadeSeconds, OnShowFinish).SetTarget(this);
            return;
        }

        group.Interactable = false;
        group.Alpha = 0f;
        group.DoFade(1f, FadeSeconds).OnComplete(OnShowFinish);
    }

    protected override void OnShowFinish()
    {
        base.OnShowFinish();
        if (CGroup is not null)
            CGroup.Interactable = true;
    }

    protected override void OnCloseStart()
    {
        base.OnCloseStart();
        if (CGroup is not { } group)
        {
            World.Tweens.DelayedCall(FadeSeconds, OnCloseFinish).SetTarget(this);
            return;
        }

        group.Interactable = false;
        group.DoFade(0f, FadeSeconds).OnComplete(OnCloseFinish);
    }

    protected override void OnDestroy()
    {
        // The delayed calls carry this panel as their target, so the group's fades need a kill of
        // their own; otherwise a finish callback could reach a destroyed panel.
        World.Tweens.Kill(this);
        if (CGroup is not null)
            World.Tweens.Kill(CGroup);
    }
}
