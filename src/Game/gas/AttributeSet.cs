using Swarmbreak.Engine.Core;

namespace KELT.GAS;

/// <summary>
/// A unit's attributes. Every change goes through <see cref="ApplyAttributeModifier"/>, so listeners
/// can rewrite a modifier before it lands and react after it did.
/// An attribute can be held at a value for a while (a freeze holds the speed at 0): adds and multiplies
/// that arrive meanwhile change the value underneath, which comes back when the last hold lets go, so a
/// slow that ends during a freeze is not lost and one that starts during it is not doubled on its way out.
/// </summary>
public sealed class AttributeSet : Behaviour
{
    public delegate void OnAttributeChange(Attribute InChangedAttrib, AttributeModifier InModifier);

    public delegate void OnPreAttributeChange(ref AttributeModifier InModifier);

    public Dictionary<Attribute.EType, Attribute> MyAttributes = [];

    public event OnAttributeChange? EventOnAttributeChange;

    public event OnPreAttributeChange? EventOnPreAttributeChange;

    private readonly Dictionary<Attribute.EType, (float Underneath, int Count)> _holds = [];

    /// <summary>Replaces every attribute; pooled units call it on each start of play.</summary>
    public void Init(List<Attribute>? InAttributes)
    {
        if (InAttributes is null || InAttributes.Count == 0)
        {
            World.Log.Error("Bad attributes list parameter!", GameObject);
            return;
        }

        MyAttributes = new Dictionary<Attribute.EType, Attribute>(InAttributes.Count);
        _holds.Clear();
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

        if (InModifier.Type != AttributeModifier.EModifierType.SET && _holds.TryGetValue(InModifier.AffectedAttribute, out var hold))
            return ApplyUnderneath(attribute, InModifier, hold);

        if (!attribute.ApplyAttributeMF(InModifier))
            return false;

        MyAttributes[InModifier.AffectedAttribute] = attribute;
        EventOnAttributeChange?.Invoke(attribute, InModifier);
        return true;
    }

    /// <summary>Holds an attribute at a value until <see cref="Release"/>; holds nest, the newest value shows.</summary>
    public bool Hold(Attribute.EType InType, float InValue, AttributeModifier.EPayloadFlags InFlags = AttributeModifier.EPayloadFlags.NONE)
    {
        if (!MyAttributes.TryGetValue(InType, out var attribute))
            return false;
        _holds[InType] = _holds.TryGetValue(InType, out var hold)
            ? (hold.Underneath, hold.Count + 1)
            : (attribute.CurrentValue, 1);
        return ApplyAttributeModifier(new AttributeModifier(InType, AttributeModifier.EModifierType.SET, InValue, InFlags));
    }

    /// <summary>Lets one hold go; the last one gives the attribute the value it has underneath.</summary>
    public bool Release(Attribute.EType InType)
    {
        if (!_holds.TryGetValue(InType, out var hold))
            return false;
        if (hold.Count > 1)
        {
            _holds[InType] = (hold.Underneath, hold.Count - 1);
            return true;
        }

        _holds.Remove(InType);
        return ApplyAttributeModifier(new AttributeModifier(InType, AttributeModifier.EModifierType.SET, hold.Underneath));
    }

    public bool IsHeld(Attribute.EType InType) => _holds.ContainsKey(InType);

    private bool ApplyUnderneath(Attribute InAttribute, AttributeModifier InModifier, (float Underneath, int Count) InHold)
    {
        var underneath = InAttribute with { CurrentValue = InHold.Underneath };
        if (!underneath.ApplyAttributeMF(InModifier))
            return false;
        _holds[InModifier.AffectedAttribute] = (underneath.CurrentValue, InHold.Count);
        // The bounds may have stretched to take the value underneath; the held value stays inside them.
        var held = InAttribute with { MinValue = underneath.MinValue, MaxValue = underneath.MaxValue };
        MyAttributes[InModifier.AffectedAttribute] = held;
        EventOnAttributeChange?.Invoke(held, InModifier);
        return true;
    }

    public Attribute GetAttribute(Attribute.EType InType) =>
        MyAttributes.TryGetValue(InType, out var attribute) ? attribute : default;

    public float GetAttributeValue(Attribute.EType InType) =>
        MyAttributes.TryGetValue(InType, out var attribute) ? attribute.CurrentValue : 0f;

    public bool HasAttribute(Attribute.EType InType) => MyAttributes.ContainsKey(InType);
}
