/*
 * Drives whole runs through CombatRun, which is already in combat once constructed, and checks how
 * an ending is decided, recorded, announced and paid. Tests often write the stage clock or the
 * boss counters directly, then end the run by exit, declined revive or reached stage time and read
 * ResultData and the profile. A run begins paused, so a test that needs the stage clock to move
 * must call Unpause first. Profile totals carry over when a run returns to the lobby and enters
 * combat again.
 */
using LoomKit;
using static KELT.Tests.CombatRun;
using EResult = KELT.CombatResultData.EResult;

namespace KELT.Tests.Combat;

/// <summary>One run from start to end through the real game mode: the stage clock, the result and what it pays.</summary>
public sealed class CombatFlowTests
{
    private static CombatConfig TwoRewards(float stageTime = 100f)
    {
        var config = SmallCombat(stageTime);
        // The numbers are each item's Amount and MaxAmount, blended by stage progress: at 50 s of
        // 100, soft pays 10 + 0.5 * 11 = 15.5, rounded to 16, and trophy 3 + 0.5 * 5 = 5.5,
        // rounded to 6.
        config.Reward = [new Item(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT, 10, 21), new Item(Constants.Inventory.Type_Resource, Constants.Inventory.UID_TROPHY_ROAD, 3, 8)];
        return config;
    }

    /// <summary>
    /// An item the profile does not hold counts as 0, so before-and-after sums work from the first
    /// payment.
    /// </summary>
    private static int Owned(CombatRun run, string uid) => run.User.GetItem(Constants.Inventory.Type_Resource, uid)?.Amount ?? 0;

    [Theory]
    [InlineData(0f, 10, 3)] // exiting at once pays each item's Amount
    [InlineData(50f, 16, 6)] // 15.5 and 5.5 both go to the even neighbour
    [InlineData(170f, 21, 8)] // past the stage while a boss lived: never more than MaxAmount
    public void Ending_a_run_pays_the_reward_for_its_progress_into_the_profile(float elapsed, int soft, int trophy)
    {
        using var run = new CombatRun(TwoRewards());
        var before = (Owned(run, Constants.Inventory.UID_SOFT), Owned(run, Constants.Inventory.UID_TROPHY_ROAD));
        // Written straight to the clock, so no frames run and progress is exact: 170 of 100 gives
        // 1.7, while the payout stays at MaxAmount.
        run.State.ElapsedTime = elapsed;

        run.Combat.CombatExit();

        var result = run.Combat.ResultData!;
        Assert.Equal(EResult.EXIT, result.Result);
        Assert.Equal(elapsed / 100f, result.StageProgressPercent, 4);
        Assert.Equal([soft, trophy], result.Reward.Select(i => i.Amount));
        Assert.Equal((before.Item1 + soft, before.Item2 + trophy), (Owned(run, Constants.Inventory.UID_SOFT), Owned(run, Constants.Inventory.UID_TROPHY_ROAD)));
    }

