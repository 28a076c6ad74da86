/*
 * Exercises the arithmetic of CombatConfig on configs built in code: the reward by stage progress,
 * the enemy counts by difficulty index and the points a player level spans. Counts and thresholds
 * come from QuadraticFunction curves, where a coefficient left out counts as 0. Results are
 * rounded with halves going to the even number, and several inputs sit exactly on a half to show
 * it. What comes back must be separate from the configured items, which stay unchanged.
 */
using LoomKit;

namespace KELT.Tests.Data.Config;

public sealed class CombatConfigTests
{
    private static CombatConfig Rewarding(params Item[] reward) => new() { Reward = [.. reward] };

    [Theory]
    [InlineData(0.5f, 16)] // 15.5 goes to the even neighbour
    [InlineData(0.7f, 18)] // 17.7
    [InlineData(1f, 21)]
    [InlineData(1.7f, 21)] // a run that outlasted the stage still pays the full amount only
    [InlineData(0f, 10)]
    [InlineData(-0.4f, 10)]
    public void The_reward_scales_from_Amount_to_MaxAmount_with_the_stage_progress(float progress, int paid)
    {
        // The range is 11 wide, so the payment is 10 + 11 × progress, with progress held between 0
        // and 1: -0.4 pays 10 and 1.7 pays 21.
        var config = Rewarding(new Item("Resource", "SOFT", 10, 21));

        var item = Assert.Single(config.GetReward(progress));

        Assert.Equal(("Resource", "SOFT", paid, 21), (item.Type, item.UID, item.Amount, item.MaxAmount));
    }

    [Fact]
    public void The_reward_is_a_list_of_copies_in_configured_order()
    {
        var soft = new Item("Resource", "SOFT", 10, 21);
        var trophy = new Item("Resource", "TROPHY_ROAD", 2, 4);
        var config = Rewarding(soft, trophy);

        var reward = config.GetReward(0.5f);

        Assert.Equal(["SOFT:16", "TROPHY_ROAD:3"], reward.Select(i => $"{i.UID}:{i.Amount}"));
        Assert.DoesNotContain(soft, reward);
        // The configured items are the starting point of every reward. Had 16 been written into
        // this one, the next reward would start from 16.
        Assert.Equal(10, soft.Amount);
        Assert.Equal(2, trophy.Amount);
    }

    [Theory]
    [InlineData(25, 100, 8)] // 7.5 goes to the even neighbour
    [InlineData(25, 20, 5)] // the limit caps the total before the share is taken
    [InlineData(50, 100, 15)]
    [InlineData(10, 100, 3)]
    public void A_share_of_the_wave_becomes_a_rounded_target_count(int sharePercent, int limit, int target)
    {
        // With C alone the curve is a constant 30 enemies. The total is the smaller of 30 and the
        // limit, and the share is taken from that: 25% of 30 is 7.5, but with a limit of 20 it is
        // 5.
        var config = new CombatConfig
        {
            EnemiesAmountByPlayerLevel = new QuadraticFunction { C = 30f },
            EnemiesAmountLimit = limit,
            EnemiesData = [new EnemySpawnDataList { Data = [new EnemySpawnData(sharePercent, "E_A"), new EnemySpawnData(100 - sharePercent, "E_B")] }],
        };

        var data = config.GetSpawnData(0)!;

        Assert.Equal(2, data.Count);
        // The same field holds a percentage in the config and a head count in the result.
        Assert.Equal(new EnemySpawnData(target, "E_A"), data[0]);
        // The configured share must survive the call, or the next call would take a count for a
        // percentage.
        Assert.Equal(sharePercent, config.EnemiesData[0].Data[0].MaxAmount);
    }

    /// <summary>
    /// The index chooses the list and is also the x of the curve, so six equal lists are needed for
    /// index 5 to exist. A share of 100 passes the whole total on.
    /// </summary>
    [Fact]
    public void The_total_is_read_from_the_curve_at_the_difficulty_index()
    {
        // 2·x + 10: index 0 wants 10 enemies, index 5 wants 20.
        var config = new CombatConfig
        {
            EnemiesAmountByPlayerLevel = new QuadraticFunction { B = 2f, C = 10f },
            EnemiesData = [.. Enumerable.Range(0, 6).Select(_ => new EnemySpawnDataList { Data = [new EnemySpawnData(100, "E_A")] })],
        };

        Assert.Equal(10, config.GetSpawnData(0)![0].MaxAmount);
        Assert.Equal(20, config.GetSpawnData(5)![0].MaxAmount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(-1)]
    public void An_index_outside_the_lists_has_no_mix(int index)
    {
        // There are two lists, so index 2 is the first one past the end.
        var config = new CombatConfig
        {
            EnemiesAmountByPlayerLevel = new QuadraticFunction { C = 30f },
            EnemiesData = [new EnemySpawnDataList { Data = [new EnemySpawnData(100, "E_A")] }, new EnemySpawnDataList()],
        };

        Assert.Null(config.GetSpawnData(index));
    }

    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(1, 10, 20)]
    [InlineData(4, 40, 50)]
    public void A_linear_level_curve_gives_ten_points_per_level(int level, int min, int max)
    {
        var config = new CombatConfig { PlayerLevelsRequiremets = new QuadraticFunction { A = 0f, B = 10f, C = 0f } };

        // A level spans from the curve at its own number to the curve at the next, so level 4 runs
        // from 40 to 50.
        Assert.Equal((min, max), config.CurrentLevelProgressRequirements(level));
    }

    [Fact]
    public void Level_thresholds_round_halves_to_even()
    {
        // 2.5·x: level 1 begins at 2.5 → 2, level 3 at 7.5 → 8.
        var config = new CombatConfig { PlayerLevelsRequiremets = new QuadraticFunction { B = 2.5f } };

        // The upper end is the next level's threshold, 2.5 × 2 = 5, so one level ends where the
        // next begins.
        Assert.Equal((2, 5), config.CurrentLevelProgressRequirements(1));
        Assert.Equal((8, 10), config.CurrentLevelProgressRequirements(3));
    }
}
