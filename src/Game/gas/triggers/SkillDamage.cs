using KELT.GAS;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>
/// Lands a modifier on a unit for a blueprint, and books the health it took on the skill that put the blueprint
/// out, in the record of the instigator's run. Enemy attacks and effects without a skill book nothing.
/// </summary>
internal static class SkillDamage
{
    public static void Apply(Unit? InTarget, AttributeModifier InModifier, CombatBPBase? InSource)
    {
        if (InTarget?.Attributes is not { } attributes)
            return;
        var run = InModifier.AffectedAttribute == Attribute.EType.HEALTH && InSource is { SourceAbilityID.Length: > 0 }
            ? InSource.MyUnit?.AbilitySystem?.MyCombatController?.State
            : null;
        if (run is null)
        {
            attributes.ApplyAttributeModifier(InModifier);
            return;
        }

        var before = attributes.GetAttributeValue(Attribute.EType.HEALTH);
        attributes.ApplyAttributeModifier(InModifier);
        // Health taken off, not the size of the hit: a blow that overkills counts what the unit still had.
        var taken = MathF.Max(before, 0f) - MathF.Max(attributes.GetAttributeValue(Attribute.EType.HEALTH), 0f);
        if (taken > 0f)
            run.BookDamage(InSource!.SourceAbilityID, taken);
    }
}
