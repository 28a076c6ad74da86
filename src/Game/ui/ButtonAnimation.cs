/*
 * Pointer events drive a scale tween on one transform, and a held flag decides which of them
 * count. Press sets the flag and shrinks; release or sliding off clears it and returns to the rest
 * scale. Each animation goes through Run, which replaces the one before, so two never compete for
 * the scale.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>
/// Squeezes a button while it is held and bounces it back on release, on unscaled time so buttons of
/// pause screens react too. Sliding off while held returns it to rest without the bounce.
/// </summary>
public sealed class ButtonAnimation : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private const float ExitReturnSeconds = 0.1f;

    /// <summary>
    /// The rest scale. Press and release sizes are multiples of it, not of the current scale, so
    /// interrupted animations cannot add up to a drift.
    /// </summary>
    private Vector3 _startScale = Vector3.One;
    private Tween? _currentTween;
    private bool _isDown;
    private bool _isTweeningInProgress;

    public float pressScalePerc { get; set; } = 0.9f;

    public float pressDurationSec { get; set; } = 0.08f;

    public float releaseScalePerc { get; set; } = 1.08f;

    public float releaseDurationSec { get; set; } = 0.25f;

    public bool bSetStartScale { get; set; }

    /// <summary>
    /// Read once, in Awake, and only when bSetStartScale is on; SetStartScale changes the rest
    /// scale later.
    /// </summary>
    public Vector3 startScale { get; set; } = Vector3.One;

    public Transform? transformToScale { get; set; }

    public bool isScaleUp { get; set; } = true;

    public bool IsTweeningInProgress => _isTweeningInProgress;

    public void SetStartScale(Vector3 v) => _startScale = v;

    public void OnPointerDown(PointerEventData eventData)
    {
        _isDown = true;
        Run(Target.DoScale(_startScale * pressScalePerc, TweenTime.Safe(pressDurationSec)).SetUpdate(true));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A slide-off has already cleared the flag and started the return, so the release that
        // follows must not bounce.
        if (!_isDown)
            return;
        _isDown = false;
        var duration = TweenTime.Safe(releaseDurationSec);
        if (!isScaleUp)
        {
            // Settle straight back; staying squeezed would read as a stuck button.
            Run(Target.DoScale(_startScale, duration).SetUpdate(true));
            return;
        }

        // Overshoots, then settles: with the defaults, 0.15 s up to 1.08 times the rest scale and
        // 0.1 s back.
        Run(World.Tweens.Sequence()
            .Append(Target.DoScale(_startScale * releaseScalePerc, duration * 0.6f))
            .Append(Target.DoScale(_startScale, duration * 0.4f))
            .SetUpdate(true)
            .SetTarget(Target));
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (!_isDown || Target.LocalScale == _startScale)
            return;
        _isDown = false;
        Run(Target.DoScale(_startScale, ExitReturnSeconds).SetUpdate(true));
    }

    protected override void Awake()
    {
        transformToScale ??= Transform;
        _startScale = bSetStartScale ? startScale : transformToScale.LocalScale;
    }

    protected override void OnDestroy() => _currentTween?.Kill();

    private Transform Target => transformToScale ??= Transform;

    private void Run(Tween tween)
    {
        // The old tween is stopped before the flag is raised for the new one, whose completion
        // lowers it.
        _currentTween?.Kill();
        _isTweeningInProgress = true;
        _currentTween = tween.OnComplete(() => _isTweeningInProgress = false);
    }
}
