using System.Globalization;
using System.Numerics;
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// One level-up card. It arrives face down and flips over, flies off when chosen and drops away when
/// another one is. Every animation runs on unscaled time: the run is paused while the cards are up.
/// </summary>
public sealed class UIAbilitySelectionEntry : Behaviour
{
    public Text? Title;
    public Text? LevelText;
    public Text? Description;
    public UIAbilityEntry? Ability;
    public Image? BG;
    public List<Color> BGByType = [];
    public Color m_textNewColor = new(0.48f, 0.89f, 0.35f);
    public Color m_textLvlColor = new(1f, 0.82f, 0.25f);
    public GameObject? BackSide;
    public GameObject? FrontSide;
    public GameObject? Sparks;
    public GameObject? Glow;
    public float FlipAnimInSec = 0.12f;
    public Button? CardButton;

    /// <summary>Where the selected card flies and where a passed-over one drops (interface y grows downwards).</summary>
    public const float SelectedFlyY = -2048f;
    public const float DisappearDropY = 1024f;
    public const float SlideSeconds = 0.25f;

    private Action<UIAbilitySelectionEntry>? _onSelect;
    private Tween? _idle;

    public AbilityUIDLevelpair Pair { get; private set; }

    /// <summary>The animation now playing (appear, select or disappear), for whoever waits on it.</summary>
    public Sequence? Running { get; private set; }

    protected override void Awake()
    {
        if (CardButton is not null)
            CardButton.OnClick += OnClick;
    }

    protected override void OnDestroy()
    {
        if (CardButton is not null)
            CardButton.OnClick -= OnClick;
    }

    public void BeginPlay(AbilityUIDLevelpair InPair, Action<UIAbilitySelectionEntry> InCallback)
    {
        Pair = InPair;
        _onSelect = InCallback;
        if (Title is not null)
            Title.Content = TextOrEmpty("SID_TITLE_" + InPair.AbilityUID);
        if (LevelText is not null)
        {
            LevelText.Content = InPair.Level == 0
                ? Locale.GetText("SID_NEW")
                : string.Format(CultureInfo.InvariantCulture, "{0} {1}", Locale.GetText("SID_LVL"), InPair.Level + 1);
            LevelText.Color = InPair.Level == 0 ? m_textNewColor : m_textLvlColor;
        }

        if (Description is not null)
            Description.Content = Locale.GetText(string.Format(CultureInfo.InvariantCulture, "SID_DESC_{0}_{1}", InPair.AbilityUID, InPair.Level));
        Ability?.Refresh(InPair);
        if (BG is not null)
            BG.Color = UIAbilityEntry.ColorAt(BGByType, UIAbilityEntry.GroupIndex(InPair.AbilityUID));
        ShowBack(true);
        Sparks?.SetActive(false);
        Glow?.SetActive(false);
    }

    /// <summary>Slides up into place after <paramref name="InDelay"/>, then turns face up.</summary>
    public Sequence PlayAppear(float InDelay, float InFromY)
    {
        StopAnimations();
        var rect = Rect;
        Sparks?.SetActive(true);
        var sequence = NewSequence()
            .AppendInterval(InDelay)
            .Append(MoveY(rect, 0f, SlideSeconds))
            .Append(Squash(0.25f))
            .AppendCallback(() => ShowBack(false))
            .Append(Squash(1f))
            .AppendCallback(() =>
            {
                Sparks?.SetActive(false);
                StartIdle();
            });
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, InFromY);
        return Running = sequence;
    }

    /// <summary>Turns face down again and drops out of view.</summary>
    public Sequence PlayDisappear()
    {
        StopAnimations();
        return Running = NewSequence()
            .Append(Squash(0.25f))
            .AppendCallback(() => ShowBack(true))
            .Append(Squash(1f))
            .Append(MoveY(Rect, DisappearDropY, SlideSeconds));
    }

    /// <summary>Lights up, swells and flies away.</summary>
    public Sequence PlaySelected()
    {
        StopAnimations();
        Sparks?.SetActive(true);
        if (Glow is not null)
        {
            Glow.SetActive(false);
            Glow.SetActive(true);
            Tweens.Kill(Glow.Transform);
            Glow.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            Glow.Transform.DoScale(1.15f, 0.5f).SetEase(Ease.OutSine).SetUpdate(true);
        }

        return Running = NewSequence()
            .Append(Transform.DoScale(new Vector3(1.25f, 1.25f, 1f), 0.5f).SetEase(Ease.InOutSine))
            .Append(MoveY(Rect, SelectedFlyY, 0.5f));
    }

    public void StopAnimations()
    {
        Running?.Kill();
        Running = null;
        _idle?.Kill();
        _idle = null;
        if (Ability is not null)
            Ability.Transform.LocalScale = Vector3.One;
    }

    /// <summary>One side at a time: texts are not squashed with the card, so the face must not show through the back.</summary>
    private void ShowBack(bool InBack)
    {
        BackSide?.SetActive(InBack);
        FrontSide?.SetActive(!InBack);
    }

    private void OnClick() => _onSelect?.Invoke(this);

    /// <summary>A slow breath of the icon, so the face-up cards read as waiting for a choice.</summary>
    private void StartIdle()
    {
        if (Ability is null)
            return;
        _idle = Ability.Transform.DoScale(new Vector3(1.06f, 1.06f, 1f), 0.7f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    private RectTransform Rect => GameObject.GetComponent<RectTransform>()!;

    private Sequence NewSequence() => Tweens.Sequence().SetTarget(Transform).SetUpdate(true);

    private Tween Squash(float InScaleX) =>
        Transform.DoScale(new Vector3(InScaleX, 1f, 1f), TweenTime.Safe(FlipAnimInSec)).SetEase(Ease.InOutSine);

    private static Tween MoveY(RectTransform InRect, float InY, float InSeconds) =>
        Tweens.To(() => InRect.AnchoredPosition.Y, y => InRect.AnchoredPosition = new Vector2(InRect.AnchoredPosition.X, y), InY, InSeconds)
            .SetEase(Ease.InOutSine).SetTarget(InRect.Transform);

    private static string TextOrEmpty(string InKey)
    {
        var text = Locale.GetText(InKey);
        return text == InKey ? "" : text;
    }
}
