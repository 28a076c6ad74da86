using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>
/// Slides and/or scales one interface element between a hidden and a shown pose, on unscaled time so it
/// works over a paused run. Hiding can switch the element off once it is out of sight.
/// </summary>
public sealed class UIShowHideElement : Behaviour
{
    private RectTransform? _rect;

    public RectTransform? RectTransform
    {
        get => _rect.IsAlive() ? _rect : _rect = GetComponent<RectTransform>();
        set => _rect = value;
    }

    public bool bMove { get; set; }

    public Vector2 HiddenPosition { get; set; }

    public Vector2 ShownPosition { get; set; }

    public bool bScale { get; set; }

    public Vector3 HiddenScale { get; set; } = new(0f, 0f, 1f);

    public Vector3 ShownScale { get; set; } = Vector3.One;

    public float Duration { get; set; } = 0.3f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutBack;

    public bool DisableAfterHide { get; set; } = true;

    private Transform ScaledTransform => RectTransform?.Transform ?? Transform;

    public void Show(bool bFromHidden)
    {
        KillTweens();
        GameObject.SetActive(true);
        if (bMove && RectTransform is { } rect)
        {
            if (bFromHidden)
                rect.AnchoredPosition = HiddenPosition;
            Timed(Move(rect, ShownPosition));
        }

        if (bScale)
            Timed(ScaledTransform.DoScale(ShownScale, TweenTime.Safe(Duration)));
    }

    /// <summary>Grows in from the hidden pose every time: a plain scaling show starts from wherever the last one left it.</summary>
    public void PopIn()
    {
        if (bScale)
            ScaledTransform.LocalScale = HiddenScale;
        Show(true);
    }

    public void Hide(bool bFromShown)
    {
        if (bMove && RectTransform is { } rect)
        {
            if (bFromShown)
                rect.AnchoredPosition = ShownPosition;
            Timed(Move(rect, HiddenPosition)).OnComplete(DisableIfAsked);
        }

        if (bScale)
            Timed(ScaledTransform.DoScale(HiddenScale, TweenTime.Safe(Duration))).OnComplete(DisableIfAsked);
    }

    protected override void OnDestroy() => KillTweens();

    private Tween Move(RectTransform rect, Vector2 to) =>
        World.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, TweenTime.Safe(Duration))
            .SetTarget(rect);

    private Tween Timed(Tween tween) => tween.SetDelay(TweenTime.Safe(Delay)).SetEase(Ease).SetUpdate(true);

    private void DisableIfAsked()
    {
        if (DisableAfterHide && GameObject.IsAlive())
            GameObject.SetActive(false);
    }

    private void KillTweens()
    {
        if (RectTransform is { } rect)
            World.Tweens.Kill(rect);
        World.Tweens.Kill(ScaledTransform);
    }
}
