namespace KELT;

/// <summary>Pulls every experience gem lying on the field to the hero.</summary>
public sealed class Pickup_XPMagnet : Pickup
{
    public override void OnPickupRoutine(object? InGO)
    {
        base.OnPickupRoutine(InGO);
        if (TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.EnemyController is { } enemies)
            enemies.ActivateXPMagnet();
    }
}
