/*
 * Exercises a level track that turns an amount into a level, an interval and the rewards passed on
 * the way. Table supplies the thresholds, Init places a track on them, ReportProgress moves it and
 * raises OnProgressChange, and Save and Load carry the amount, level and claimed reward through
 * Persistence. The tests that load call Init on the fresh track first. The profile world collects
 * the errors that the last two tests compare.
 */
using System.Globalization;
using LoomKit;

namespace KELT.Tests.Meta;

/// <summary>A level track over a table of thresholds: levels, intervals, rewards, and its three saved numbers.</summary>
public sealed class ProgressTrackTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ProfileWorld _world;

    public ProgressTrackTests() => _world = new ProfileWorld(_folder.Path);

    public void Dispose()
    {
        // The world was built on the folder's path, so it goes first, while the folder is still
        // there.
        _world.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// A level's number is its index, so the thresholds 0, 50, 120 and 250 make levels 0 to 3. Only
    /// levels 1 and 3 carry a reward, which lets a test see a level without one passed over.
    /// </summary>
    private static ProgressConfigSO Table(string key = "Track") => new()
    {
        Key = key,
        ProgressItem = new Item("Resource", "TASK_POINTS", 0, 0),
        Levels =
        [
            new AProgress.Level { Required = 0 },
            new AProgress.Level { Required = 50, Reward = new Item("Resource", "SOFT", 100, 0) },
            new AProgress.Level { Required = 120 },
            new AProgress.Level { Required = 250, Reward = new Item("Resource", "SOFT", 300, 0) },
        ],
    };

    /// <summary>
    /// A threshold belongs to the level it opens: 49 is still level 0, while 50 is level 1. Under
    /// the first threshold GetLevel answers -1 with both bounds 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 50)]
    [InlineData(49, 0, 0, 50)]
    [InlineData(50, 1, 50, 120)]
    [InlineData(200, 2, 120, 250)]
    [InlineData(250, 3, 250, 999999999)]
    [InlineData(-5, -1, 0, 0)]
    public void The_level_of_an_amount_comes_with_where_it_starts_and_where_the_next_starts(int amount, int level, int current, int next)
    {
        Assert.Equal(level, Table().GetLevel(amount, out var cur, out var nxt));

        Assert.Equal(current, cur);
        Assert.Equal(next, nxt);
    }

    [Theory]
    // On the last level and below the first there is no next level: the interval ends at 999999999.
    [InlineData(300, 3, 250, 999999999)]
    [InlineData(-5, -1, 0, 999999999)]
    [InlineData(60, 1, 50, 120)]
    public void Init_sets_the_interval_and_never_fails_where_there_is_no_next_level(int amount, int level, int start, int end)
    {
        var track = new AProgress(Table());

        track.Init(amount);

        Assert.Equal(level, track.CurrentLevel);
        Assert.Equal((start, end), (track.CurrentInterval.Amount, track.CurrentInterval.MaxAmount));
        Assert.Equal("TASK_POINTS", track.CurrentInterval.UID);
        Assert.Equal(["Track_Progress", "Track_Level", "Track_RwdIndex"], [track.ProgressSaveKey, track.LevelSaveKey, track.RewardIndexSaveKey]);
    }

    [Fact]
    public void Progress_across_levels_reports_their_rewards_in_order_and_a_fall_changes_nothing()
    {
        var track = new AProgress(Table());
        track.Init(0);
        var reports = new List<string>();
        // Writes each event as one line of text. The ending "none" tells a null reward list from
        // an empty one, since both print as [].
        track.OnProgressChange += (interval, amount, level, delta, reward) =>
            reports.Add(string.Create(CultureInfo.InvariantCulture, $"{interval.Amount}-{interval.MaxAmount} {amount} L{level} d{delta} [{string.Join(",", reward?.Select(r => r.Amount) ?? [])}]{(reward is null ? " none" : "")}"));

        // From 0 to 260 the track passes levels 1, 2 and 3, so the delta is 3 and the rewards are
        // 100 and 300. Taking 200 off leaves 60, which the table puts on level 1: the delta is 1 -
        // 3 = -2, yet the level and its interval stay where they were.
        Assert.Equal(3, track.ReportProgress(260));
        Assert.Equal(-2, track.ReportProgress(-200));

        Assert.Equal(["250-999999999 260 L3 d3 [100,300]", "250-999999999 60 L3 d-2 [] none"], reports);
        Assert.Equal(3, track.CurrentLevel);
    }

    [Fact]
    public void The_three_numbers_are_saved_and_read_back()
    {
        var track = new AProgress(Table());
        track.Init(0);
        track.ReportProgress(130);
        track.ClaimedReward = 1;
        track.Save();

        var loaded = new AProgress(Table());
        loaded.Init(0);
        loaded.Load();

        Assert.Equal((130, 2, 1), (loaded.CurrentAmount, loaded.CurrentLevel, loaded.ClaimedReward));
        Assert.Equal((120, 250), (loaded.CurrentInterval.Amount, loaded.CurrentInterval.MaxAmount));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Empty_keys_read_and_write_nothing_and_a_saved_level_without_a_next_one_is_reported()
    {
        var keyless = new AProgress(Table(""));
        keyless.Init(0);
        keyless.Save();
        keyless.Load();
        // Only the level is stored here, so the report shows amount 0 and claimed reward -1. Level
        // 3 is the table's last and has no following threshold to end its interval.
        Persistence.SaveEncrypted("Track_Level", 3);
        var last = new AProgress(Table());
        last.Init(0);
        last.Load();

        Assert.Equal(
        [
            "Empty save keys! Check progress config!", "Empty save keys! Check progress config!",
            "Unable to initialize AProgress from save data!  Amount: 0  Level: 3  ClaimedReward: -1",
        ], _world.Errors);
    }
}
