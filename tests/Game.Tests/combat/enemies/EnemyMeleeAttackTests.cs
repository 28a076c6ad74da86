using System.Numerics;
using static KELT.Tests.CombatRun;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Combat.Enemies;

/// <summary>The bite of the enemy the game really spawns: its template, its unit data and a running run.</summary>
public sealed class EnemyMeleeAttackTests : IDisposable
{
    private const float Damage = 5f;

    private readonly CombatRun _run = new(setup: run =>
    {
        var melee = Configs.I.Units!.Get(Melee)!;
        melee.Attributes = [.. melee.Attributes!.Where(a => a.UID != Attribute.EType.FIRERATE), Attr(Attribute.EType.FIRERATE, 2f)];
    });

    public void Dispose() => _run.Dispose();

    private float HeroHealth => _run.HeroUnit.GetValue(Attribute.EType.HEALTH);

    private EnemyUnit SpawnBeside(Vector3 offset)
    {
        _run.Enemies.SpawnEnemy(Configs.I.Units!.Get(Melee)!);
        var enemy = (EnemyUnit)_run.Enemies.Enemies.Last();
        enemy.Transform.Position = _run.HeroUnit.Transform.Position + offset;
        return enemy;
    }

    /// <summary>Runs until the hero's health first drops, at most <paramref name="seconds"/>; the time it took.</summary>
    private double UntilBitten(double seconds)
    {
        var before = HeroHealth;
        var frames = 0;
        while (HeroHealth >= before && frames < seconds * 60)
        {
            _run.Step();
            frames++;
        }

        Assert.True(HeroHealth < before, "the enemy never bit");
        return frames / 60.0;
    }

    [Fact]
    public void A_melee_enemy_that_bumps_the_hero_bites_at_its_fire_rate_while_they_touch()
    {
        var enemy = SpawnBeside(new Vector3(1.5f, 0f, 0f));
        var volume = enemy.MeleeAttack!.AMOverTimeComponent!;
        Assert.Equal(0.5f, volume.DelayCooldown.Y, 4);
        Assert.Equal(-Damage, volume.ApplyMe.Value);

        _run.Unpause();
        UntilBitten(3);
        var afterFirst = HeroHealth;
        _run.Game.Host.RunSeconds(2.01);

        // A fire rate of 2 bites every half second: four more bites in two seconds of contact.
        Assert.Equal(afterFirst - (4 * Damage), HeroHealth, 3);
        Assert.True(enemy.MeleeAttack.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_bite_switches_it_off_and_the_next_bump_waits_the_initial_delay_again()
    {
        var enemy = SpawnBeside(new Vector3(1.5f, 0f, 0f));
        _run.Unpause();
        UntilBitten(3);

        // The enemy is carried off (still within the hero's perception): the hero has left its volume,
        // which switches itself off.
        enemy.Transform.Position = _run.HeroUnit.Transform.Position + new Vector3(6f, 0f, 0f);
        _run.Step(2);
        Assert.False(enemy.MeleeAttack!.GameObject.ActiveSelf);
        var health = HeroHealth;
        _run.Game.Host.RunSeconds(1);
        Assert.Equal(health, HeroHealth);

        enemy.Transform.Position = _run.HeroUnit.Transform.Position + new Vector3(0.9f, 0f, 0f);
        Assert.True(_run.Game.Host.RunUntil(() => enemy.MeleeAttack.GameObject.ActiveSelf, 60), "the bump never switched the bite on");
        var delay = UntilBitten(1);

        var initial = enemy.MeleeAttack.AMOverTimeComponent!.DelayCooldown.X;
        Assert.InRange(delay, initial, initial + (2 / 60.0));
    }
}
