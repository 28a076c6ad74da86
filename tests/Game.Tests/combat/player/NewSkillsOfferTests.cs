using KELT.GAS;
using LoomKit;

namespace KELT.Tests.Combat.Player;

/// <summary>Which of the area skills a new profile is offered from its first run, and that the rest come once unlocked.</summary>
public sealed class NewSkillsOfferTests
{
    private static readonly string[] FromTheStart = ["AB_DAMAGE_AURA", "AB_ORBITALS", "AB_CHAIN_LIGHTNING", "AB_FORCE_PUSH", "AB_FIRE_TRAIL"];
    private static readonly string[] Later = ["AB_SLOW_FIELD", "AB_ICE_TRAIL", "AB_MELEE"];

    /// <summary>Every one of them the hero may be offered: the other skills are set aside, so one draw takes all candidates.</summary>
    private static HashSet<string> Offered(CombatRun run)
    {
        var others = run.User.GetAbilityItems()!.Select(i => i.UID).Except(FromTheStart).Except(Later).ToList();
        return [.. run.Player.GetAbilitiesToSelect(FromTheStart.Length + Later.Length, false, others).Select(p => AbilitiesStatics.AbilityKey(p))];
    }

    [Fact]
    public void A_new_profile_is_offered_five_of_them_at_once_and_the_other_three_once_it_has_unlocked_them()
    {
        using var run = new CombatRun();

        Assert.Equal(FromTheStart.Select(s => s + "_0").ToHashSet(), Offered(run));

        foreach (var uid in Later)
            run.User.AddItem(new Item(Constants.Inventory.Type_Ability, uid, 1, 0));
        Assert.Equal(FromTheStart.Concat(Later).Select(s => s + "_0").ToHashSet(), Offered(run));
    }
}
