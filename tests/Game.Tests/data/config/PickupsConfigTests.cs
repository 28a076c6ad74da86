
/*
 * Checks the spawn limits and delays of pickups: the lookups on a config built in code, the
 * problems ConfigLoader reports for broken rows, and the shipped rows. Lookups that find no row
 * log an error to the current world, so the tests that do lookups enter a HeadlessWorld first and
 * read its Errors afterwards.
 */
namespace KELT.Tests.Data.Config;

public sealed class PickupsConfigTests
{
    /// <summary>
    /// HEAL is the only row, so any other kind takes the path for a missing one.
    /// </summary>
    private static PickupsConfig Config() => new() { Data = [new PickupIDLimitDelayData(Constants.Pickups.HEAL, 2, 25f)] };

    [Fact]
    public void A_kind_without_a_row_never_spawns_and_comes_at_most_once_per_run_with_an_error_naming_it()
    {
        using var w = new HeadlessWorld();
        using var scope = w.World.Enter();
        var config = Config();

        Assert.Equal((2, 25f), (config.GetSpawnLimit(Constants.Pickups.HEAL), config.GetSpawnDelay(Constants.Pickups.HEAL)));
        // Must come before the next lookups, which do log errors.
        Assert.Empty(w.Errors);
        // The fallbacks keep a kind without a row off the field: a limit of 0 and a delay of
        // 99999.
        Assert.Equal((0, 99999f), (config.GetSpawnLimit(Constants.Pickups.XP_MAGNET), config.GetSpawnDelay(Constants.Pickups.XP_MAGNET)));

        // Each lookup logs for itself, and a tuple is evaluated from left to right, so the limit's
        // error comes first.
        Assert.Equal(["Unable to find spawn limit for pickup: XP_MAGNET", "Unable to find spawn delay for pickup: XP_MAGNET"], w.Errors);
    }

    [Theory]
    [InlineData("""{ "Data": [ { "ID": "HEAL", "Limit": 1, "Delay": 5 }, { "ID": "HEAL", "Limit": 2, "Delay": 5 } ] }""",
        "config/Pickups.json: record PickupsConfig, field Data[1].ID: \"HEAL\" is listed twice")]
    [InlineData("""{ "Data": [ { "ID": "", "Limit": 1, "Delay": 5 } ] }""", "config/Pickups.json: record PickupsConfig, field Data[0].ID: must not be empty")]
    [InlineData("""{ "Data": [ { "ID": "HEAL", "Limit": -1, "Delay": 5 } ] }""",
        "config/Pickups.json: record PickupsConfig, field Data[0].Limit: must not be negative, is -1")]
    [InlineData("""{ "Data": [ { "ID": "HEAL", "Limit": 1, "Delay": -2 } ] }""", "config/Pickups.json: record PickupsConfig, field Data[0].Delay:")]
    public void A_broken_row_is_reported_with_its_field(string json, string expected)
    {
        var problems = new List<string>();
        ConfigLoader.Parse<PickupsConfig>(json, "config/Pickups.json", problems);
        // Only the start is compared because the last row gives just the field and not the wording
        // after it. Single still demands exactly one problem.
        Assert.StartsWith(expected, Assert.Single(problems));
    }

    [Fact]
    public void The_shipped_rows_cover_every_kind_the_arena_hands_out_and_allow_each_on_the_field()
    {
        using var w = new HeadlessWorld();
        using var scope = w.World.Enter();
        var config = ConfigLoader.Load(LocaleFiles.FindContentDirectory()!).Pickups;
        string[] kinds =
        [
            Constants.Pickups.KILL_ALL_ENEMIES, Constants.Pickups.FREEZE_ALL_ENEMIES, Constants.Pickups.HEAL, Constants.Pickups.XP_MAGNET,
            Constants.Pickups.ABILITY_BONUS, Constants.Pickups.RES_SOFT, Constants.Pickups.BOSS_REWARD,
        ];

        // A kind with no row would get limit 0 and delay 99999, so it fails this check and the
        // next one, and the message names the kind.
        Assert.All(kinds, id => Assert.True(config.GetSpawnLimit(id) > 0, id));
        Assert.All(kinds, id => Assert.InRange(config.GetSpawnDelay(id), 0f, 600f));
        Assert.Empty(w.Errors);
    }
}