    [Fact]
    public void The_end_is_announced_after_two_seconds_of_unpaused_game_time()
    {
        using var run = new CombatRun();
        var announced = new List<CombatResultData>();
        run.Combat.EventOnCombatOver += announced.Add;

        run.Combat.CombatExit();
        run.Game.Host.RunSeconds(5); // still paused by the move hint
        Assert.Empty(announced);
        run.Unpause();
        // This wait and the next add up to 2.1 s and straddle the 2 s delay; the 5 paused seconds
        // must not count.
        run.Game.Host.RunSeconds(1.9);
        Assert.Empty(announced);
        run.Game.Host.RunSeconds(0.2);

        Assert.Same(run.Combat.ResultData, Assert.Single(announced));
        Assert.False(run.Enemies.Enabled);
        Assert.False(run.Player.Enabled);
        Assert.False(run.HeroUnit.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_end_is_reported_and_changes_nothing()
    {
        using var run = new CombatRun();
        var soft = Owned(run, Constants.Inventory.UID_SOFT);
        run.Combat.CombatExit();
        var first = run.Combat.ResultData;

        run.Combat.CombatOver(EResult.WIN);

        Assert.Equal(["Combat already over! Catch and fix!"], run.Errors.Where(e => e.StartsWith("Combat already")));
        Assert.Same(first, run.Combat.ResultData);
        Assert.Equal(EResult.EXIT, first!.Result);
        // An exit at zero progress pays 10 here, so a second payout would show as a larger sum.
        Assert.Equal(soft + 10, Owned(run, Constants.Inventory.UID_SOFT));
        Assert.Equal(0, run.User.GetIntStat(Constants.UserStats.TotalWins));
    }

    [Fact]
    public void Kills_count_until_the_run_is_over()
    {
        using var run = new CombatRun();
        run.Enemies.CurrentSpawnData = [new EnemySpawnData(2, Melee)];
        run.Enemies.SpawnEnemiesRoutine();
        // Both enemies are held before any kill, so finding the second does not depend on what a
        // kill does to the collection.
        var (first, second) = (run.Enemies.Enemies.First(), run.Enemies.Enemies.Last());
        Kill(first);
        Assert.Equal(1u, run.State.KillsCount);

        run.Combat.CombatExit();
        Kill(second);

        Assert.Equal(1u, run.State.KillsCount);
        Assert.Equal(1u, run.Combat.ResultData!.KillsCount);
    }

    [Fact]
    public void Without_bosses_the_run_is_won_on_the_first_frame_the_stage_time_is_reached()
    {
        using var run = new CombatRun(SmallCombat(stageTime: 1f));
        run.Enemies.totalBosses = 0;
        run.Enemies.bossesLeft = 0;
        run.Game.Host.RunSeconds(3);
        Assert.Equal((CombatStateData.EState.TIMER, 0f), (run.State.State, run.State.ElapsedTime)); // paused time is not stage time

        run.Unpause();
        // Holds the clock as it stood before each step, so the last entry belongs to the frame
        // that ended the run. The cap of 200 frames, over 3 s for a 1 s stage, keeps a run that
        // never ends from hanging the test.
        var before = new List<float>();
        while (run.State.State != CombatStateData.EState.END && before.Count < 200)
        {
            before.Add(run.State.ElapsedTime);
            run.Step();
        }

        Assert.True(before[^1] < 1f, "the run went on past the stage time");
        Assert.True(run.State.ElapsedTime >= 1f, "the run ended before the stage time");
        var result = run.Combat.ResultData!;
        Assert.Equal(EResult.WIN, result.Result);
        Assert.Equal(run.State.ElapsedTime, result.ElapsedTime);
        Assert.Equal(1, run.User.GetIntStat(Constants.UserStats.TotalWins));
    }

    [Fact]
    public void A_boss_still_to_come_keeps_the_run_going_past_the_stage_time()
    {
        using var run = new CombatRun(SmallCombat(stageTime: 1f));
        run.Enemies.totalBosses = 0; // none will spawn, but one is still owed
        run.Enemies.bossesLeft = 1;
        run.Unpause();

        run.Game.Host.RunSeconds(2);
        Assert.Equal(CombatStateData.EState.TIMER, run.State.State);
        Assert.True(run.State.ElapsedTime > 1.9f);

        run.Enemies.bossesLeft = 0;
        // One frame is enough: the stage time has already passed, so the win waits on the boss
        // count alone.
        run.Step();
        Assert.Equal(EResult.WIN, run.Combat.ResultData!.Result);
        Assert.True(run.Combat.ResultData.StageProgressPercent > 1.9f, "progress is not clamped");
    }

    [Fact]
    public void Every_start_counts_a_combat_and_only_a_win_counts_a_win()
    {
        using var run = new CombatRun(SmallCombat(stageTime: 1f));
        // Constructing the run has already entered combat once, hence the 1 before anything else
        // happens.
        Assert.Equal((1, 0), Stats(run));

        run.Combat.CombatExit();
        Assert.Equal((1, 0), Stats(run));
        run.BackToLobby();
        run.EnterCombat();
        Assert.Equal((2, 0), Stats(run));

        run.Combat.OnReviveResult(false);
        Assert.Equal(EResult.LOSE, run.Combat.ResultData!.Result);
        Assert.Equal((2, 0), Stats(run));
        run.BackToLobby();
        run.EnterCombat();
        // With a boss still owed, passing the 1 s stage would not win, so the counters are cleared
        // before the clock starts.
        run.Enemies.totalBosses = 0;
        run.Enemies.bossesLeft = 0;
        run.Unpause();
        run.Game.Host.RunSeconds(1.5);

        Assert.Equal(EResult.WIN, run.Combat.ResultData!.Result);
        Assert.Equal((3, 1), Stats(run));

        static (int, int) Stats(CombatRun run) =>
            (run.User.GetIntStat(Constants.UserStats.TotalCombats), run.User.GetIntStat(Constants.UserStats.TotalWins));
    }

    [Fact]
    public void Declining_the_revive_hides_the_hero_and_loses_the_run_with_its_reward()
    {
        using var run = new CombatRun(TwoRewards());
        var soft = Owned(run, Constants.Inventory.UID_SOFT);
        run.State.ElapsedTime = 50f;
        Kill(run.HeroUnit);
        Assert.Equal(CombatStateData.EState.TIMER, run.State.State); // the revive offer is open

        run.Combat.OnReviveResult(false);

        Assert.False(run.HeroUnit.GameObject.ActiveSelf);
        Assert.Equal(EResult.LOSE, run.Combat.ResultData!.Result);
        // A loss pays by progress just as an exit does: half the stage gives 16 soft.
        Assert.Equal(soft + 16, Owned(run, Constants.Inventory.UID_SOFT));
    }

    [Fact]
    public void Each_run_gets_a_fresh_record()
    {
        using var run = new CombatRun();
        // Non-zero values make a reused record visible after the next start.
        run.State.ElapsedTime = 30f;
        run.State.KillsCount = 4;
        run.Combat.CombatExit();
        var old = run.State;
        run.BackToLobby();

        run.EnterCombat();

        Assert.NotSame(old, run.State);
        Assert.Equal((CombatStateData.EState.TIMER, 0f, 0u, 0, 0),
            (run.State.State, run.State.ElapsedTime, run.State.KillsCount, run.State.LevelProgress.CurrentLevel, run.State.LevelProgress.CurrentXP));
        // The new run owes 5 bosses, which is why tests that win by time alone clear the counters
        // first.
        Assert.Equal(5, run.Enemies.bossesLeft);
    }
}
