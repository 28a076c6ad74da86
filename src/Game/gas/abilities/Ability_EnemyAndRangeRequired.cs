/*
 * Adds a distance test to the living-target test of its base class, and switches on the range
 * display when a player unit gains it.
 */
using System.Numerics;
using KELT.GAS;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>Fires only while its owner's living target stands within the owner's range.</summary>
public class Ability_EnemyAndRangeRequired(AbilityData InData) : Ability_EnemyRequred(InData)
{
    public override void OnAdd(Unit? InUnit)
    {
        base.OnAdd(InUnit);
        if (InUnit is PlayerUnit player)
            player.ToggleRangeIndication(true);
    }

    public override bool AreActivationConditionsMet()
    {
        if (!base.AreActivationConditionsMet())
            return false;
        // The base test has already ruled out a missing owner or target.
        var owner = MyOwner!;
        var range = owner.Attributes?.GetAttributeValue(Attribute.EType.RANGE) ?? 0f;
        var distanceSquared = Vector3.DistanceSquared(owner.Transform.Position, owner.NearestEnemy!.Transform.Position);
        // Squares spare the root, and the edge counts as inside: range 5 accepts a squared
        // distance of 25.
        return distanceSquared <= range * range;
    }
}
