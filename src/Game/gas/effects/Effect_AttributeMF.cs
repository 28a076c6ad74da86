using LoomKit;

namespace KELT.GAS;

/// <summary>
/// Adds to, multiplies or sets one attribute; a persistent one takes its change back on removal.
/// A persistent set holds the attribute, so what other effects do to it meanwhile is kept for afterwards.
/// </summary>
public class Effect_AttributeMF(EffectData InData, AttributeModifier.EModifierType InType) : Effect(InData)
{
    public Attribute.EType AffectedAttribute;
    public float MFValue;
    public bool bClamp;
    public AttributeModifier.EModifierType MFType = InType;

    public override void InitVals()
    {
        base.InitVals();
        var text = MyData.S(0);
        if (MyData.SData is not { Count: > 0 })
        {
            LoomLog.Error("Unable to retrieve info for Attrib MF Effect!");
            return;
        }

        var name = text is { Length: > 2 } ? text[2..] : "";
        // Only an exact enumerator name: a lenient parse would read "SPEED " or "HEALTH,DAMAGE" as some attribute.
        AffectedAttribute = Enum.GetNames<Attribute.EType>().Contains(name) ? KELTStatics.ToEnum(name) : Attribute.EType.NONE;
        if (AffectedAttribute == Attribute.EType.NONE)
        {
            LoomLog.Error("Effect_AttributeMF -> Unknow attribte uid: " + name);
            return;
        }

        MFValue = MyData.F(0);
        bClamp = MyData.F(2) != 0;
    }

    public override void OnAdd(Unit? InUnit)
    {
        base.OnAdd(InUnit);
        Apply(InUnit, true);
    }

    public override void OnRemove()
    {
        if (Type == EffectData.EType.PERSISTENT && AffectedUnits is { } units)
        {
            for (var i = 0; i < units.Count; i++)
                Apply(units[i], false);
        }

        base.OnRemove();
    }

    private void Apply(Unit? InUnit, bool bForward)
    {
        if (InUnit is null || InUnit.Attributes is not { } attributes)
            return;
        var flags = bClamp ? AttributeModifier.EPayloadFlags.CLAMP : AttributeModifier.EPayloadFlags.NONE;
        if (MFType == AttributeModifier.EModifierType.SET && Type == EffectData.EType.PERSISTENT)
        {
            if (bForward)
                attributes.Hold(AffectedAttribute, MFValue, flags);
            else
                attributes.Release(AffectedAttribute);
            return;
        }

        attributes.ApplyAttributeModifier(new AttributeModifier(AffectedAttribute, MFType, ValueFor(bForward), flags));
    }

    private float ValueFor(bool bForward)
    {
        switch (MFType)
        {
            case AttributeModifier.EModifierType.ADD:
                return bForward ? MFValue : -MFValue;
            case AttributeModifier.EModifierType.MULTIPLY:
                // The factor 0 is refused by the attribute; its inverse must then change nothing either.
                return bForward ? MFValue : MFValue == 0f ? 0f : 1f / MFValue;
            case AttributeModifier.EModifierType.SET:
                return MFValue;
            default:
                LoomLog.Error("Something totally wrong here! Please fix it!");
                return 0f;
        }
    }
}
