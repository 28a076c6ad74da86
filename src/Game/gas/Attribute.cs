using LoomKit;

namespace KELT.GAS;

/// <summary>
/// One number of a combat unit. A value record: every copy is independent, so a set hands out copies
/// and stores changed ones back. Every operation keeps <see cref="CurrentValue"/> inside the bounds,
/// either by clamping or by stretching the bounds to the new value.
/// </summary>
public partial record struct Attribute
{
    public EType UID;
    public float MinValue;
    public float MaxValue;

    /// <summary>Authored value, carried along for the editor; the arithmetic never touches it.</summary>
    public float BaseValue;

    public float CurrentValue;

    public readonly bool IsValid() => UID != EType.NONE;

    public bool ApplyAttributeMF(AttributeModifier InModifier)
    {
        if (!AttributeModifiersStatics.IsValid(InModifier))
            return BadParameters();

        if (InModifier.AffectedAttribute != UID)
        {
            LoomLog.Error(string.Format(
                "Trying to apply wrong modifier to the attribute!  MF: {0}  ATTRIB: {1} ",
                InModifier.AffectedAttribute.ToString(),
                UID.ToString()));
            return BadParameters();
        }

        var bClamp = AttributeModifiersStatics.ClampAttribute(InModifier);
        switch (InModifier.Type)
        {
            case AttributeModifier.EModifierType.SET:
                SetValue(InModifier.Value, bClamp);
                return true;
            case AttributeModifier.EModifierType.MULTIPLY:
                MultiplyValue(InModifier.Value, bClamp);
                return true;
            case AttributeModifier.EModifierType.ADD:
                // A zero add is how a cancelled hit arrives; it is not a change.
                if (InModifier.Value == 0f)
                    return false;
                AddValue(InModifier.Value, bClamp);
                return true;
            default:
                return BadParameters();
        }
    }

    public void AddValue(float InValue, bool bClamp)
    {
        CurrentValue += InValue;
        ClampValue(bClamp);
    }

    public void MultiplyValue(float InValue, bool bClamp)
    {
        // A zero factor could never be reverted, so it is refused.
        if (InValue == 0f)
        {
            LoomLog.Error("Multiply attribute bu 0 is not allowed yet:)");
            return;
        }

        CurrentValue *= InValue;
        ClampValue(bClamp);
    }

    public void SetValue(float InValue, bool bClamp)
    {
        CurrentValue = InValue;
        ClampValue(bClamp);
    }

    public void ClampValue(bool bClamp)
    {
        if (bClamp)
        {
            // Compared one bound at a time so inverted bounds from bad data cannot throw.
            if (CurrentValue < MinValue)
                CurrentValue = MinValue;
            else if (CurrentValue > MaxValue)
                CurrentValue = MaxValue;
            return;
        }

        if (CurrentValue < MinValue)
            MinValue = CurrentValue;
        if (CurrentValue > MaxValue)
            MaxValue = CurrentValue;
    }

    private static bool BadParameters()
    {
        LoomLog.Error("ApplyAttributeMF -> Bad Parameters!");
        return false;
    }
}
