using KELT.GAS;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>
/// Lands a modifier on a unit for a blueprint, and books the health it took on the skill that put the blueprint
/// out, in the record of the instigator's run. Enemy attacks and effects without a skill book nothing.
/// </summary>
internal static class SkillDamage
{
    public static void Apply(Unit? InTarget, AttributeModifier InModifier, CombatBPBase? InSource, Unit? InInstigator = null)
    {
        if (InTarget?.Attributes is not { } attributes)
            return;
        if (InTarget is PlayerUnit && InModifier.AffectedAttribute == Attribute.EType.HEALTH
            && InTarget.AbilitySystem?.MyCombatController?.State is { } heroRun)
        {
            ApplyToHero(attributes, InModifier, heroRun, InSource, InInstigator);
            return;
        }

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

    /// <summary>A blow on the hero goes into the run's log of blows, with the enemy kind behind it and how it landed.</summary>
    private static void ApplyToHero(AttributeSet InAttributes, AttributeModifier InModifier, CombatStateData InRun, CombatBPBase? InSource,
        Unit? InInstigator)
    {
        var before = InAttributes.GetAttributeValue(Attribute.EType.HEALTH);
        InAttributes.ApplyAttributeModifier(InModifier);
        var after = MathF.Max(InAttributes.GetAttributeValue(Attribute.EType.HEALTH), 0f);
        var taken = MathF.Max(before, 0f) - after;
        if (taken <= 0f)
            return;
        var by = InSource?.MyUnit ?? InInstigator;
        var kind = by is not EnemyUnit ? EHitKind.OTHER : InSource is not null ? EHitKind.SHOT : EHitKind.BITE;
        // A shot names the kind that fired it, not whatever its pooled shooter has become since.
        var source = InSource is Projectile { ShooterID.Length: > 0 } shot ? shot.ShooterID : by?.ID ?? "";
        InRun.BookHeroHit(new HeroHit(InRun.ElapsedTime, source, kind, taken, after));
    }
}
