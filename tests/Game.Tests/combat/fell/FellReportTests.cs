/*
 * Checks how blows on the hero are recorded and turned into the account of its death. The first
 * tests feed a small HeroHitLog by hand and compare exact sums and curve points from
 * FellReport.Of. The later ones run real combat: a swarm bites the hero to death, and a projectile
 * lands after its shooter has changed kind. There the same figures are read from the combat state,
 * which fills them during play.
 */
using System.Numerics;
using KELT.GAS;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Combat;

/// <summary>Why the hero fell: the blows of its last five seconds by enemy kind and blow, and its health line over them.</summary>
public sealed class FellReportTests
{
    /// <summary>
    /// Books the hits in the order given, into a log with room for eight; a ninth hit pushes out
    /// the oldest.
    /// </summary>
    private static HeroHitLog Log(params HeroHit[] hits)
    {
        var log = new HeroHitLog(8);
        foreach (var hit in hits)
            log.Book(hit);
        return log;
    }

    [Fact]
    public void Blows_of_the_last_five_seconds_are_summed_by_enemy_kind_and_blow_largest_first()
    {
        // The last two numbers of a hit are the damage and the health left after it: 10 taken with
        // 40 left means 50 before.
        var log = Log(
            new HeroHit(1f, "E_TANK", EHitKind.BITE, 50f, 50f), // before the window: not counted
            new HeroHit(6f, "E_FAST", EHitKind.BITE, 10f, 40f),
            new HeroHit(7f, "E_RANGED", EHitKind.SHOT, 15f, 25f),
            new HeroHit(8f, "E_FAST", EHitKind.BITE, 10f, 15f),
            new HeroHit(9f, "E_RANGED", EHitKind.BITE, 5f, 10f),
            new HeroHit(10f, "E_FAST", EHitKind.BITE, 10f, 0f));

        var report = FellReport.Of(log, 10f);

        // The three fast bites add up to 30. The ranged kind gets two entries, 15 for the shot and
        // 5 for the bite, because kind and blow together form the key.
        Assert.Equal(
            [new FellSource("E_FAST", EHitKind.BITE, 30f, 3), new FellSource("E_RANGED", EHitKind.SHOT, 15f, 1), new FellSource("E_RANGED", EHitKind.BITE, 5f, 1)],
            report.Sources);
        Assert.Equal(50f, report.Total);
        Assert.Equal(50f, report.StartHealth);
        // The curve opens five seconds before the fall at 10, not at the first blow, which came at
        // 6.
        Assert.Equal((5f, 50f), report.Health[0]);
        Assert.Equal((10f, 0f), report.Health[^1]);
        // Draws steps: the opening point, then a point before and one after each of the five
        // blows, then the closing point, twelve in all. The blow at 7 gives the pair 40 and 25.
        Assert.Equal([50f, 50f, 40f, 40f, 25f, 25f, 15f, 15f, 10f, 10f, 0f, 0f], report.Health.Select(p => p.Health));
    }

    [Fact]
    public void The_ring_forgets_the_oldest_blows_first_and_keeps_them_in_order()
    {
        // Eleven hits into eight places: the blows at 0, 1 and 2 are overwritten, and 3 to 10
        // remain.
        var log = Log([.. Enumerable.Range(0, 11).Select(i => new HeroHit(i, "E_FAST", EHitKind.BITE, 1f, 100 - i))]);

        Assert.Equal(8, log.Count);
        Assert.Equal([3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f], log.Since(0f).Select(h => h.Time));
    }

    [Fact]
    public void A_scripted_death_to_a_biting_swarm_names_the_bites_and_the_health_they_took()
    {
        using var run = new CombatRun();
        var hero = run.HeroUnit;
        // Little health makes for a quick death, so the whole loss can fit in the report's window
        // and the total can equal the starting health.
        hero.Attributes!.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.SET, 20f));
        for (var i = 0; i < 3; i++)
        {
            run.Enemies.SpawnEnemy(Configs.I.Units!.Get(CombatRun.Melee)!);
            // Lines the three up just above the hero, at X offsets of -0.6, 0 and 0.6.
            run.Enemies.Enemies.Last().Transform.Position = hero.Transform.Position + new Vector3(0.6f * (i - 1), 0.6f, 0f);
        }

        run.Unpause();
        Assert.True(run.Game.Host.RunUntil(() => run.State.Fell is not null, 60 * 30), "the hero never fell");

        var fell = run.State.Fell!;
        var bites = Assert.Single(fell.Sources);
        Assert.Equal((CombatRun.Melee, EHitKind.BITE), (bites.Source, bites.Kind));
        Assert.Equal(fell.StartHealth, fell.Total, 3);
        Assert.Equal(0f, fell.Health[^1].Health);
        Assert.Equal(run.State.ElapsedTime, fell.FellAt);
        Assert.True(UICombat.Current!.RevivePanel!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_shot_in_flight_is_booked_on_the_kind_that_fired_it_after_its_shooter_comes_back_as_another_kind()
    {
        using var run = new CombatRun();
        var hero = run.HeroUnit;
        var shooter = run.Enemies.SpawnEnemyAt(Configs.I.Units!.Get(CombatRun.Shooter)!, hero.Transform.Position - new Vector3(1.5f, 1.5f, 0f))!;
        // Fired before the run is unpaused, so the shot is still in the air when its shooter
        // changes kind.
        shooter.RangeAttack!.FireProjectile();
        // The shooter falls and the pool hands the same object out again as a biting kind before the shot lands.
        shooter.BeginPlay(new UnitData(Configs.I.Units!.Get(CombatRun.Melee)!));
        // Far enough away that the former shooter cannot add a bite of its own before the shot
        // lands.
        shooter.Transform.Position = hero.Transform.Position + new Vector3(40f, 40f, 0f);

        run.Unpause();
        Assert.True(run.Game.Host.RunUntil(() => run.State.DamageTaken.Count > 0, 60 * 5), "the shot never landed");

        var (blow, health) = Assert.Single(run.State.DamageTaken);
        Assert.Equal((CombatRun.Shooter, EHitKind.SHOT), blow);
        // The hero starts with 100 health, so what is missing must be exactly what was booked on
        // the shot.
        Assert.Equal(100f - hero.GetValue(Attribute.EType.HEALTH), (float)health, 3);
        Assert.Equal(CombatRun.Shooter, run.State.HeroHits.Since(0f).Single().Source);
    }
}
