using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>The living boss's health in place of the stage bar, moved by the boss's own health changes.</summary>
public sealed class UIBossHealthPercent : Behaviour
{
    public const string MissingElementError = "Unable to fins UIShowHideElement Component for Boss Health Percent!";

    public Slider? Slider;
    public Text? PercentLabel;
    public Unit? MyBossUnit;

    private AttributeSet? _listened;
    private int _shownPercent = -1;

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
