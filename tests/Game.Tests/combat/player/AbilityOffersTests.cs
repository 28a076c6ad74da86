/*
 * Runs the hero's skill offers against a small ability table in a real combat run and compares the
 * keys, uid plus level, that come back. Start replaces the ability and weight configs while the
 * run is being set up, then sets the slot limit, hands out the owned skills and clears the log.
 * Tests that call Forbid do so after Start, since it edits the hero's entry in the shared config.
 * Candidates asks for more cards than exist, which turns a random draw into the full sorted set;
 * the other tests draw repeatedly and compare with that set.
 */
using KELT.GAS;
using LoomKit;
using static KELT.AbilitiesFactory;
using EType = KELT.GAS.AbilityData.EType;

namespace KELT.Tests.Combat.Player;

/// <summary>
/// The offers a hero gets in a real run. Group A has four skills of levels 0 to 2 (one with an underscore in
/// its name), group B two of levels 0 and 1; every level weighs the same, and all six are unlocked in this order.
/// </summary>
public sealed class AbilityOffersTests
{
    private static readonly string[] Unlocked = ["AB_A1", "AB_A2", "AB_A3", "AB_FIRE_GUN", "AB_B1", "AB_B2"];

    private static CombatRun Start(int slots, params (string Uid, int Level)[] owned)
    {
        var run = new CombatRun(setup: r =>
        {
            var abilities = new List<AbilityData>();
            foreach (var uid in Unlocked)
            {
                var group = uid.StartsWith("AB_B") ? EType.B : EType.A;
                // Group A runs over levels 0, 1 and 2, group B over 0 and 1, which makes 4 × 3 + 2
                // × 2 = 16 entries in the table.
                for (var level = 0; level <= (group == EType.A ? 2 : 1); level++)
                    abilities.Add(new AbilityData { UID = uid, Level = level, Type = group, ImplementationUID = EAbilityImpl.BASE, Effects = [] });
            }

            // Only the abilities are swapped; the effects already in the config are carried over
            // into the new object.
            Configs.I.Abilities = new AbilitiesConfig { AllEffects = Configs.I.Abilities!.AllEffects, AllAbilities = abilities };
            // Every key gets a weight of 1, because a key missing from this table would take no
            // share in the draw.
            Configs.I.AbilitiesSelection = new AbilitySelectionConfig
            {
                WeightData = [.. abilities.Select(a => new StringIntPair(AbilitiesStatics.AbilityKey(a), 1))],
            };
            foreach (var uid in Unlocked)
                r.User.AddItem(new Item(Constants.Inventory.Type_Ability, uid, 1, 0));
        });
        run.Player.AbilitiesSlotsLimit = slots;
        foreach (var (uid, level) in owned)
            run.Combat.AbilitySystem!.AddAbility(new AbilityUIDLevelpair(uid, level));
        run.Game.Log.Clear();
        return run;
    }

    private static void Forbid(params string[] uids) => Configs.I.Units!.Get(CombatRun.Hero)!.ForbiddenAbilities = [.. uids];

    private static List<string> Keys(IEnumerable<AbilityUIDLevelpair> offer) => [.. offer.Select(p => AbilitiesStatics.AbilityKey(p))];

    /// <summary>Every candidate: the draw takes them all when asked for more than there are.</summary>
    private static List<string> Candidates(CombatRun run, bool ignoreLimits = false, List<string>? except = null) =>
        [.. Keys(run.Player.GetAbilitiesToSelect(10, ignoreLimits, except)).Order()];

    /// <summary>
    /// One skill can go from level 0 to 1, one is at its top level 2 and has no next, and one can
    /// go from 1 to 2, so a full group A yields exactly two upgrades.
    /// </summary>
    private static readonly (string, int)[] ThreeOfA = [("AB_A1", 0), ("AB_A2", 2), ("AB_A3", 1)];

