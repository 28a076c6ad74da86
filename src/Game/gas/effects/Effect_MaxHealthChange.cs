/*
 * OnAdd multiplies the unit's health maximum by the factor InitVals has read and sets health to
 * the result: 200 with 0.5 gives 100.
 */
using LoomKit;

namespace KELT.GAS;

/// <summary>Sets health to a factor of its maximum (a full heal at 1). Never reverted.</summary>
public class Effect_MaxHealthChange(EffectData InData) : Effect(InData)
{
    public float MaxHPModifier = 1f;

    public override void InitVals()
    {
        base.InitVals();
        MaxHPModifier = MyData.F(0);
        // F gives 0 for a missing number too, so that case is also logged and becomes a full heal.
        if (MaxHPModifier == 0f)
        {
            LoomLog.Error("Max hp modification to 0 is not allowed yet:)");
            MaxHPModifier = 1f;
        }
    }

    public override void OnAdd(Unit? InUnit)
    {
        base.OnAdd(InUnit);
        if (InUnit?.Attributes is not { } attributes)
            return;
        var health = attributes.GetAttribute(Attribute.EType.HEALTH);
        attributes.ApplyAttributeModifier(new AttributeModifier(
            Attribute.EType.HEALTH, AttributeModifier.EModifierType.SET, health.MaxValue * MaxHPModifier));
    }
}
