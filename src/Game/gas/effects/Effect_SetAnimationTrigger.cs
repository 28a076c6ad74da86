/*
 * InitVals takes the trigger name from the first text parameter and OnAdd passes it to the unit's
 * visual; without a name or a visual nothing happens.
 */
namespace KELT.GAS;

/// <summary>Fires an animation trigger on each unit's visual.</summary>
public class Effect_SetAnimationTrigger(EffectData InData) : Effect(InData)
{
    public string? AnimToTrigger;

    public override void InitVals()
    {
        base.InitVals();
        AnimToTrigger = MyData.S(0);
    }

    public override void OnAdd(Unit? InUnit)
    {
        base.OnAdd(InUnit);
        if (InUnit?.Visual is { } visual && AnimToTrigger is not null)
            visual.SetAnimationTrigger(AnimToTrigger);
    }
}
