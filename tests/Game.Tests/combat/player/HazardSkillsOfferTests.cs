/*
 * Checks that four hazard skills are open to a new profile and that four more join once their
 * items are in the user's inventory. Offered lists the other skills the user has as exclusions and
 * asks for eight cards, so a single draw returns all candidates and chance plays no part.
 */
using KELT.GAS;
using LoomKit;

namespace KELT.Tests.Combat.Player;

/// <summary>Which of the thrown, falling and companion skills a new profile is offered from its first run.</summary>
public sealed class HazardSkillsOfferTests
{
    private static readonly string[] FromTheStart = ["AB_GRENADE", "AB_METEOR", "AB_LASER", "AB_DRONE"];
    private static readonly string[] Later = ["AB_GRENADE_NEAR", "AB_MINE", "AB_PET", "AB_UFO"];

    private static HashSet<string> Offered(CombatRun run)
    {
        var others = run.User.GetAbilityItems()!.Select(i => i.UID).Except(FromTheStart).Except(Later).ToList();
        return [.. run.Player.GetAbilitiesToSelect(FromTheStart.Length + Later.Length, false, others).Select(p => AbilitiesStatics.AbilityKey(p))];
    }

    [Fact]
    public void A_new_profile_is_offered_four_of_them_at_once_and_the_other_four_once_it_has_unlocked_them()
    {
        using var run = new CombatRun();

        Assert.Equal(FromTheStart.Select(s => s + "_0").ToHashSet(), Offered(run));

        foreach (var uid in Later)
            run.User.AddItem(new Item(Constants.Inventory.Type_Ability, uid, 1, 0));
        // The same run is asked again, so an item added in mid-run must count at the next offer.
        Assert.Equal(FromTheStart.Concat(Later).Select(s => s + "_0").ToHashSet(), Offered(run));
    }
}
