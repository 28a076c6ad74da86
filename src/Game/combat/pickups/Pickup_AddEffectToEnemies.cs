namespace KELT;

/// <summary>Hits every live enemy at once with one effect (the kill-all, the freeze).</summary>
public sealed class Pickup_AddEffectToEnemies : Pickup
{
    public string ApplyMe = "";

    public override void OnPickupRoutine(object? InGO)
    {
        base.OnPickupRoutine(InGO);
        if (TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.EnemyController is { } enemies)
            enemies.AddEffectToEnemies(ApplyMe);
    }
}
