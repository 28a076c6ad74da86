/*
 * Tick runs DOTDelay down, and a tick that finds it already at 0 or below changes the health of
 * the affected units and starts the delay again.
 */
namespace KELT.GAS;

/// <summary>Changes health about once a second while it is in force; only a timed persistent one ticks.</summary>
public class Effect_DOT(EffectData InData) : Effect(InData)
{
    public const float ApplicationPeriod = 1f;

    public float MyDeltaHPPerSec;
    public float DOTDelay;

    public override void InitVals()
    {
        base.InitVals();
        MyDeltaHPPerSec = MyData.F(0);
        DOTDelay = ApplicationPeriod;
    }

    public override void Tick(float InDeltaTime)
    {
        base.Tick(InDeltaTime);
        // The tick that uses up the delay still returns here. With steps of 0.25 the fourth brings
        // it to 0 and the fifth applies the change.
        if (DOTDelay > 0)
        {
            DOTDelay -= InDeltaTime;
            return;
        }

        if (AffectedUnits is { } units)
        {
            var modifier = GetDOTModifier();
            for (var i = 0; i < units.Count; i++)
                units[i].Attributes?.ApplyAttributeModifier(modifier);
        }

        DOTDelay = ApplicationPeriod;
    }

    public AttributeModifier GetDOTModifier() =>
        new(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, MyDeltaHPPerSec, AttributeModifier.EPayloadFlags.CLAMP);
}
