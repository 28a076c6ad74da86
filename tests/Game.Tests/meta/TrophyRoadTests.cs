/*
 * Covers a trophy road that turns points into levels along a quadratic curve and lists reached
 * levels until their rewards are claimed. Config builds the curve and rewards, New or Load yields
 * a road, SetProgress raises its level and ClaimReward takes levels off the list; both of the
 * latter save under the configuration's key. Saved reads that entry straight back, so tests can
 * compare the stored road with the live one without calling a save themselves. The configuration
 * is not saved with the road, so Load has to be given one.
 */
using LoomKit;

namespace KELT.Tests.Meta;

/// <summary>The road's levels, unclaimed rewards, bounds and saving, on a plain world with its own configuration.</summary>
public sealed class TrophyRoadTests : IDisposable
{
    private const string Key = "RoadUnderTest";
    private readonly TempFolder _folder = new();
    private readonly ProfileWorld _world;

    public TrophyRoadTests() => _world = new ProfileWorld(_folder.Path);

    public void Dispose()
    {
        _world.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The threshold of level l is a·l² + b·l + c, rounded. An empty item fills index 0 so that a
    /// reward's index equals its level: level 2 pays 20, level 3 pays 30.
    /// </summary>
    private static TrophyRoadConfig Config(float a, float b, float c, int levels = 20) => new()
    {
        SaveKey = Key,
        Requirements = new QuadraticFunction { A = a, B = b, C = c },
        Rewards = [new Item(), .. Enumerable.Range(1, levels).Select(l => new Item(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT, l * 10, 0))],
    };

    private static TrophyRoad Saved() => Persistence.GetEncrypted<TrophyRoad?>(Key, null)!;

    [Theory]
    // A linear road: 250 points are two levels, both still to be claimed.
    [InlineData(0f, 100f, 0f, 250, 2, new[] { 1, 2 }, 200, 300)]
    // √4.8 ≈ 2.19: level 2, and level 3 needs 5·9 = 45.
    [InlineData(5f, 0f, 0f, 24, 2, new[] { 1, 2 }, 20, 45)]
    // 7 / 0.7 comes out just under 10 in single precision; the rounded threshold of level 10 is 7, so it is reached.
    [InlineData(0f, 0.7f, 0f, 7, 10, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 7, 8)]
    // Exactly on a threshold, and one point short of it.
    [InlineData(0f, 100f, 0f, 300, 3, new[] { 1, 2, 3 }, 300, 400)]
    [InlineData(0f, 100f, 0f, 99, 0, new int[0], 0, 100)]
    public void Points_give_the_largest_level_whose_rounded_threshold_they_reach(float a, float b, float c, int points, int level, int[] unclaimed, int lower, int upper)
    {
        var road = TrophyRoadStatics.New(Config(a, b, c))!;
        var events = new List<(int, int)>();
        road.EventOnTrophyRoadLevel += (l, d) => events.Add((l, d));

        var delta = road.SetProgress(points);

        Assert.Equal(level, road.CurrentLevel);
        Assert.Equal(level, delta);
        Assert.Equal(unclaimed, road.UnclaimedReward);
        // The vector holds the current level's threshold, the points, and the next level's
        // threshold, in that order: 250 points on the 100-a-level road give (200, 250, 300).
        Assert.Equal(new Vector3Int(lower, points, upper), road.CurrentProgress);
        // One call raises a single event with the new level and the levels gained, however many
        // were passed; staying on level 0 raises none.
        Assert.Equal(level > 0 ? [(level, level)] : [], events);
        Assert.Equal(road.CurrentProgress, Saved().CurrentProgress);
    }

    [Fact]
    public void The_same_points_twice_raise_one_event_and_the_second_call_still_saves()
    {
        var road = TrophyRoadStatics.New(Config(0, 100, 0))!;
        var events = 0;
        road.EventOnTrophyRoadLevel += (_, _) => events++;
        Assert.Equal(2, road.SetProgress(250));
        // With the first call's entry removed, the road read back below can only have been written
        // by the second call.
        StoredPreferences.DeleteKey(Key + Persistence.EncryptedSuffix);

        Assert.Equal(0, road.SetProgress(250));

        Assert.Equal(1, events);
        Assert.Equal(2, Saved().CurrentLevel);
    }

    [Fact]
    public void Fewer_points_never_lower_the_level()
    {
        var road = TrophyRoadStatics.New(Config(0, 100, 0))!;
        road.SetProgress(250);

        Assert.Equal(0, road.SetProgress(50));

        Assert.Equal(2, road.CurrentLevel);
        // Only the points follow the fall. The bounds stay those of level 2, so the middle value
        // may lie under the lower bound.
        Assert.Equal(new Vector3Int(200, 50, 300), road.CurrentProgress);
    }

    [Fact]
    public void A_claim_takes_the_level_off_the_list_once_and_gives_a_copy_of_its_reward()
    {
        var config = Config(0, 100, 0);
        var road = TrophyRoadStatics.New(config)!;
        road.SetProgress(250);

        Assert.True(road.ClaimReward(2, out var reward));
        Assert.Equal([1], road.UnclaimedReward);
        // The claim is saved at once, so a reload cannot offer the same level again.
        Assert.Equal([1], Saved().UnclaimedReward);
        Assert.Equal(20, reward!.Amount);
        // The paid reward is a separate object, so changing it leaves the configuration alone,
        // whereas GetRewardItem hands out the configured item itself.
        Assert.NotSame(config.Rewards[2], reward);
        Assert.Same(config.Rewards[2], road.GetRewardItem(2));

        Assert.False(road.ClaimReward(2, out var again));
        Assert.Null(again);
        // Level 3 needs 300 points and was not reached, so it was never on the list.
        Assert.False(road.ClaimReward(3, out _));
    }

    [Fact]
    public void A_level_without_a_reward_leaves_the_list_but_pays_nothing()
    {
        var config = Config(0, 100, 0);
        config.Rewards[1] = new Item();
        var road = TrophyRoadStatics.New(config)!;
        road.SetProgress(250);

        // False here means that nothing is to be paid, not that nothing changed: the level has
        // still left the list. Callers cannot tell this from an unlisted level by the result
        // alone.
        Assert.False(road.ClaimReward(1, out var reward));

        Assert.Null(reward);
        Assert.Equal([2], road.UnclaimedReward);
    }

    [Fact]
    public void Levels_past_the_last_reward_are_reached_but_not_listed()
    {
        var road = TrophyRoadStatics.New(Config(0, 10, 0, levels: 3))!;

        road.SetProgress(1_000_000);

        // At 10 points a level, a million points reach level 100,000, while the list ends at 3,
        // the last level that has a reward.
        Assert.Equal(100_000, road.CurrentLevel);
        Assert.Equal([1, 2, 3], road.UnclaimedReward);
    }

    /// <summary>
    /// The share is (y - x) / (z - x), for instance (150 - 100) / (200 - 100) = 0.5. Where both
    /// bounds are equal the answer is 0 rather than the result of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(100, 150, 200, 0.5f)]
    [InlineData(100, 100, 100, 0f)]
    [InlineData(0, 0, 100, 0f)]
    [InlineData(0, 100, 100, 1f)]
    public void Normalised_progress_is_the_share_of_the_level_done(int x, int y, int z, float expected) =>
        Assert.Equal(expected, TrophyRoadStatics.NormalizedProgress(new Vector3Int(x, y, z)));

    [Fact]
    public void A_saved_road_comes_back_with_its_level_progress_and_unclaimed_levels_and_its_json_names_x_y_z()
    {
        var config = Config(0, 100, 0);
        var road = TrophyRoadStatics.New(config)!;
        road.SetProgress(250);
        road.ClaimReward(1, out _);

        var json = PersistenceJson.Serialize(road);
        var loaded = TrophyRoadStatics.Load(config)!;

        Assert.Contains("\"CurrentProgress\":{\"x\":200,\"y\":250,\"z\":300}", json, StringComparison.Ordinal);
        Assert.DoesNotContain("MyConfig", json, StringComparison.Ordinal);
        Assert.Equal(2, loaded.CurrentLevel);
        Assert.Equal(new Vector3Int(200, 250, 300), loaded.CurrentProgress);
        Assert.Equal([2], loaded.UnclaimedReward);
        Assert.Same(config, loaded.MyConfig);
    }

    /// <summary>
    /// Each row makes one of the three numbers negative: the level, the lower bound or the upper
    /// bound. Any of them discards the whole saved road, its 250 points included, until the next
    /// SetProgress supplies the points again.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 100)]
    [InlineData(2, -5, 300)]
    [InlineData(2, 200, -1)]
    public void A_damaged_road_restarts_at_level_0_and_the_profile_points_list_every_level_again(int level, int lower, int upper)
    {
        var config = Config(0, 100, 0);
        Persistence.SaveEncrypted(Key, new TrophyRoad { CurrentLevel = level, CurrentProgress = new Vector3Int(lower, 250, upper), UnclaimedReward = [] });

        var road = TrophyRoadStatics.Load(config)!;
        Assert.Equal(0, road.CurrentLevel);
        Assert.Equal(new Vector3Int(0, 0, 100), road.CurrentProgress);
        road.SetProgress(250);

        Assert.Equal([1, 2], road.UnclaimedReward);
    }

    [Fact]
    public void A_saved_road_levels_up_on_load_when_the_curve_got_cheaper()
    {
        // The road is saved at level 2 with 100 points a level. At 50 a level the same 250 points
        // reach level 5, so loading adds levels 3, 4 and 5 to the two already listed.
        TrophyRoadStatics.New(Config(0, 100, 0))!.SetProgress(250);

        var road = TrophyRoadStatics.Load(Config(0, 50, 0))!;

        Assert.Equal(5, road.CurrentLevel);
        Assert.Equal([1, 2, 3, 4, 5], road.UnclaimedReward);
    }

    [Fact]
    public void Without_a_configuration_there_is_no_road_and_the_log_says_why()
    {
        Assert.Null(TrophyRoadStatics.Load(null));
        Assert.Null(TrophyRoadStatics.New(null));

        Assert.Equal(["Something went wrong!", "Unable to init Trophy road! Please fix it!"], _world.Errors);
    }

    [Fact]
    public void The_copy_keeps_its_own_list_of_unclaimed_levels()
    {
        var road = TrophyRoadStatics.New(Config(0, 100, 0))!;
        road.SetProgress(250);

        // The copy is taken before the claim; a shared list would lose level 1 in both roads. The
        // configuration, by contrast, is shared.
        var copy = new TrophyRoad(road);
        road.ClaimReward(1, out _);

        Assert.Equal([1, 2], copy.UnclaimedReward);
        Assert.Equal(road.CurrentProgress, copy.CurrentProgress);
        Assert.Same(road.MyConfig, copy.MyConfig);
    }

    /// <summary>
    /// At 0.7 points a level, level 9 starts at 6.3, rounded to 6, and level 10 at 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.7f, 0f, 9, 6, 7)]
    [InlineData(0f, 100f, 0f, 2, 200, 300)]
    public void Level_bounds_are_rounded_and_the_three_number_form_starts_the_bar_at_the_lower_bound(float a, float b, float c, int level, int lower, int upper)
    {
        var config = Config(a, b, c);

        Assert.Equal((lower, upper), config.GetLevelBounds(level));
        Assert.Equal(new Vector3Int(lower, lower, upper), config.GetLevelBoundsVec3(level));
    }
}
