using Swarmbreak.Engine.Core;

namespace KELT.GAS;

/// <summary>Fires only while its owner has a living target.</summary>
public class Ability_EnemyRequred(AbilityData InData) : Ability(InData)
{
    public override bool AreActivationConditionsMet() =>
        MyOwner.IsAlive() && MyOwner!.NearestEnemy is { } enemy && enemy.IsAlive() && enemy.Alive;
}
