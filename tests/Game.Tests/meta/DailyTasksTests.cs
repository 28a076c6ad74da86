/*
 * Exercises the daily task master against the sample configuration, with a temporary profile
 * folder and a clock the tests set by hand. Start creates a master that loads the saved set or
 * makes a new one, and calling it again acts as a relaunch on the same profile. Progress comes in
 * through the counter factory shared by the masters, and a claimed reward moves the reward road
 * on. Refusals are checked through the world's error log, whose order matters.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Meta;

/// <summary>The daily tasks on the sample configuration: the day's set, progress, claims, replacement and the reward road.</summary>
public sealed class DailyTasksTests : IDisposable
{
    /// <summary>
    /// Twelve hours from either midnight UTC, so a test that leaves the clock alone stays within
    /// one day.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2030, 3, 4, 12, 0, 0, TimeSpan.Zero);
    private readonly TempFolder _folder = new();
    private readonly ProfileWorld _world;
    private readonly FixedTime _clock = new(Noon);
    private readonly CounterTaskFactory _factory = new(SampleMetaContent.Counters);
    private readonly TaskConfigSO _config;
    private ATaskMaster? _master;

    public DailyTasksTests()
    {
        _world = new ProfileWorld(_folder.Path);
        // The clock is put in place before a master starts, since the age of a saved set is judged
        // by it.
        GameClock.Of(_world.World).Source = _clock;
        var problems = new List<string>();
        _config = SampleMetaContent.Load(LocaleFiles.FindContentDirectory()!, problems).Tasks;
        Assert.Empty(problems);
    }

    public void Dispose()
    {
        _world.Dispose();
        _folder.Dispose();
    }

    private ATaskMaster Start()
    {
        // The previous master goes first, so that two of them do not follow the same counters.
        // What the new one knows of earlier play comes from the save.
        if (_master.IsAlive())
            EngineObject.DestroyImmediate(_master!.GameObject);
        _master = new GameObject("Tasks").AddComponent<ATaskMaster>();
        // The configuration has to be set before BeginPlay, which builds or loads the set from it.
        _master.AllTasks = _config;
        _master.BeginPlay(_factory);
        return _master;
    }

    /// <summary>
    /// In a prototype, Amount and MaxAmount are the two ends of the range to draw from. In a
    /// generated task they are the progress and the target.
    /// </summary>
    private static FTask Proto(int min, int max, int rewardMin, int rewardMax) => new()
    {
        UID = "P",
        ImplUID = "KILLS",
        State = FTask.EState.IDLE,
        Progress = new Item("Task", "KILLS", min, max),
        Reward = new Item("Resource", "SOFT", rewardMin, rewardMax),
    };

    [Fact]
    public void A_new_player_gets_the_first_pack_at_easy_in_order_and_it_is_saved_at_the_next_save()
    {
        var master = Start();

        Assert.Equal(["TASK_KILLS", "TASK_RUNS", "TASK_BOSSES"], master.SaveData!.Data!.Select(t => t!.UID));
        Assert.Equal([0, 1, 2], master.SaveData.Data!.Select(t => t!.Index));
        Assert.All(master.SaveData.Data!, t => Assert.Equal((FTask.EState.NEW, FTask.EDifficulty.EASY), (t!.State, t.Difficulty)));
        Assert.Equal(3, master.ActiveTasks.Count);
        // Starting does not write the set: nothing can be loaded until Save is called.
        Assert.Null(ATaskMaster.Load(master.SaveKey));
        master.Save();
        Assert.Equal(3, ATaskMaster.Load(master.SaveKey)!.Data!.Count);
    }

    [Theory]
    // Made a minute before midnight UTC: renewed at the first start after it. Made just after: kept all day.
    [InlineData("2030-03-04T23:59:00Z", "2030-03-05T00:00:30Z", true)]
    [InlineData("2030-03-05T00:01:00Z", "2030-03-05T23:59:00Z", false)]
    [InlineData("2030-03-05T00:01:00Z", "2030-03-05T00:01:00Z", false)]
    public void The_set_renews_at_the_first_start_after_midnight_utc(string made, string later, bool renewed)
    {
        _clock.Now = DateTimeOffset.Parse(made, System.Globalization.CultureInfo.InvariantCulture);
        var first = Start();
        // Without this save the second start would find no set and make a new one whatever the
        // date.
        first.Save();
        var created = first.SaveData!.Created;

        _clock.Now = DateTimeOffset.Parse(later, System.Globalization.CultureInfo.InvariantCulture);
        var second = Start();

        // The calendar day decides, not the time passed: 90 seconds across midnight renew the set,
        // while 23 hours 58 minutes within one day do not.
        Assert.Equal(renewed, second.SaveData!.Created != created);
        // A renewed set follows the day's blueprint: easy, medium, hard.
        if (renewed)
            Assert.Equal([FTask.EDifficulty.EASY, FTask.EDifficulty.MEDIUM, FTask.EDifficulty.HARD], second.SaveData.Data!.Select(t => t!.Difficulty));
    }

    [Theory]
    // 10…20 at ×(1.5, 2) with a reward of 5…5: 15 to 28 (28.5 rounds to even) and 10.
    [InlineData(10, 20, 5, 5, 1.5f, 2f, 15, 28, 10, 10)]
    // Multipliers (0, 0): target and reward are at least 1.
    [InlineData(10, 20, 5, 5, 0f, 0f, 1, 1, 1, 1)]
    // A range whose top is below its bottom uses the bottom instead of failing the draw.
    [InlineData(8, 3, 7, 2, 1f, 1f, 8, 8, 7, 7)]
    public void Targets_and_rewards_are_drawn_from_the_prototype_and_scaled_by_the_difficulty(
        int min, int max, int rewardMin, int rewardMax, float x, float y, int targetLow, int targetHigh, int rewardLow, int rewardHigh)
    {
        var master = Start();
        // The single multiplier pair is the one used for EASY. X scales the target and Y the
        // reward.
        master.AllTasks = new TaskConfigSO { DifficultyMultipliers = [new Vector2(x, y)] };

        for (var i = 0; i < 200; i++)
        {
            var task = master.GenerateNewFromProto(Proto(min, max, rewardMin, rewardMax), FTask.EDifficulty.EASY, 4)!;
            // The top of the target range is not drawn. From 10…20 the highest draw is 19, and 19
            // × 1.5 = 28.5 gives 28, where 20 would give 30.
            Assert.InRange(task.Progress!.MaxAmount, targetLow, targetHigh);
            Assert.InRange(task.Reward!.Amount, rewardLow, rewardHigh);
            // The drawn reward is fixed: Amount and MaxAmount are equal, so nothing is left to
            // draw at the claim. Progress starts at 0 and the index passed in is kept.
            Assert.Equal((0, task.Reward.Amount, 4, FTask.EState.NEW), (task.Progress.Amount, task.Reward.MaxAmount, task.Index, task.State));
        }
    }

    [Fact]
    public void Counted_events_complete_a_task_which_is_saved_and_claimed_once_advancing_the_reward_road()
    {
        var master = Start();
        var kills = master.FindTask(0)!;
        var events = new List<int>();
        master.EventTaskProgress += t => events.Add(t.Progress!.Amount);

        // One short of the target, so the task must still be NEW.
        _factory.Count("KILLS", kills.Progress!.MaxAmount - 1);
        Assert.Equal(FTask.EState.NEW, kills.State);
        _factory.Count("RUNS", 1);
        _factory.Count("KILLS", 1);

        Assert.Equal(FTask.EState.COMPLETE, kills.State);
        // No Save was called here: completing a task writes the set by itself.
        Assert.Equal(FTask.EState.COMPLETE, ATaskMaster.Load(master.SaveKey)!.Data![0]!.State);
        // One event per count, in order. The 1 in the middle belongs to the RUNS task.
        Assert.Equal([kills.Progress.MaxAmount - 1, 1, kills.Progress.MaxAmount], events);

        var reward = master.ClaimReward(0);
        Assert.Same(kills.Reward, reward);
        Assert.Equal(FTask.EState.REWARD_CLAIMED, kills.State);
        Assert.Equal(reward!.Amount, master.SaveData!.RewardRoad!.CurrentAmount);
        // The claim also stores the road's points under the road's own key, apart from the task
        // set.
        Assert.Equal(reward.Amount, Persistence.GetEncrypted("SampleTaskRoad_Progress", 0));

        // Three different refusals: a task already claimed, one still in progress, and an index
        // with no task. Each returns null and logs its own error.
        Assert.Null(master.ClaimReward(0));
        Assert.Null(master.ClaimReward(1));
        Assert.Null(master.ClaimReward(9));
        Assert.Equal(["Unable to get reward! Wrong state: REWARD_CLAIMED", "Unable to get reward! Wrong state: NEW", "Unable to claim reward on task Index: 9"], _world.Errors);
    }

    [Fact]
    public void A_replaced_task_keeps_its_index_and_difficulty_and_is_tracked_anew()
    {
        var master = Start();
        var old = master.FindTask(1)!;

        var made = master.ReplaceTask(1)!;

        Assert.NotSame(old, made);
        Assert.Equal((1, FTask.EDifficulty.EASY), (made.Index, made.Difficulty));
        Assert.Same(made, master.FindTask(1));
        Assert.Equal(3, master.ActiveTasks.Count);
        // If the old task were still tracked, a counted event would go on advancing a task that
        // has left the set.
        Assert.DoesNotContain(master.ActiveTasks, t => t.CurrentTaskState == old);
        Assert.NotEqual("TASK_RETIRED", made.UID);
        Assert.Null(master.ReplaceTask(7));
    }

    [Theory]
    // The road's levels start at 0, 50, 120 and 250 points.
    [InlineData(60, 1, true, false)]
    [InlineData(60, 2, false, false)]
    [InlineData(300, 3, true, true)]
    [InlineData(300, 4, false, false)]
    [InlineData(300, -1, false, false)]
    public void The_reward_road_pays_only_levels_reached_and_starts_over_after_its_last(int points, int index, bool accepted, bool restarted)
    {
        var master = Start();
        // 60 points reach level 1 (50) but not level 2 (120), and 300 reach level 3 (250), the
        // last.
        master.SaveData!.RewardRoad!.ReportProgress(points);

        // The result tells whether the road started over, not whether the claim was accepted:
        // claiming level 1 with 60 points succeeds and still returns false.
        Assert.Equal(restarted, master.ClaimRewardRoad(index));

        var road = master.SaveData.RewardRoad;
        // -1 stands for nothing claimed. It is found after a refusal and also after the last
        // level, where the road resets its claim, points and level together.
        Assert.Equal(restarted ? -1 : accepted ? index : -1, road.ClaimedReward);
        Assert.Equal(accepted ? 0 : 1, _world.Errors.Count());
        if (restarted)
            Assert.Equal((0, 0), (road.CurrentAmount, road.CurrentLevel));
    }

    [Fact]
    public void An_empty_configuration_and_a_duplicate_prototype_are_reported()
    {
        // OnEnable is called by hand because it checks the list and fills DataTable.
        new TaskConfigSO().OnEnable();
        var twice = new TaskConfigSO { AllTasks = [Proto(1, 2, 1, 2), Proto(3, 4, 1, 2)] };
        twice.OnEnable();

        Assert.Equal(["Tasks config is empty!", "Duplicated Tasks! P"], _world.Errors);
        // The first of two prototypes with the same UID stays in the table, so the amount is 1 and
        // not 3. AvailableTasks still lists both.
        Assert.Equal(1, twice.DataTable["P"].Progress!.Amount);
        Assert.Equal(2, twice.AvailableTasks.Count);
    }
}
