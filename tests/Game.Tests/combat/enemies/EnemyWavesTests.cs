/*
 * Checks how a run fills the field with enemies, brings on bosses, drops experience and removes
 * what falls too far behind the hero. Most tests set the wanted mix in CurrentSpawnData or move
 * the stage clock, then call the spawn or boss routine themselves, so one call is one tick. Where
 * timers, pickups or the perception trigger matter, the test unpauses the run and lets host time
 * pass. The tests share the controller and state of one CombatRun, which Dispose releases.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using static KELT.Tests.CombatRun;

namespace KELT.Tests.Combat.Enemies;

/// <summary>The enemy controller of a real run, its routines driven directly while the game stands paused.</summary>
public sealed class EnemyWavesTests : IDisposable
{
    private readonly CombatRun _run = new();

    public void Dispose() => _run.Dispose();

    private CombatEnemiesController Enemies => _run.Enemies;

    /// <summary>
    /// Records the number of active enemies after each tick, so a test can compare the whole climb
    /// and not just where it ends.
    /// </summary>
    private List<int> Ticks(int ticks)
    {
        var totals = new List<int>();
        for (var i = 0; i < ticks; i++)
        {
            Enemies.SpawnEnemiesRoutine();
            totals.Add(Enemies.TotalActiveEnemies);
        }

        return totals;
    }

    /// <summary>
    /// Asks for one more than the field already holds of this kind, so a single tick adds exactly
    /// one enemy. It needs an open spawn: no spawn pause running and the overall limit not reached.
    /// </summary>
    private EnemyUnit SpawnOne(string uid = Melee)
    {
        var before = Enemies.Enemies.ToHashSet();
        Enemies.CurrentSpawnData = [new EnemySpawnData(before.Count(e => e.ID == uid) + 1, uid)];
        Enemies.SpawnEnemiesRoutine();
        // Emptied so that later ticks do not replace the enemy once a test kills or removes it.
        Enemies.CurrentSpawnData = [];
        return (EnemyUnit)Assert.Single(Enemies.Enemies.Except(before));
    }

    /// <summary>
    /// With a batch of 3 and a target of 7 the ticks add 3, 3 and then only the missing 1; the
    /// fourth adds nothing. A batch larger than the target stops at the target.
    /// </summary>
    [Theory]
    [InlineData(3, 7, new[] { 3, 6, 7, 7 })]
    [InlineData(6, 7, new[] { 6, 7, 7 })]
    [InlineData(10, 4, new[] { 4, 4 })]
    public void Each_tick_tops_a_type_up_by_at_most_one_batch(int batch, int target, int[] totals)
    {
        // The second number is the overall limit, set far above the target so that only the batch
        // size holds the climb back.
        Enemies.OneTimeSpawnAndOverallLimit = (batch, 100);
        Enemies.CurrentSpawnData = [new EnemySpawnData(target, Melee)];

        Assert.Equal(totals, Ticks(totals.Length));
        Assert.Equal(target, Enemies.EnemiesByType[Melee]);
        Assert.Equal(target, Enemies.Enemies.Count);
        Assert.All(Enemies.Enemies, e => Assert.Equal(Melee, e.ID));
    }

    [Fact]
    public void A_standing_hero_is_surrounded_at_the_spawn_radius()
    {
        Enemies.OneTimeSpawnAndOverallLimit = (20, 100);
        Enemies.CurrentSpawnData = [new EnemySpawnData(20, Melee)];

        Enemies.SpawnEnemiesRoutine();

        var hero = _run.HeroUnit.Transform.Position;
        var points = Enemies.Enemies.Select(e => e.Transform.Position).ToList();
        Assert.All(points, p => Assert.Equal(Enemies.SpawnRadius, Vector3.Distance(hero, p), 3));
        // Each point is reduced to the signs of its offset from the hero, which name its quadrant.
        // Two different quadrants are enough to pass, so the check does not depend on an even
        // spread.
        Assert.True(points.Select(p => (MathF.Sign(p.X - hero.X), MathF.Sign(p.Y - hero.Y))).Distinct().Count() > 1, "all spawns on one side");
    }

    /// <summary>
    /// The chance is applied to single spawns, so a half share is accepted anywhere from 35 to 65
    /// in a hundred, while 0 and 1 must hold exactly.
    /// </summary>
    [Theory]
    [InlineData(1f, 100, 100)]
    [InlineData(0f, 0, 0)]
    [InlineData(0.5f, 35, 65)]
    public void A_moving_hero_gets_its_share_of_spawns_in_a_cone_ahead_and_the_rest_behind_and_to_the_sides(
        float inFront, int minAhead, int maxAhead)
    {
        Enemies.SpawnInFrontChance = inFront;
        // The hero moves straight up, which makes the positive Y axis the heading that the angles
        // below are measured from.
        _run.HeroUnit.Movement!.MyRigidBody!.Velocity = new Vector2(0f, 3f);
        var hero = _run.HeroUnit.Transform.Position;

        var angles = Enumerable.Range(0, 100).Select(_ =>
        {
            var d = Enemies.GetSpawnPoint() - hero;
            Assert.Equal(Enemies.SpawnRadius, new Vector2(d.X, d.Y).Length(), 3);
            // X comes first in Atan2 so that the angle starts at the Y axis: a point straight
            // ahead gives 0, one directly to the side 90.
            return MathF.Abs(MathF.Atan2(d.X, d.Y) * 180f / MathF.PI); // degrees off the heading
        }).ToList();

        Assert.InRange(angles.Count(a => a <= 30.01f), minAhead, maxAhead);
        // The cone ends at 30 degrees and the other spawns begin at 45, so nothing may land
        // between them. The hundredth of a degree at each edge absorbs rounding.
        Assert.DoesNotContain(angles, a => a > 30.01f && a < 44.99f);
    }

    [Fact]
    public void At_the_overall_limit_every_type_is_refused_with_a_warning()
    {
        Enemies.OneTimeSpawnAndOverallLimit = (3, 5);
        Enemies.CurrentSpawnData = [new EnemySpawnData(10, Melee), new EnemySpawnData(10, Shooter)];

        // The limit is checked before each type's batch, so the first tick overshoots it by the second batch.
        Assert.Equal([6, 6], Ticks(2));

        // The first tick warns of nothing, since the totals checked were 0 and 3. In the second
        // both kinds meet a total of 6 against the limit of 5, which gives one warning each.
        Assert.Equal(["Overall enemies limit reached: 6", "Overall enemies limit reached: 6"], _run.Warnings.Where(w => w.StartsWith("Overall")));
        Assert.Equal((3, 3), (Enemies.EnemiesByType[Melee], Enemies.EnemiesByType[Shooter]));
    }

    [Fact]
    public void Nothing_spawns_while_the_spawn_pause_runs_and_a_freeze_adds_three_seconds_to_it()
    {
        Enemies.CurrentSpawnData = [new EnemySpawnData(4, Melee)];
        // A pause is already running before the freeze, which shows that the three seconds are
        // added to it and do not replace it: 0.5 + 3 = 3.5.
        Enemies.DontSpawnDelayInSeconds = 0.5f;
        Enemies.AddEffectToEnemies(CombatEnemiesController.FreezeEffect);
        Assert.Equal(3.5f, Enemies.DontSpawnDelayInSeconds, 4);
        Assert.Equal([0], Ticks(1));

        _run.Unpause();
        _run.Game.Host.RunSeconds(3.3); // three spawn ticks pass, all inside the pause
        Assert.Equal(0, Enemies.TotalActiveEnemies);

        // Now 4.3 seconds have run, past the pause of 3.5, and a spawn tick has brought in all
        // four.
        _run.Game.Host.RunSeconds(1);
        Assert.Equal(4, Enemies.TotalActiveEnemies);
    }

    [Fact]
    public void A_killed_enemy_drops_one_experience_pickup_where_it_fell_and_is_counted_as_a_kill()
    {
        var enemy = SpawnOne();
        enemy.Transform.Position = new Vector3(3f, -2f, 0f);
        var xp = Enemies.XPController!;
        // The run starts with gems on the ground, so the dropped one is found as the difference
        // from this set.
        var lying = xp.SpawnedXP.ToHashSet();
        var kills = new List<string>();
        Enemies.EventOnEnemyKill += kills.Add;

        Kill(enemy);

        var dropped = Assert.Single(xp.SpawnedXP.Except(lying));
        Assert.Equal(new Vector3(3f, -2f, 0f), dropped.Transform.Position);
        Assert.Equal([Melee], kills);
        Assert.Equal(1u, _run.State.KillsCount);
        // The kind keeps its entry with a count of zero after its last enemy dies.
        Assert.Equal((0, 0), (Enemies.TotalActiveEnemies, Enemies.EnemiesByType[Melee]));
        Assert.Empty(Enemies.Enemies);
        Assert.False(enemy.GameObject.ActiveSelf, "the enemy goes back to the pool");
    }

    [Fact]
    public void The_magnet_brings_every_gem_home_and_the_tenth_point_opens_the_ability_choice()
    {
        var levels = new List<(int, int, int, int)>();
        _run.State.EventOnNewLevel += (level, min, max, xp) => levels.Add((level, min, max, xp));
        Assert.Equal(12, Enemies.ActiveXPAmount); // the ring the run starts with
        _run.Unpause();

        Enemies.ActivateXPMagnet();
        _run.Game.Host.RunSeconds(1);

        Assert.Equal(0, Enemies.ActiveXPAmount);
        // Twelve gems are collected but only one level is gained, and the event reports exactly
        // ten points, the moment the threshold is reached.
        Assert.Equal((1, 10), (_run.State.LevelProgress.CurrentLevel, levels.Single().Item4));
        // The new level 1 spans 10 to 20 points.
        Assert.Equal((1, 10, 20), (levels[0].Item1, levels[0].Item2, levels[0].Item3));
        Assert.True(UICombat.Current!.AbilitySelect!.GameObject.ActiveSelf);
        Assert.Equal(0f, _run.World.Clock.TimeScale); // the choice pauses the run
    }

    /// <summary>
    /// With four bosses one is due at each quarter of the stage: 25, 50, 75 and 100 percent. The
    /// last always falls on the end of the clock.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 20, 40, 60, 80, 100 })]
    [InlineData(2, new[] { 50, 100 })]
    [InlineData(4, new[] { 25, 50, 75, 100 })]
    public void Bosses_come_at_equal_fractions_of_the_stage(int bosses, int[] percents)
    {
        // The total sets the spacing and the remaining count falls as bosses die, so both must be
        // set to the same number before the first tick.
        Enemies.totalBosses = bosses;
        Enemies.bossesLeft = bosses;
        var spawnedAt = new List<int>();
        var announced = 0;
        Enemies.EventOnBossSpawn += _ => announced++;

        for (var percent = 0; percent <= 100; percent++)
        {
            _run.State.ElapsedTime = percent; // a hundred-second stage
            Enemies.BossLogicRoutine();
            // Most percents bring no boss. One that appears is killed within the same pass, which
            // frees the field for the next.
            if (Enemies.BossUnit is not { } boss)
                continue;
            spawnedAt.Add(percent);
            Assert.Equal(CombatStateData.EState.BOSS, _run.State.State);
            // A boss holds back the ordinary spawns for ten seconds and is kept apart from the
            // list of ordinary enemies.
            Assert.Equal(10f, Enemies.DontSpawnDelayInSeconds);
            Assert.DoesNotContain(boss, Enemies.Enemies);
            Kill(boss);
            Assert.Null(Enemies.BossUnit);
        }

        Assert.Equal(percents, spawnedAt);
        Assert.Equal(bosses, announced);
        Assert.Equal(0, Enemies.bossesLeft);
    }

    [Fact]
    public void A_second_boss_is_not_spawned_beside_a_living_one()
    {
        _run.State.ElapsedTime = 20f;
        Enemies.BossLogicRoutine();
        var boss = Enemies.BossUnit!;
        // The spawn switched the state to BOSS. Putting TIMER back by hand lets the second boss
        // come due while the first is still alive.
        _run.State.State = CombatStateData.EState.TIMER;
        _run.State.ElapsedTime = 40f;

        Enemies.BossLogicRoutine();

        Assert.Same(boss, Enemies.BossUnit);
        Assert.Contains("Already have the boss on the field? Spawn one more?", _run.Warnings);
        // Spawning does not lower the count; a boss is taken off it when it dies.
        Assert.Equal(5, Enemies.bossesLeft);
    }

    [Fact]
    public void A_boss_pays_a_ring_of_experience_except_the_last_which_ends_the_run_instead()
    {
        Enemies.totalBosses = 2;
        Enemies.bossesLeft = 2;
        var xp = Enemies.XPController!;

        _run.State.ElapsedTime = 50f;
        Enemies.BossLogicRoutine();
        var first = Enemies.BossUnit!;
        first.Transform.Position = new Vector3(-6f, 1f, 0f);
        // Restarting the pickup controller clears the gems already lying, so the count after the
        // kill is the boss's reward alone.
        xp.EndPlay();
        xp.BeginPlay();
        Kill(first);
        Assert.Equal(CombatStateData.EState.TIMER, _run.State.State);
        Assert.Equal(50, xp.ActiveXPAmount); // at least 50; half of this level's ten points is less
        // The reward lies in a ring between 2 and 2.5 units from where the boss fell; the extra
        // thousandth allows for rounding.
        Assert.All(xp.SpawnedXP, p => Assert.InRange(Vector3.Distance(p.Transform.Position, new Vector3(-6f, 1f, 0f)), 1.999f, 2.501f));

        _run.State.ElapsedTime = 100f;
        Enemies.BossLogicRoutine();
        xp.EndPlay();
        xp.BeginPlay();
        Kill(Enemies.BossUnit!);
        Assert.Equal(0, xp.ActiveXPAmount);
        Assert.Equal(0, Enemies.bossesLeft);

        // The kill itself does not finish the run; the end state and the result are read after one
        // more step.
        _run.Step();
        Assert.Equal(CombatStateData.EState.END, _run.State.State);
        Assert.Equal(CombatResultData.EResult.WIN, _run.Combat.ResultData!.Result);
    }

    [Fact]
    public void A_boss_kill_takes_every_enemy_on_the_field_with_it()
    {
        // A batch of 6 covers the target of 4, so one tick puts the whole group on the field.
        Enemies.OneTimeSpawnAndOverallLimit = (6, 100);
        Enemies.CurrentSpawnData = [new EnemySpawnData(4, Melee)];
        Enemies.SpawnEnemiesRoutine();
        Enemies.CurrentSpawnData = [];
        var kills = 0;
        Enemies.EventOnEnemyKill += _ => kills++;
        _run.State.ElapsedTime = 20f;
        Enemies.BossLogicRoutine();

        Kill(Enemies.BossUnit!);
        // The run is started so that the deaths set off by the boss kill can play out before the
        // field is counted.
        _run.Unpause();
        _run.Game.Host.RunSeconds(0.5);

        Assert.Equal((4, 0), (kills, Enemies.TotalActiveEnemies));
        // Five units died but four are counted: the boss is not part of the kill count.
        Assert.Equal(4u, _run.State.KillsCount);
        // Ten seconds for the boss and three for the kill-all, less the half second just run,
        // leave about 12.5.
        Assert.True(Enemies.DontSpawnDelayInSeconds > 10f, "the kill-all adds its three seconds to the boss pause");
    }

    // Leaving the perception is driven through the real trigger: the object is carried far outside the area.
    private void CarryOutOfPerception(Component thing)
    {
        _run.Unpause();
        // These steps let the trigger register the object inside the area first, since it can only
        // report the leaving of something it has seen. The two after the move let it notice the
        // exit. The run stays unpaused afterwards.
        _run.Step(2);
        thing.Transform.Position = _run.HeroUnit.Transform.Position + new Vector3(40f, 0f, 0f);
        _run.Step(2);
    }

    [Fact]
    public void An_enemy_that_leaves_the_perception_is_removed_without_experience_or_a_kill()
    {
        var enemy = SpawnOne();
        var kills = 0;
        Enemies.EventOnEnemyKill += _ => kills++;
        var lying = Enemies.ActiveXPAmount;

        CarryOutOfPerception(enemy);

        Assert.Empty(Enemies.Enemies);
        Assert.Equal((0, 0), (Enemies.TotalActiveEnemies, Enemies.EnemiesByType[Melee]));
        // This is what sets a removal apart from a kill: no event, no change in the kill count and
        // no new gem. The return to the pool is the same.
        Assert.Equal((0, 0u, lying), (kills, _run.State.KillsCount, Enemies.ActiveXPAmount));
        Assert.False(enemy.GameObject.ActiveSelf, "the enemy goes back to the pool");
    }

    [Fact]
    public void A_boss_that_leaves_the_perception_is_put_back_seven_units_from_the_hero()
    {
        _run.State.ElapsedTime = 20f;
        Enemies.BossLogicRoutine();
        var boss = Enemies.BossUnit!;

        CarryOutOfPerception(boss);

        Assert.Same(boss, Enemies.BossUnit);
        Assert.True(boss.Alive);
        // Compared to one decimal only, because the run is going and the boss may move after it is
        // put back.
        Assert.Equal(7f, Vector3.Distance(boss.Transform.Position, _run.HeroUnit.Transform.Position), 1);
    }

    [Fact]
    public void A_lying_pickup_that_leaves_the_perception_is_given_back()
    {
        var xp = Enemies.XPController!;
        var pickup = xp.SpawnedXP.First();
        var lying = xp.ActiveXPAmount;

        CarryOutOfPerception(pickup);

        Assert.Equal(lying - 1, xp.ActiveXPAmount);
        Assert.DoesNotContain(pickup, xp.SpawnedXP);
        Assert.False(pickup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The stage levels fit 30 times the elapsed share of the stage times one plus a quarter for
    /// each win: two wins at 100 percent give 30 x 1 x 1.5 = 45.
    /// </summary>
    [Theory]
    [InlineData(0, 50, false, 15, 15)]
    [InlineData(4, 50, false, 30, 30)]
    [InlineData(0, 0, false, 0, 1)] // never below 1
    [InlineData(2, 100, false, 45, 45)]
    [InlineData(0, 50, true, 15, 2)] // a boss on the field: a tenth, 1.5 rounded to 2
    [InlineData(2, 100, true, 45, 4)] // 4.5 goes to the even 4
    [InlineData(0, 10, true, 3, 1)] // 0.3 rounds to nothing, raised to 1
    public void The_difficulty_index_grows_with_stage_time_and_wins_and_drops_while_a_boss_lives(
        int wins, int percent, bool boss, int stageLevel, int index)
    {
        _run.User.UpdateIntStat(Constants.UserStats.TotalWins, wins);
        _run.State.ElapsedTime = percent;
        // The state alone marks the boss fight here; no boss is spawned.
        if (boss)
            _run.State.State = CombatStateData.EState.BOSS;

        var result = Enemies.GetEnemiesIndex(out var heroLevel, out var abilities, out var stage);

        // Hero level and abilities add nothing in a fresh run, so the index comes from the stage
        // level alone.
        Assert.Equal((index, stageLevel, 0, 0), (result, stage, heroLevel, abilities));
    }

    [Fact]
    public void Every_few_seconds_the_mix_follows_the_difficulty_index_and_keeps_the_last_one_past_the_lists()
    {
        // The amounts in the lists act as percentages of a total of ten enemies: 100 becomes 10,
        // and 50 with 50 becomes 5 and 5. The long stage keeps the index steady while seconds
        // pass, as 105 of 3000 seconds still gives 1.
        Configs.I.Combat = new CombatConfig
        {
            StageTime = 3000f,
            EnemiesAmountByPlayerLevel = new() { C = 10f },
            EnemiesData =
            [
                new EnemySpawnDataList { Data = [new EnemySpawnData(100, Melee)] },
                new EnemySpawnDataList { Data = [new EnemySpawnData(50, Melee), new EnemySpawnData(50, Shooter)] },
            ],
            PlayerLevelsRequiremets = new() { B = 10f },
        };
        // Without bosses the clock can jump ahead and no boss fight cuts the index.
        Enemies.totalBosses = 0;
        _run.State.ElapsedTime = 100f; // a thirtieth of the stage: index 1
        _run.Unpause();

        // The mix is renewed every five seconds: at 4.9 it is still the first list, at 5.1 the one
        // for index 1.
        _run.Game.Host.RunSeconds(4.9);
        Assert.Equal([new EnemySpawnData(10, Melee)], Enemies.CurrentSpawnData);
        _run.Game.Host.RunSeconds(0.2);
        Assert.Equal([new EnemySpawnData(5, Melee), new EnemySpawnData(5, Shooter)], Enemies.CurrentSpawnData);

        _run.State.ElapsedTime = 1500f; // index 15: no such list
        // A full interval passes so that the mix is worked out again; with two lists, index 15
        // falls back to the second.
        _run.Game.Host.RunSeconds(5);
        Assert.Equal([new EnemySpawnData(5, Melee), new EnemySpawnData(5, Shooter)], Enemies.CurrentSpawnData);
    }
}
