using KELT.GAS;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A pooled object doing an ability's fighting. It learns its instigator at start; the level of its
/// related ability, read through the instigator's ability system, scales it.
/// </summary>
public class CombatBPBase : Behaviour
{
    public string RelatedAbilityID = "";
    public Unit? MyUnit;

    /// <summary>
    /// The skill whose firing put this object out, through its effect and any blueprint in between; the damage
    /// the object deals is booked on it. Empty for objects no skill spawned (the level-up push, enemy shots).
    /// </summary>
    public string SourceAbilityID = "";

    // Combined into the damage trigger (or copied by the spawner) as soon as it is filled, so one list serves
    // every start of this pooled object.
    private readonly List<AttributeModifier> _damageModifiers = new(2);

    public virtual void BeginPlay(Unit? InInstigator) => MyUnit = InInstigator;

    /// <summary>The instigator's critical hit and damage multiplier for this start; null without either or without a live instigator.</summary>
    protected List<AttributeModifier>? DamageModifiersOf(Unit? InInstigator) =>
        InInstigator.IsAlive() && InInstigator!.GetDamageAttributeModifiers(_damageModifiers) ? _damageModifiers : null;

    /// <summary>The instigator's level of the related ability (-1 when not owned); 0 without an instigator or a system.</summary>
    public int GetAbilityLevel() =>
        !string.IsNullOrEmpty(RelatedAbilityID) && MyUnit.IsAlive() && MyUnit!.AbilitySystem is { } system
            ? system.GetAbilityLevel(RelatedAbilityID)
            : 0;

    /// <summary>This blueprint's place among the hero's companions of the same kind, so that they spread out.</summary>
    public int GetObjectIndex<T>() where T : class
    {
        if (MyUnit?.AbilitySystem is not { } system)
            return 0;
        var index = 0;
        foreach (var related in system.EffectsRelatedGameObjects)
        {
            if (!related.IsAlive() || related.GetComponent<T>() is not { } component)
                continue;
            if (ReferenceEquals(component, this))
                return index;
            index++;
        }

        return 0;
    }
}