    /// <summary>
    /// Three held A skills fill the group at 6 slots but not at 8, which fits each group having
    /// half of the slots. AB_A2 appears in no row, as it is already at level 2.
    /// </summary>
    [Theory]
    [InlineData(6, false, "AB_A1_1 AB_A3_2 AB_B1_0 AB_B2_0")] // group A full: only next levels of what it holds
    [InlineData(2, false, "AB_A1_1 AB_A3_2 AB_B1_0 AB_B2_0")]
    [InlineData(8, false, "AB_A1_1 AB_A3_2 AB_B1_0 AB_B2_0 AB_FIRE_GUN_0")] // room for a fourth A skill
    [InlineData(6, true, "AB_A1_1 AB_A3_2 AB_B1_0 AB_B2_0 AB_FIRE_GUN_0")] // no limits: never full
    public void A_full_group_offers_only_upgrades_and_a_top_level_skill_never_comes_again(int slots, bool ignoreLimits, string expected)
    {
        using var run = Start(slots, ThreeOfA);

        Assert.Equal(expected, string.Join(' ', Candidates(run, ignoreLimits)));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_level_up_offer_is_three_different_candidates()
    {
        using var run = Start(6, ThreeOfA);
        var allowed = Candidates(run);
        var seen = new HashSet<string>();

        // Four candidates share three cards, so an offer leaves a given one out a quarter of the
        // time. Missing it in all 40 offers has a chance of 0.25 to the power of 40, so the final
        // comparison with the whole set is dependable.
        for (var i = 0; i < 40; i++)
        {
            var offer = run.Player.GetAbilitiesToSelect();
            Assert.Equal(3, offer.Distinct().Count());
            Assert.All(offer, p => Assert.Contains(AbilitiesStatics.AbilityKey(p), allowed));
            seen.UnionWith(Keys(offer));
        }

        Assert.Equal(allowed, seen.Order());
    }

    [Fact]
    public void Upgrades_of_a_full_group_ignore_exclusions_that_keep_new_skills_out()
    {
        using var run = Start(6, ThreeOfA);
        Forbid("AB_A1", "AB_B1");

        // AB_A1 is forbidden and AB_A3 excluded, yet both are held in a full group and keep their
        // next level. AB_B1 and AB_B2 would be new, so the same two lists remove them.
        Assert.Equal(["AB_A1_1", "AB_A3_2"], Candidates(run, except: ["AB_A3", "AB_B2"]));
    }

    [Fact]
    public void A_forbidden_skill_is_never_new_but_once_the_hero_holds_it_and_the_group_is_full_it_grows()
    {
        using var run = Start(8, ThreeOfA);
        Forbid("AB_FIRE_GUN");
        Assert.Equal(["AB_A1_1", "AB_A3_2", "AB_B1_0", "AB_B2_0"], Candidates(run));

        // Added straight to the ability system, past the offer that would refuse it. It is the
        // fourth A skill, so it also fills the group at 8 slots.
        run.Combat.AbilitySystem!.AddAbility(new AbilityUIDLevelpair("AB_FIRE_GUN", 0));

        var offered = run.Player.GetAbilitiesToSelect(10, false, null);
        // Compares uid and level separately, which shows that a uid with an extra underscore comes
        // back whole.
        Assert.Contains(new AbilityUIDLevelpair("AB_FIRE_GUN", 1), offered);
        Assert.Equal(["AB_A1_1", "AB_A3_2", "AB_B1_0", "AB_B2_0", "AB_FIRE_GUN_1"], Keys(offered).Order());
    }

    [Fact]
    public void The_luck_pick_leaves_out_the_skill_it_was_told_to_skip()
    {
        using var run = Start(2, ("AB_A1", 0), ("AB_B1", 0));

        // Five candidates remain: the next levels of AB_A1 and AB_B1 and three new A skills. AB_A2
        // stays away for all 30 picks with a chance of 0.8 to the power of 30, about 0.1 %; fewer
        // picks would raise it.
        var picks = Enumerable.Range(0, 30).Select(_ => Assert.Single(run.Player.GetAbilitiesToSelect(1, true, ["AB_B2"]))).ToList();

        Assert.DoesNotContain(picks, p => p.AbilityUID == "AB_B2");
        Assert.Contains(picks, p => p.AbilityUID == "AB_A2"); // limits ignored: a new A skill despite the full group
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_up_opens_the_choice_only_when_there_is_something_to_offer(bool everythingAtTop)
    {
        // Two slots hold one skill of each group, so nothing new fits. With both at their top
        // level no candidate is left, while AB_A2 at level 1 still has level 2 to offer.
        using var run = everythingAtTop ? Start(2, ("AB_A2", 2), ("AB_B1", 1)) : Start(2, ("AB_A2", 1), ("AB_B1", 1));
        run.Unpause();

        run.Player.AddXP(10);

        Assert.Equal(1, run.State.LevelProgress.CurrentLevel);
        var panel = UICombat.Current!.AbilitySelect!;
        Assert.Equal(!everythingAtTop, panel.GameObject.ActiveSelf);
        // The open choice stops the clock; without one the run must go on at normal speed, or it
        // would hang with no card to pick.
        Assert.Equal(everythingAtTop ? 1f : 0f, run.World.Clock.TimeScale);
    }

    [Fact]
    public void The_bonus_list_starts_with_the_next_levels_of_owned_skills_and_is_topped_up_to_three()
    {
        using var run = Start(8, ("AB_A1", 0), ("AB_A2", 2), ("AB_B1", 0));
        var ordinary = Candidates(run);

        for (var i = 0; i < 10; i++)
        {
            var bonus = Keys(run.Player.GetBonusAbilities());
            Assert.Equal(3, bonus.Count);
            // Sorted before comparing, as the order of the two upgrades is not part of the rule.
            // AB_A2 is at its top and adds none, so the third card has to come from the ordinary
            // candidates.
            Assert.Equal(["AB_A1_1", "AB_B1_1"], bonus.Take(2).Order());
            Assert.Contains(bonus[2], ordinary);
        }

        Assert.Empty(run.Errors);
    }
}
