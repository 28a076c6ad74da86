/*
 * Runs the shared pickup feedback, then adds the effect named in ApplyMe to the hero's ability
 * system if a run has one.
 */
namespace KELT;

/// <summary>Gives the hero one effect (the heal).</summary>
public sealed class Pickup_AddEffectToPlayer : Pickup
{
    public string ApplyMe = "";

    public override void OnPickupRoutine(object? InGO)
    {
        base.OnPickupRoutine(InGO);
        if (TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.PlayerAbilitySystem is { } hero)
            hero.AddEffect(ApplyMe);
    }
}
