using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>
/// The full-screen overlay that hides scene and state changes: fade in, do the change, fade out. It
/// comes in a plain and a hint variant. Its fades and waits run on game time.
/// </summary>
public sealed class UILoaderBetween : Behaviour
{
    public const float DefaultTimeToShowHide = 0.5f;

    /// <summary>Seconds of each fade; −1 (unset) means <see cref="DefaultTimeToShowHide"/>.</summary>
    public float timeToShowHide { get; set; } = -1f;

    public List<Image> LoaderBcgrImages { get; } = [];

    public CanvasGroup? CanvasGroup { get; set; }

    public GameObject? UIWaitForPlayersText { get; set; }

    public GameObject? NormalObject { get; set; }

    public GameObject? HintObject { get; set; }

    /// <summary>Seconds of each fade, as used.</summary>
    public float Duration => timeToShowHide == -1f ? DefaultTimeToShowHide : TweenTime.Safe(timeToShowHide);

    public void Show(Action? FinishCallback, bool bHint)
    {
        Prepare(bHint);
        RunShow(FinishCallback);
    }

    public void Hide(Action? FinishCallback, bool bHint)
    {
        Prepare(bHint);
        RunHide(FinishCallback);
    }

    /// <summary>Covers the screen, runs <paramref name="ActionBetween"/> unseen, then uncovers it.</summary>
    public void ShowHideOverlay(Action? ActionBetween, bool bHint)
    {
        Prepare(bHint);
        RunShow(() =>
        {
            ActionBetween?.Invoke();
            RunHide(null);
        });
    }

    public void EnableFakeText() => UIWaitForPlayersText?.SetActive(true);

    protected override void Awake() => Transform.SetAsLastSibling();

    protected override void OnDestroy()
    {
        World.Tweens.Kill(this);
        StopFades();
    }

    private void Prepare(bool hint)
    {
        HintObject?.SetActive(hint);
        NormalObject?.SetActive(!hint);
        GameObject.SetActive(true);
    }

    private void RunShow(Action? finished)
    {
        var duration = Duration;
        StopFades();
        foreach (var image in LoaderBcgrImages)
        {
            if (!image.IsAlive() || !image.GameObject.ActiveSelf)
                continue;
            image.Alpha = 0f;
            Transform.SetAsLastSibling();
            image.DoFade(1f, duration);
        }

        CanvasGroup?.DoFade(1f, duration);
        World.Tweens.DelayedCall(duration, () => finished?.Invoke()).SetTarget(this);
    }

    private void RunHide(Action? finished)
    {
        var duration = Duration;
        StopFades();
        foreach (var image in LoaderBcgrImages)
        {
            if (!image.IsAlive())
                continue;
            image.Alpha = 1f;
            image.DoFade(0f, duration);
        }

        CanvasGroup?.DoFade(0f, duration);
        World.Tweens.DelayedCall(duration, () =>
        {
            GameObject.SetActive(false);
            finished?.Invoke();
        }).SetTarget(this);
    }

    /// <summary>The latest routine owns the fades; an earlier one still running would fight it.</summary>
    private void StopFades()
    {
        foreach (var image in LoaderBcgrImages)
            World.Tweens.Kill(image);
        if (CanvasGroup is not null)
            World.Tweens.Kill(CanvasGroup);
    }
}
