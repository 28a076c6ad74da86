/*
 * Plays out real combat runs to check that merging keeps the totals right. Two scripted tests
 * place enemies by hand at chosen distances, call MergeFarEnemies directly and read what is left
 * on the field. The seeded stress test lets a bot play a crowded run, once with the governor
 * enabled and once without, and audits the experience ledger while the run goes on.
 * AssertBooksBalance is that audit, used during the run and once more after it.
 */
using System.Numerics;
using static KELT.Tests.CombatRun;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Combat.Enemies;

/// <summary>The load governor of a real run: merging far enemies into elites and gems into bigger gems loses nothing.</summary>
public class LoadGovernorTests
{
    /// <summary>
    /// Holds the ledger to two rules. Gems in PickedUp still count as lying on the field together
    /// with the spawned ones, and dropped points must equal the sum of collected, lying, lost and
    /// left behind, so a point that vanishes or is counted twice breaks the second sum.
    /// </summary>
    private static void AssertBooksBalance(ExperiencePickupsController xp)
    {
        var lying = xp.SpawnedXP.Concat(xp.PickedUp).Sum(xp.PointsOf);
        Assert.Equal(xp.XPOnField, lying);
        Assert.Equal(xp.XPDropped, xp.XPCollected + xp.XPOnField + xp.XPLost + xp.XPLeftBehind);
    }

    private static EnemyUnit SpawnAt(CombatRun run, string uid, Vector3 at)
    {
        var enemy = run.Enemies.SpawnEnemyAt(Configs.I.Units!.Get(uid)!, at);
        return Assert.IsType<EnemyUnit>(enemy);
    }

    [Fact]
    public void Far_enemies_of_one_kind_become_an_elite_whose_death_drops_their_experience_and_counts_their_kills()
    {
        using var run = new CombatRun();
        var enemies = run.Enemies;
        var governor = enemies.Governor!;
        // Two units past the far limit, so the small offsets used below cannot bring an enemy back
        // inside it.
        var far = run.HeroUnit.Transform.Position + new Vector3(governor.FarDistance + 2f, 0f, 0f);
        var first = SpawnAt(run, Melee, far);
        var second = SpawnAt(run, Melee, far + new Vector3(0.5f, 0.5f, 0f));
        // Stands between the two melee enemies, so kind alone must keep it out of the merge.
        var shooter = SpawnAt(run, Shooter, far + new Vector3(0.2f, 0f, 0f));
        var near = SpawnAt(run, Melee, run.HeroUnit.Transform.Position + new Vector3(1f, 0f, 0f));
        var xp = enemies.XPController!;
        var dropped = xp.XPDropped;
        // Measures the price of a plain kill first: one unmerged melee enemy drops one point. The
        // kill count is read after this death, so later only the elite's kills show.
        Kill(near);
        run.Step();
        Assert.Equal(dropped + 1, xp.XPDropped);
        var kills = run.State.KillsCount;

        Assert.Equal(1, governor.MergeFarEnemies(0));

        var elite = enemies.Enemies.OfType<EnemyUnit>().Single(e => e.ID == Melee);
        Assert.Same(first, elite);
        Assert.False(second.Alive);
        Assert.Equal(2, elite.Members);
        Assert.Equal(12f, elite.GetValue(Attribute.EType.HEALTH));
        Assert.True(elite.Transform.LocalScale.X > 1f);
        Assert.Equal(1, shooter.Members);
        // The field still holds as many enemies by kind: the spawner does not refill what merged.
        Assert.Equal((2, 1, 3), (enemies.EnemiesByType[Melee], enemies.EnemiesByType[Shooter], enemies.TotalActiveEnemies));

        Kill(elite);
        run.Step();

        Assert.Equal(kills + 2, run.State.KillsCount);
        // The baseline was read before the near enemy died, so three is its one point plus two
        // from the elite.
        Assert.Equal(dropped + 3, xp.XPDropped);
        // The elite's two points must lie as one gem worth two.
        Assert.Contains(xp.SpawnedXP, g => xp.PointsOf(g) == 2);
        Assert.Equal((0, 1), (enemies.EnemiesByType[Melee], enemies.TotalActiveEnemies));
    }

    [Fact]
    public void Enemies_near_the_hero_or_of_different_kinds_never_merge()
    {
        using var run = new CombatRun();
        var hero = run.HeroUnit.Transform.Position;
        SpawnAt(run, Melee, hero + new Vector3(2f, 0f, 0f));
        SpawnAt(run, Melee, hero + new Vector3(2.2f, 0f, 0f));
        // Each pair here meets one condition and fails the other: the near two share a kind, the
        // far two share a spot but not a kind.
        var far = hero + new Vector3(0f, run.Enemies.Governor!.FarDistance + 3f, 0f);
        SpawnAt(run, Melee, far);
        SpawnAt(run, Shooter, far);

        Assert.Equal(0, run.Enemies.Governor.MergeFarEnemies(0));
        Assert.Equal(4, run.Enemies.Enemies.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_seeded_stress_run_keeps_every_point_of_experience_on_the_books_and_the_governor_loses_none(bool governed)
    {
        using var game = new GameHarness();
        using var scope = game.Host.World.Enter();
        game.RunToLobby();
        DebugOptions.Of(game.Host.World).Stress = 8;
        LoadGovernorSettings.Of(game.Host.World).Enabled = governed;
        // A small field of gems fills quickly: without merging it must overflow.
        var xp = game.Host.World.FindFirstObjectByType<ExperiencePickupsController>(includeInactive: true)!;
        xp.XPObjectsLimit = 12;
        var governor = game.Host.World.FindFirstObjectByType<LoadGovernor>(includeInactive: true)!;
        governor.EnemyThreshold = 120; // and so does a field of a hundred and twenty enemies
        var bot = AutoplayPlayer.Install(game.Host.World, InStartRunFromLobby: true);
        var checks = 0;

        // The counter goes up only while a run is under way, because the pattern is tested first,
        // and the books are audited at each thirtieth count. The wait ends when the bot finishes
        // or combat passes 50 seconds; the last argument caps it if neither happens.
        game.Host.RunUntil(() =>
        {
            if (TheGameMode.I.CombatStateCtr is { State.ElapsedTime: > 0f } && ++checks % 30 == 0)
                AssertBooksBalance(xp);
            return bot.RunFinished || TheGameMode.I.CombatStateCtr is { State.ElapsedTime: > 50f };
        }, 60 * 120);

        AssertBooksBalance(xp);
        // Guards against an empty pass: books with nothing in them would balance too.
        Assert.True(xp.XPDropped > 100, $"{xp.XPDropped} dropped");
        Assert.True(xp.XPCollected > 0);
        if (governed)
        {
            Assert.Equal(0, xp.XPLost);
            Assert.True(governor.EnemiesMerged > 0, "no enemy merged in a stress run");
            Assert.True(xp.GemsMerged > 0, $"no gem merged on a small field: {xp.XPDropped} dropped, {xp.XPCollected} collected, {xp.ActiveXPAmount} lying, run at {TheGameMode.I.CombatStateCtr?.State.ElapsedTime}, {governor.EnemiesMerged} enemies merged");
        }
        else
        {
            // Shows that twelve gems really are too few without merging, which gives the zero loss
            // of the governed case its meaning.
            Assert.True(xp.XPLost > 0, "a small field that never merges must overflow");
            Assert.Equal((0, 0), (governor.EnemiesMerged, xp.GemsMerged));
        }

        Assert.Empty(game.Log.Errors);
    }
}
