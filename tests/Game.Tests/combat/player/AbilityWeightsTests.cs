/*
 * Checks the weighted draw behind the skill offers on its own, without a combat run. Each test
 * gives GetAbilities a list of candidate keys and looks at the offer and at the errors that the
 * headless world has collected. The weights are read from WeightData through WeightTable, whose
 * handling of repeated keys is tested last.
 */
using System.Globalization;

namespace KELT.Tests.Combat.Player;

public sealed class AbilityWeightsTests : IDisposable
{
    private readonly HeadlessWorld _w = new();

    private readonly AbilitySelectionConfig _selection = new() { WeightData = [new("AB_ONE_0", 1), new("AB_THREE_0", 3)] };

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData("AB_ONE_0 AB_THREE_0")]
    [InlineData("AB_NONE_0 AB_ONE_0 AB_NONE_1 AB_THREE_0")] // keys without a weight take no share
    public void Weights_one_and_three_win_the_first_card_a_quarter_and_three_quarters_of_the_time(string candidates)
    {
        // The weights 1 and 3 add up to 4, so AB_ONE_0 should come first in about 1000 of 4000
        // draws. The allowed 110 either way is about four standard deviations.
        const int draws = 4000;
        var firsts = new Dictionary<string, int>();
        for (var i = 0; i < draws; i++)
        {
            var offer = _selection.GetAbilities([.. candidates.Split(' ')], 2)!;
            Assert.Equal(["AB_ONE_0", "AB_THREE_0"], offer.Order()); // the second card is the one left
            firsts[offer[0]] = firsts.GetValueOrDefault(offer[0]) + 1;
        }

        // About 27 draws is one standard deviation of the quarter's count.
        Assert.InRange(firsts.GetValueOrDefault("AB_ONE_0"), 1000 - 110, 1000 + 110);
        Assert.Equal(draws, firsts.GetValueOrDefault("AB_ONE_0") + firsts.GetValueOrDefault("AB_THREE_0"));
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void Without_a_weighted_key_eleven_draws_fail_and_the_offer_is_empty()
    {
        var offer = _selection.GetAbilities(["AB_NONE_0", "AB_NONE_1"], 3);

        Assert.Empty(offer!);
        var errors = _w.Errors.ToList();
        // Eleven failed draws log one line each, and giving up logs the twelfth.
        Assert.Equal(12, errors.Count);
        Assert.All(errors.Take(11), e =>
        {
            Assert.StartsWith("Unable to select! ", e);
            // Parsed in the current culture because the number was written into the message in it;
            // a decimal comma would fail otherwise.
            Assert.InRange(float.Parse(e["Unable to select! ".Length..], CultureInfo.CurrentCulture), 0f, 1f);
        });
        Assert.Equal("Something went wrong here!", errors[11]);
    }

    [Fact]
    public void An_offer_is_cut_short_by_the_candidates_and_nothing_is_drawn_from_none()
    {
        Assert.Equal(["AB_THREE_0"], _selection.GetAbilities(["AB_THREE_0"], 3));
        Assert.Empty(_selection.GetAbilities([], 3)!);
        // No list gives null, while an empty list gives an empty offer.
        Assert.Null(_selection.GetAbilities(null, 3));
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void A_key_weighted_twice_stops_the_table_at_the_repeat()
    {
        // The second AB_A_0 ends the filling: its 5 does not replace the 1, and AB_C_0 behind it
        // never gets in.
        var selection = new AbilitySelectionConfig { WeightData = [new("AB_A_0", 1), new("AB_B_0", 2), new("AB_A_0", 5), new("AB_C_0", 4)] };

        Assert.Equal(new Dictionary<string, int> { ["AB_A_0"] = 1, ["AB_B_0"] = 2 }, selection.WeightTable);
        Assert.Single(_w.Errors);
    }
}
