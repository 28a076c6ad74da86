using KELT.GAS;

namespace KELT;

/// <summary>Never fires; when gained it grants one other random skill, drawn like a level-up offer.</summary>
public class Ability_Luck(AbilityData InData) : Ability(InData)
{
    public const string LuckUID = "AB_LUCK";

    public override void OnAdd(Unit? InUnit)
    {
        MyOwner = InUnit;
        if (!TheGameMode.Exist || TheGameMode.I.CombatStateCtr is not { } combat)
            return;
        if (combat.PlayerController is not { } player || combat.PlayerAbilitySystem is not { } system)
            return;
        var offer = player.GetAbilitiesToSelect(1, true, [LuckUID]);
        if (offer is { Count: > 0 })
            system.AddAbility(offer[0]);
    }

    public override bool AreActivationConditionsMet() => false;
}
