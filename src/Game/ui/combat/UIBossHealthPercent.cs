using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.UI;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>
/// The living boss's health in place of the stage bar, moved by the boss's own health changes. A boss that has
/// outlasted the stage clock and enraged says so on the bar: its caption reads the enraged text and its fill
/// takes the rage colour, so the player sees at a glance that the fight is turning.
/// </summary>
public sealed class UIBossHealthPercent : Behaviour
{
    public const string MissingElementError = "Unable to fins UIShowHideElement Component for Boss Health Percent!";
    public const string CalmCaptionSid = "SID_HUD_BOSS";
    public const string EnragedCaptionSid = "SID_HUD_BOSS_ENRAGED";

    public Slider? Slider;
    public Text? PercentLabel;
    public Unit? MyBossUnit;

    /// <summary>The bar's caption ("BOSS"), swapped for the enraged text while the boss rages.</summary>
    public Text? Caption;

    /// <summary>The bar's fill, tinted <see cref="EnragedColor"/> while the boss rages.</summary>
    public Image? FillImage;

    public Color CalmColor = Color.White;
    public Color EnragedColor = Color.White;

    private AttributeSet? _listened;
    private int _shownPercent = -1;
    private bool _shownEnraged;

    /// <summary>Does the bar show the boss as enraged?</summary>
    public bool ShowsEnraged => _shownEnraged;

    /// <summary>Is the bar following a boss's health?</summary>
    public bool IsListening => _listened is not null;

    public void BeginPlay(Unit InBossUnit)
    {
        if (GetComponent<UIShowHideElement>() is not { } element)
        {
            World.Log.Error(MissingElementError, this);
            return;
        }

        StopListening();
        MyBossUnit = InBossUnit;
        _listened = InBossUnit.Attributes;
        if (_listened is not null)
            _listened.EventOnAttributeChange += OnAttributeChange;
        if (Slider is not null)
            Slider.Value = 1f;
        ShowPercent(100);
        ShowEnraged(false);
        element.Show(false);
    }

    public void EndPlay()
    {
        if (!this.IsAlive())
            return;
        if (GetComponent<UIShowHideElement>() is { } element)
            element.Hide(false);
        else
            World.Log.Error(MissingElementError, this);
        StopListening();
        MyBossUnit = null;
    }

    private void OnAttributeChange(Attribute InChangedAttrib, AttributeModifier InModifier)
    {
        if (InChangedAttrib.UID != Attribute.EType.HEALTH)
            return;
        var fraction = InChangedAttrib.MaxValue > 0f ? InChangedAttrib.CurrentValue / InChangedAttrib.MaxValue : 0f;
        if (Slider is not null)
            Slider.Value = fraction;
        ShowPercent(HudTexts.ToPercent(fraction));
        // A pooled boss comes back as someone else: the bar lets go of it once it has fallen.
        if (InChangedAttrib.CurrentValue <= 0f)
            StopListening();
    }

    protected override void Update()
    {
        // The rage only ever grows while the boss lives, so this changes the bar once, not every frame.
        var enraged = MyBossUnit is EnemyUnit { EnragedSpeed: > 1f } && _listened is not null;
        if (enraged != _shownEnraged)
            ShowEnraged(enraged);
    }

    private void ShowEnraged(bool InEnraged)
    {
        _shownEnraged = InEnraged;
        if (FillImage is not null)
            FillImage.Color = InEnraged ? EnragedColor : CalmColor;
        if (Caption is null)
            return;
        var sid = InEnraged ? EnragedCaptionSid : CalmCaptionSid;
        // Through the caption's own locale component, so a change of language keeps the right text.
        if (Caption.GetComponent<LocaleText>() is { } locale)
            locale.SetText(Locale.GetText(sid), sid);
        else
            Caption.Content = Locale.GetText(sid);
    }

    private void ShowPercent(int InPercent)
    {
        if (InPercent == _shownPercent || PercentLabel is null)
            return;
        _shownPercent = InPercent;
        PercentLabel.Content = HudTexts.Percent(InPercent);
    }

    private void StopListening()
    {
        if (_listened is not null)
            _listened.EventOnAttributeChange -= OnAttributeChange;
        _listened = null;
    }

    protected override void OnDestroy() => StopListening();
}
