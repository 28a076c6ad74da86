using LoomKit;
using static KELT.GAS.AttributeModifier;

namespace KELT.GAS;

/// <summary>Queries on modifiers and the arithmetic that merges and undoes them.</summary>
public static class AttributeModifiersStatics
{
    public static bool IsValid(AttributeModifier InModifier) =>
        InModifier.AffectedAttribute != Attribute.EType.NONE && InModifier.Type != EModifierType.NONE;

    public static bool ClampAttribute(AttributeModifier InModifier) => (InModifier.Flags & EPayloadFlags.CLAMP) != 0;

    public static bool Crit(AttributeModifier InModifier) => (InModifier.Flags & EPayloadFlags.CRIT) != 0;

    /// <summary>
    /// Merges two modifiers of one attribute. The result keeps the first one's type, so a damage add
    /// merged with a multiplier stays an add of the scaled amount.
    /// </summary>
    public static AttributeModifier Combine(AttributeModifier InOne, AttributeModifier InTwo)
    {
        if (!IsValid(InOne) || !IsValid(InTwo) || InOne.AffectedAttribute != InTwo.AffectedAttribute)
            return default;

        // A SET overrides whatever came before it, so there is nothing meaningful to merge.
        if (InOne.Type == EModifierType.SET || InTwo.Type == EModifierType.SET)
        {
            LoomLog.Error("Don't allow to combine SET type Attribute Modifiers!");
            return default;
        }

        var bothAdd = InOne.Type == EModifierType.ADD && InTwo.Type == EModifierType.ADD;
        return new AttributeModifier(
            InOne.AffectedAttribute,
            InOne.Type,
            bothAdd ? InOne.Value + InTwo.Value : InOne.Value * InTwo.Value,
            InOne.Flags | InTwo.Flags);
    }

    public static AttributeModifier Combined(AttributeModifier InModifier, List<AttributeModifier>? InCombineWith)
    {
        if (InCombineWith is null || !IsValid(InModifier))
            return InModifier;

        var result = InModifier;
        for (var i = 0; i < InCombineWith.Count; i++)
            result = Combine(result, InCombineWith[i]);
        return result;
    }

    public static AttributeModifier Revert(AttributeModifier InModifier)
    {
        if (!IsValid(InModifier))
            return InModifier;

        var reverted = InModifier;
        switch (InModifier.Type)
        {
            case EModifierType.ADD:
                reverted.Value = -InModifier.Value;
                break;
            case EModifierType.MULTIPLY:
                if (InModifier.Value == 0f)
                    LoomLog.Error("Multiply value is 0!");
                else
                    reverted.Value = 1f / InModifier.Value;
                break;
            default:
                // The value a SET replaced is not known here.
                LoomLog.Error(string.Format("Unable to generate Revert for AttributeModifier type: {0}", InModifier.Type.ToString()));
                break;
        }

        return reverted;
    }
}
