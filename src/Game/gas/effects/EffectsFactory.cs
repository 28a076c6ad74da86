/*
 * GetImplementation picks a class by ImplementationUID and passes it the definition. The Effect
 * constructor copies that definition and runs InitVals, so each call returns a separate effect
 * with its parameters already read.
 */
using KELT.GAS;
using LoomKit;

namespace KELT;

/// <summary>Builds the effect class an effect definition names.</summary>
public static partial class EffectsFactory
{
    public static Effect? GetImplementation(EffectData? InData)
    {
        if (InData is null)
            return BadInput();

        switch (InData.ImplementationUID)
        {
            // The three attribute kinds share one class and differ only in the modifier type
            // handed to it.
            case EEffectImpl.ATTRIBUTE_ADD:
                return new Effect_AttributeMF(InData, AttributeModifier.EModifierType.ADD);
            case EEffectImpl.ATTRIBUTE_MULTIPLY:
                return new Effect_AttributeMF(InData, AttributeModifier.EModifierType.MULTIPLY);
            case EEffectImpl.ATTRIBUTE_SET:
                return new Effect_AttributeMF(InData, AttributeModifier.EModifierType.SET);
            case EEffectImpl.SPAWN_OBJECT:
                return new Effect_SpawnGameObject(InData);
            case EEffectImpl.MAXHP_MF:
                return new Effect_MaxHealthChange(InData);
            case EEffectImpl.SET_ANIMATION_TRIGGER:
                return new Effect_SetAnimationTrigger(InData);
            case EEffectImpl.DOT:
                return new Effect_DOT(InData);
            // NONE and undefined numbers end here with two log entries, this one naming the value
            // and the general one from BadInput.
            default:
                LoomLog.Error(string.Format("Unable to get implementaion for Effect: {0}", InData.ImplementationUID.ToString()));
                return BadInput();
        }
    }

    /// <summary>
    /// The null result is ignored by EffectsController.AddEffect, so a bad definition costs a log
    /// entry and no exception.
    /// </summary>
    private static Effect? BadInput()
    {
        LoomLog.Error("Unable to get Effect implementation! Bad input parameters!");
        return null;
    }
}
