/*
 * Checks the integer statistics of UserController, which are stored as floats in the profile's
 * FloatData map. GetIntStat rounds what it reads, and UpdateIntStat adds a change to that value
 * and saves. Each test starts from a new, unsaved profile, so a missing UserData_cr key proves
 * that nothing was written.
 */
namespace KELT.Tests.Data;

public sealed class ProfileStatisticsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ProfileWorld _game;

    public ProfileStatisticsTests()
    {
        _game = new ProfileWorld(_folder.Path);
        _game.User.BeginPlay();
    }

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 reads as 2 and 3.5 as 4. The increment is added to the
    /// rounded value, so 2.5 becomes 3 and not 3.5.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2, 3)]
    [InlineData(3.5f, 4, 5)]
    [InlineData(-2.5f, -2, -1)]
    [InlineData(0.4f, 0, 1)]
    [InlineData(1.6f, 2, 3)]
    [InlineData(7f, 7, 8)]
    public void Stored_floats_read_as_the_nearest_whole_number_halves_to_even(float stored, int read, int afterIncrement)
    {
        // Written straight into the map, because UpdateIntStat takes whole numbers and could not
        // produce these fractions.
        _game.User.MyData!.Stats!.FloatData!["Stat_TotalWins"] = stored;

        Assert.Equal(read, _game.User.GetIntStat("Stat_TotalWins"));

        _game.User.UpdateIntStat("Stat_TotalWins", 1);

        Assert.Equal(afterIncrement, _game.User.MyData.Stats.FloatData!["Stat_TotalWins"]);
        Assert.Equal(afterIncrement, _game.Saved()!.Stats!.FloatData!["Stat_TotalWins"]);
    }

    [Fact]
    public void Updating_a_missing_statistic_creates_it_and_saves()
    {
        // A missing statistic counts as 0, so this gives 3; the negative change then lowers it to
        // 2.
        _game.User.UpdateIntStat("Stat_TotalCombats", 3);
        _game.User.UpdateIntStat("Stat_TotalCombats", -1);

        Assert.Equal(2, _game.User.GetIntStat("Stat_TotalCombats"));
        Assert.Equal(2, _game.Saved()!.Stats!.FloatData!["Stat_TotalCombats"]);
    }

    [Fact]
    public void Empty_statistic_name_stores_nothing()
    {
        // Both an empty and a null name are ignored without throwing, and no save follows.
        _game.User.UpdateIntStat("", 5);
        _game.User.UpdateIntStat(null, 5);

        Assert.Equal(["SomeNumber"], _game.User.MyData!.Stats!.FloatData!.Keys);
        Assert.Equal(0, _game.User.GetIntStat(""));
        Assert.False(_game.Store.HasKey("UserData_cr"));
    }

    [Fact]
    public void Profile_without_statistics_reads_zero_and_stores_nothing()
    {
        _game.User.MyData!.Stats = null;

        // With no statistics object the update is dropped; it neither creates one nor saves the
        // profile.
        _game.User.UpdateIntStat("Stat_TotalWins", 1);

        Assert.Equal(0, _game.User.GetIntStat("Stat_TotalWins"));
        Assert.False(_game.Store.HasKey("UserData_cr"));
    }
}
