using Swarmbreak.Engine.Core;

namespace KELT.GAS;

/// <summary>
/// A unit's attributes. Every change goes through <see cref="ApplyAttributeModifier"/>, so listeners
/// can rewrite a modifier before it lands and react after it did.
/// </summary>
public sealed class AttributeSet : Behaviour
{
    public delegate void OnAttributeChange(Attribute InChangedAttrib, AttributeModifier InModifier);

    public delegate void OnPreAttributeChange(ref AttributeModifier InModifier);

    public Dictionary<Attribute.EType, Attribute> MyAttributes = [];

    public event OnAttributeChange? EventOnAttributeChange;

    public event OnPreAttributeChange? EventOnPreAttributeChange;

    /// <summary>Replaces every attribute; pooled units call it on each start of play.</summary>
    public void Init(List<Attribute>? InAttributes)
    {
        if (InAttributes is null || InAttributes.Count == 0)
        {
            World.Log.Error("Bad attributes list parameter!", GameObject);
            return;
        }

        MyAttributes = new Dictionary<Attribute.EType, Attribute>(InAttributes.Count);
        foreach (var attribute in InAttributes)
        {
            if (!MyAttributes.TryAdd(attribute.UID, attribute))
            {
                World.Log.Error($"Attribute {attribute.UID} is listed twice; the rest of the list is not added!", GameObject);
                return;
            }

            EventOnAttributeChange?.Invoke(attribute, default);
        }
    }

    public bool ApplyAttributeModifier(AttributeModifier InModifier)
    {
        if (!AttributeModifiersStatics.IsValid(InModifier))
            return false;
        if (!MyAttributes.TryGetValue(InModifier.AffectedAttribute, out var attribute))
            return false;

        EventOnPreAttributeChange?.Invoke(ref InModifier);

        if (!attribute.ApplyAttributeMF(InModifier))
            return false;

        MyAttributes[InModifier.AffectedAttribute] = attribute;
        EventOnAttributeChange?.Invoke(attribute, InModifier);
        return true;
    }

    public Attribute GetAttribute(Attribute.EType InType) =>
        MyAttributes.TryGetValue(InType, out var attribute) ? attribute : default;

    public float GetAttributeValue(Attribute.EType InType) =>
        MyAttributes.TryGetValue(InType, out var attribute) ? attribute.CurrentValue : 0f;

    public bool HasAttribute(Attribute.EType InType) => MyAttributes.ContainsKey(InType);
}
