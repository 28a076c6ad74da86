namespace KELT;

/// <summary>A chest of ability upgrades; its panel holds the run until the player is done with it.</summary>
public sealed class Pickup_BonusAbilities : Pickup
{
    public override void OnPickupRoutine(object? InGO)
    {
        base.OnPickupRoutine(InGO);
        if (TheGameMode.Exist && TheGameMode.I.CombatStateCtr?.PlayerController is { } player)
            UICombat.Current?.ToggleAbilityBonusPanel(true, player.GetBonusAbilities());
    }
}
