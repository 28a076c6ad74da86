using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>
/// An attention pulse on a button the player should press. The pulse pauses while the button is held so
/// it does not fight the press animation, and resumes once the release bounce is over.
/// </summary>
public sealed class NeedClickButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Tween? _pending;

    public Animator? ButtonAnimator { get; set; }

    public ButtonAnimation? ButtonAnimation { get; set; }

    public bool bIsOn { get; private set; }

    public void TurnOn()
    {
        SetAnimator(true);
        bIsOn = true;
    }

    public void TurnOffForever()
    {
        bIsOn = false;
        StopPending();
        SetAnimator(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!bIsOn)
            return;
        StopPending();
        SetAnimator(false);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!bIsOn)
            return;
        StopPending();
        var delay = TweenTime.Safe(ButtonAnimation?.releaseDurationSec ?? 0f);
        _pending = World.Tweens.DelayedCall(delay, () =>
        {
            if (bIsOn)
                SetAnimator(true);
        }).SetTarget(this);
    }

    protected override void OnDestroy() => StopPending();

    private void StopPending()
    {
        _pending?.Kill();
        _pending = null;
    }

    private void SetAnimator(bool enabled)
    {
        if (ButtonAnimator.IsAlive())
            ButtonAnimator.Enabled = enabled;
    }
}
