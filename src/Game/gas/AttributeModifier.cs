namespace KELT.GAS;

/// <summary>
/// One change to one attribute. The default value (all fields zero) is the invalid, empty modifier
/// that failed operations hand back.
/// </summary>
public partial record struct AttributeModifier
{
    public Attribute.EType AffectedAttribute;
    public EModifierType Type;
    public float Value;
    public EPayloadFlags Flags;

    public AttributeModifier(Attribute.EType InAttribute, EModifierType InType, float InValue, EPayloadFlags InFlags = EPayloadFlags.NONE)
    {
        AffectedAttribute = InAttribute;
        Type = InType;
        Value = InValue;
        Flags = InFlags;
    }
}
