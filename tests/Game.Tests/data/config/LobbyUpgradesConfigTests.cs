namespace KELT.Tests.Data.Config;

public class LobbyUpgradesConfigTests
{
    private static string Record(string cost) =>
        $$"""{ "Data": [ { "ItemUID": "LOBBY_DAMAGE", "Func": { "A": 0, "B": 5, "C": 0 }, "UpCost": {{cost}} } ] }""";

    [Theory]
    [InlineData("""{ "A": 0, "B": 0, "C": -1 }""", "the price must not be below 0, but at level 0 it is -1")]
    [InlineData("""{ "A": 1, "B": -20, "C": 60 }""", "the price must not be below 0, but at level 10 it is -40")]
    [InlineData("""{ "A": -1, "B": 50, "C": 50 }""", "must not fall for ever (A below 0, or A = 0 with B below 0): some price would be below 0")]
    [InlineData("""{ "A": 0, "B": -1, "C": 500 }""", "must not fall for ever (A below 0, or A = 0 with B below 0): some price would be below 0")]
    public void A_cost_curve_that_would_pay_the_player_is_refused_naming_the_level(string cost, string problem)
    {
        var problems = new List<string>();

        ConfigLoader.Parse<LobbyUpgradesConfig>(Record(cost), "config/LobbyUpgrades.json", problems);

        Assert.Equal([$"config/LobbyUpgrades.json: record LobbyUpgradesConfig, field Data[0].UpCost: {problem}"], problems);
    }

    [Theory]
    [InlineData("""{ "A": 0, "B": 10, "C": 50 }""")]
    [InlineData("""{ "A": 1, "B": -4, "C": 4 }""")]
    [InlineData("""{ "A": 0, "B": 0, "C": -0.4 }""")]
    public void A_curve_that_never_drops_below_0_once_rounded_is_accepted(string cost)
    {
        var problems = new List<string>();

        ConfigLoader.Parse<LobbyUpgradesConfig>(Record(cost), "config/LobbyUpgrades.json", problems);

        Assert.Empty(problems);
    }
}
