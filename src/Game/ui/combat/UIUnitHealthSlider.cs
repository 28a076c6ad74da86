/*
 * Mirrors the health attribute of one attribute set on a slider and an optional label. Awake
 * subscribes to the set's change event, and OnAttributeChange does the drawing, so the bar stays
 * as laid out until health first changes.
 */
using System.Globalization;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>The small health bar carried above the hero; the hero shows it only while hurt.</summary>
public sealed class UIUnitHealthSlider : Behaviour
{
    public AttributeSet? MyAttribSet;
    public Slider? MySlider;
    public Text? CurrentHealthAmount;

    /// <summary>
    /// The set subscribed to in Awake; OnDestroy unsubscribes from this one even if MyAttribSet has
    /// been reassigned since.
    /// </summary>
    private AttributeSet? _listened;

    protected override void Awake()
    {
        _listened = MyAttribSet;
        if (_listened is not null)
            _listened.EventOnAttributeChange += OnAttributeChange;
    }

    protected override void OnDestroy()
    {
        if (_listened is not null)
            _listened.EventOnAttributeChange -= OnAttributeChange;
    }

    private void OnAttributeChange(Attribute InChangedAttrib, AttributeModifier InModifier)
    {
        // Without a slider the label is not updated either.
        if (InChangedAttrib.UID != Attribute.EType.HEALTH || MySlider is null)
            return;
        MySlider.MinValue = InChangedAttrib.MinValue;
        MySlider.MaxValue = InChangedAttrib.MaxValue;
        MySlider.Value = InChangedAttrib.CurrentValue;
        if (CurrentHealthAmount is not null)
            CurrentHealthAmount.Content = InChangedAttrib.CurrentValue.ToString(CultureInfo.CurrentCulture);
    }
}
