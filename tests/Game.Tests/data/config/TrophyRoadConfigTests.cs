/*
 * Checks the rules for a trophy road config by comparing the problem lines from
 * ConfigLoader.Parse, then checks what the shipped road hands out. A reward's index in the list is
 * its level. Record joins a curve with rewards that pass, so a test of curves sees only complaints
 * about the curve, and Problems collects the lines.
 */
namespace KELT.Tests.Data.Config;

public class TrophyRoadConfigTests
{
    /// <summary>
    /// Names the record in the problem lines; the JSON itself is passed in as text.
    /// </summary>
    private const string File = "config/TrophyRoad.json";

    /// <summary>
    /// The first default reward is blank because level 0 must not have one; the SOFT reward belongs
    /// to level 1.
    /// </summary>
    private static string Record(string curve, string rewards = """[ { "Type": "", "UID": "", "Amount": 0, "MaxAmount": 0 }, { "Type": "Resource", "UID": "SOFT", "Amount": 50, "MaxAmount": 0 } ]""") =>
        $$"""{ "SaveKey": "Road", "Requirements": {{curve}}, "Rewards": {{rewards}} }""";

    /// <summary>
    /// Starts a new list on each call, so the result holds the problems of this text alone.
    /// </summary>
    private static List<string> Problems(string json)
    {
        var problems = new List<string>();
        ConfigLoader.Parse<TrophyRoadConfig>(json, File, problems);
        return problems;
    }

    /// <summary>
    /// The first curve climbs until x = 50 and only then falls, yet it is refused on the sign of A
    /// alone. The second falls until x = 2 and is refused for its B.
    /// </summary>
    [Theory]
    [InlineData("""{ "A": -1, "B": 100, "C": 0 }""", "Requirements", "must not decrease for x ≥ 0: A and B must be at least 0, are -1 and 100")]
    [InlineData("""{ "A": 1, "B": -4, "C": 0 }""", "Requirements", "must not decrease for x ≥ 0: A and B must be at least 0, are 1 and -4")]
    [InlineData("""{ "A": 0, "B": 0, "C": 0 }""", "Requirements", "must rise: A and B cannot both be 0")]
    [InlineData("""{ "A": 0, "B": 10, "C": -5 }""", "Requirements.C", "must be at least 0 (level 0 starts at C points), is -5")]
    public void A_curve_that_falls_stays_flat_or_starts_below_0_is_refused(string curve, string field, string problem) =>
        Assert.Equal([$"{File}: record TrophyRoadConfig, field {field}: {problem}"], Problems(Record(curve)));

    [Fact]
    public void A_reward_on_level_0_or_of_no_amount_and_an_empty_save_key_are_refused()
    {
        var json = """
            { "SaveKey": "", "Requirements": { "A": 0, "B": 10, "C": 0 },
              "Rewards": [ { "Type": "Resource", "UID": "SOFT", "Amount": 5, "MaxAmount": 0 }, { "Type": "Resource", "UID": "SOFT", "Amount": 0, "MaxAmount": 0 } ] }
            """;

        // The order is part of the expectation: the complaint about Rewards[1] comes before the
        // one about Rewards[0].
        Assert.Equal(
        [
            $"{File}: record TrophyRoadConfig, field SaveKey: must not be empty: the road is saved under it",
            $"{File}: record TrophyRoadConfig, field Rewards[1].Amount: must be from 1 to 1000000, is 0",
            $"{File}: record TrophyRoadConfig, field Rewards[0]: must be empty: level 0 is where every player starts, so it is never won",
        ], Problems(json));
    }

    [Fact]
    public void A_rising_curve_is_accepted() => Assert.Empty(Problems(Record("""{ "A": 1, "B": 12, "C": 0 }""")));

    /// <summary>The shipped road: every skill a new profile lacks and every hero beyond the first are won on it.</summary>
    [Fact]
    public void The_shipped_road_unlocks_the_later_skills_and_heroes_within_its_first_twenty_levels()
    {
        var content = LocaleFiles.FindContentDirectory()!;
        var set = ConfigLoader.Load(content);
        var road = set.TrophyRoad;
        var start = set.Start.InitialInventory.Select(i => i.UID).ToHashSet();
        // Distinct keeps a skill listed more than once from counting twice towards the 7 expected
        // below.
        var skills = set.Abilities.AllAbilities.Select(a => a.UID).Distinct().Where(uid => !start.Contains(uid)).ToList();
        var heroes = set.Units.Data.Select(u => u.UID).Where(UnitsConfig.IsHero).Where(uid => !start.Contains(uid)).ToList();
        // Starts at 1 because nothing is won on level 0, and drops the levels that have no reward.
        var first20 = Enumerable.Range(1, 20).Select(road.GetReward).Where(r => r is not null).ToList();

        // This count changes when a skill is added or the starting inventory changes. It also
        // keeps the check below from passing on an empty list.
        Assert.Equal(7, skills.Count);
        Assert.All(skills, uid => Assert.Contains(first20, r => r!.Type == Constants.Inventory.Type_Ability && r.UID == uid));
        // Heroes are won as random units and not by name, so the road needs exactly as many of
        // those rewards as there are heroes missing at the start.
        Assert.Equal(heroes.Count, first20.Count(r => r!.Type == Constants.Inventory.Type_Unit && r.UID == Constants.Inventory.UID_RandomUnit));
    }
}
