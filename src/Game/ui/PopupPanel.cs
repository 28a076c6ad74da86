/*
 * Supplies the animations for the show and close steps of the base panel's state machine. Show and
 * Close in the base set a running flag and call the start hooks here, which launch tweens. A
 * tween's completion, or a delayed call when the animated part is absent, then calls the finish
 * hook that clears the flag. After a close, the object is either deactivated for reuse or
 * destroyed.
 */
using System.Numerics;
using KELT;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>
/// A modal pop-up: the backdrop fades in while the content punches into place, and closing shrinks the
/// content away. Everything runs on unscaled time, so pop-ups work over a paused run.
/// </summary>
public class PopupPanel : Panel
{
    private const float ShowFadeSeconds = 0.3f;
    private const float PunchSeconds = 0.5f;
    private const int PunchVibrato = 3;
    private const float CloseFadeSeconds = 0.6f;
    private const float CloseScaleSeconds = 0.4f;
    private static readonly Vector3 Punch = new(0.2f, 0.2f, 0f);

    public CanvasGroup? InnerCGroup { get; set; }

    public RectTransform? ScalableRect { get; set; }

    public Image? Background { get; set; }

    public Button? CloseButton { get; set; }

    public bool DeleteOnClose { get; set; } = true;

    public float BackgroundAlpha { get; set; } = 0.82f;

    public override bool IsDeleteOnClose => DeleteOnClose;

    protected override void Start() => CloseButton?.AddListener(Close);

    protected override void OnShowStart()
    {
        GameObject.SetActive(true);
        SetContentInteractable(false);
        if (Background is { } background)
        {
            background.Alpha = 0f;
            background.DoFade(BackgroundAlpha, ShowFadeSeconds).SetUpdate(true);
        }

        if (ScalableRect is { } content)
        {
            // A finished close leaves the scale at (0, 0, 1), so a panel kept for reuse must
            // return to full size before the punch.
            content.Transform.LocalScale = Vector3.One;
            content.Transform.DoPunchScale(Punch, PunchSeconds, PunchVibrato, 1f).SetUpdate(true).OnComplete(OnShowFinish);
        }
        else
        {
            // Without content to punch, this timer still ends the show; otherwise IsShowingAnim
            // would stay set and Close would be ignored.
            World.Tweens.DelayedCall(PunchSeconds, OnShowFinish, unscaled: true).SetTarget(this);
        }
    }

    protected override void OnShowFinish()
    {
        base.OnShowFinish();
        SetContentInteractable(true);
    }

    protected override void OnCloseStart()
    {
        SetContentInteractable(false);
        // The 0.6 s fade, not the 0.4 s shrink, ends the close, so the content has vanished before
        // the object goes.
        if (Background is { } background)
            background.DoFade(0f, CloseFadeSeconds).SetUpdate(true).OnComplete(OnCloseFinish);
        else
            World.Tweens.DelayedCall(CloseFadeSeconds, OnCloseFinish, unscaled: true).SetTarget(this);

        if (ScalableRect is { } content)
        {
            World.Tweens.Kill(content.Transform);
            content.Transform.DoScale(new Vector3(0f, 0f, 1f), CloseScaleSeconds).SetEase(Ease.InBack).SetUpdate(true);
        }

        base.OnCloseStart();
    }

    protected override void OnCloseFinish()
    {
        // The base clears the flags and runs the finish callback before the object is deactivated
        // or destroyed.
        base.OnCloseFinish();
        if (!DeleteOnClose)
        {
            GameObject.SetActive(false);
            return;
        }

        GameObject.ADestroy();
    }

    protected override void OnDestroy()
    {
        // Delayed calls are targeted at this panel, while the tweens belong to the backdrop and
        // the content's transform, so each target is killed separately.
        World.Tweens.Kill(this);
        if (Background is not null)
            World.Tweens.Kill(Background);
        if (ScalableRect is not null)
            World.Tweens.Kill(ScalableRect.Transform);
    }

    private void SetContentInteractable(bool interactable)
    {
        if (InnerCGroup is not null)
            InnerCGroup.Interactable = interactable;
    }
}
