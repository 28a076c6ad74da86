/*
 * Checks that parsing refuses an upgrade cost that leaves the range from 0 to 1,000,000,000 at
 * some level from 0 to 1000, and that the message names the first such level. Record puts a cost
 * curve into an otherwise acceptable config, and both theories pass it to ConfigLoader.Parse and
 * look at the collected problems.
 */
namespace KELT.Tests.Data.Config;

public class LobbyUpgradesConfigTests
{
    private static string Record(string cost) =>
        $$"""{ "Data": [ { "ItemUID": "LOBBY_DAMAGE", "Func": { "A": 0, "B": 5, "C": 0 }, "UpCost": {{cost}} } ] }""";

    /// <summary>
    /// The second curve dips in the middle: it is 9 at level 3 and 16 - 80 + 60 = -4 at level 4.
    /// The third rises first and is still 50 at level 50 before it reaches -1 at 51, so checking
    /// the first few levels would not do.
    /// </summary>
    [Theory]
    [InlineData("""{ "A": 0, "B": 0, "C": -1 }""", "must stay from 0 to 1000000000 at every level from 0 to 1000, is -1 at level 0")]
    [InlineData("""{ "A": 1, "B": -20, "C": 60 }""", "must stay from 0 to 1000000000 at every level from 0 to 1000, is -4 at level 4")]
    [InlineData("""{ "A": -1, "B": 50, "C": 50 }""", "must stay from 0 to 1000000000 at every level from 0 to 1000, is -1 at level 51")]
    [InlineData("""{ "A": 0, "B": -1, "C": 500 }""", "must stay from 0 to 1000000000 at every level from 0 to 1000, is -1 at level 501")]
    public void A_cost_curve_that_would_pay_the_player_is_refused_naming_the_level(string cost, string problem)
    {
        var problems = new List<string>();

        ConfigLoader.Parse<LobbyUpgradesConfig>(Record(cost), "config/LobbyUpgrades.json", problems);

        Assert.Equal([$"config/LobbyUpgrades.json: record LobbyUpgradesConfig, field Data[0].UpCost: {problem}"], problems);
    }

    /// <summary>
    /// The second curve is (x - 2)², which touches 0 at level 2 without going below, so a cost of
    /// exactly 0 is allowed.
    /// </summary>
    [Theory]
    [InlineData("""{ "A": 0, "B": 10, "C": 50 }""")]
    [InlineData("""{ "A": 1, "B": -4, "C": 4 }""")]
    public void A_curve_that_never_drops_below_0_is_accepted(string cost)
    {
        var problems = new List<string>();

        ConfigLoader.Parse<LobbyUpgradesConfig>(Record(cost), "config/LobbyUpgrades.json", problems);

        Assert.Empty(problems);
    }
}
