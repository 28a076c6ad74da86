using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>The circle under the hero showing how far its targeted skills reach.</summary>
public sealed class UnitRangeIndication : Behaviour
{
    public Vector3 mInitialScale = Vector3.One;
    public Unit? m_Unit;

    // Made once, so leaving a unit's attributes does not make a new delegate each time.
    private AttributeSet.OnAttributeChange? _onAttributeChange;

    private AttributeSet.OnAttributeChange AttributeChangeHandler => _onAttributeChange ??= OnAttributeChange;

    public void BeginPlay(Unit a_unit)
    {
        ToggleSubsToUnit(false);
        m_Unit = a_unit;
        ToggleSubsToUnit(true);
        ApplyRange(a_unit.GetValue(Attribute.EType.RANGE));
    }

    public void ToggleSubsToUnit(bool a_subs)
    {
        if (m_Unit?.Attributes is not { } attributes)
            return;
        attributes.EventOnAttributeChange -= AttributeChangeHandler;
        if (a_subs)
            attributes.EventOnAttributeChange += AttributeChangeHandler;
    }

    public void EndPlay() => ToggleSubsToUnit(false);

    private void OnAttributeChange(Attribute InChangedAttrib, AttributeModifier InModifier)
    {
        if (InChangedAttrib.UID == Attribute.EType.RANGE)
            ApplyRange(InChangedAttrib.CurrentValue);
    }

    private void ApplyRange(float InRange) => Transform.LocalScale = InRange * mInitialScale;
}
