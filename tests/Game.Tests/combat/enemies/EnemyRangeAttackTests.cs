/*
 * Tests a ranged enemy's attack on its own, with no hero and no running game around it. The
 * constructor starts a pool of eight projectiles and puts the attack on an inactive child of an
 * enemy. The tests call BeginPlay before Fire, let host time pass, then read the cooldown and
 * count the projectiles that have left the pool.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Combat.Enemies;

public sealed class EnemyRangeAttackTests : IDisposable
{
    private const string Projectile = "BP_EnemyProjectile_1";

    private readonly GasWorld _w = new();
    private readonly EnemyUnit _enemy;
    private readonly EnemyRangeAttack _attack;
    private readonly GOPool _shots;

    public EnemyRangeAttackTests()
    {
        _shots = _w.StartPool(Projectile, 8);
        _enemy = _w.Spawn<EnemyUnit>(new Vector3(3f, 4f, 0f));
        var child = new GameObject(_w.World, "Ranged");
        child.Transform.SetParent(_enemy.Transform, false);
        _attack = child.AddComponent<EnemyRangeAttack>();
        // Starts inactive so that the first test can see BeginPlay switch it on.
        child.SetActive(false);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Counts projectiles out of the pool now, so a total of two needs the first shot to be still
    /// in use.
    /// </summary>
    private int Fired => GasWorld.InUse(_shots).Count;

    [Fact]
    public void The_first_shot_needs_no_cooldown_and_leaves_a_quarter_second_after_the_call()
    {
        _attack.BeginPlay(_enemy, 2f, 1f);
        Assert.True(_attack.GameObject.ActiveSelf);
        Assert.Equal(Projectile, _attack.ProjectileID);

        _attack.Fire();
        Assert.False(_attack.bCooldownElapsed);
        _w.Host.RunSeconds(0.2);
        Assert.Equal(0, Fired);
        _w.Host.RunSeconds(0.1);

        var shot = Assert.Single(GasWorld.InUse(_shots));
        Assert.Equal(new Vector3(3f, 4f, 0f), shot.Transform.Position);
        Assert.Empty(_w.Errors);
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(4f, 0.25f)]
    public void The_cooldown_is_one_over_the_fire_rate_and_calls_during_it_do_nothing(float firerate, float cooldown)
    {
        _attack.BeginPlay(_enemy, firerate, 1f);
        _attack.Fire();
        Assert.Equal(cooldown, _attack.RemainedCooldown, 4);

        // At a fire rate of 2 the second call comes at 0.45 s and is refused; by 0.55 s the
        // cooldown of 0.5 s is over.
        _w.Host.RunSeconds(cooldown * 0.9);
        _attack.Fire();
        Assert.False(_attack.bCooldownElapsed);
        _w.Host.RunSeconds(cooldown * 0.2);
        Assert.True(_attack.bCooldownElapsed);
        // Outlasts the quarter-second launch delay, so a shot started by the refused call would be
        // counted here.
        _w.Host.RunSeconds(0.3);
        Assert.Equal(1, Fired);

        _attack.Fire();
        _w.Host.RunSeconds(0.3);
        Assert.Equal(2, Fired);
    }

    [Fact]
    public void A_paused_game_holds_the_cooldown()
    {
        _attack.BeginPlay(_enemy, 2f, 1f);
        _attack.Fire();
        // Stopping the clock also holds the shot already on its way out, so none is in use after
        // two seconds.
        _w.World.Clock.TimeScale = 0f;

        _w.Host.RunSeconds(2);

        Assert.Equal((false, 0.5f, 0), (_attack.bCooldownElapsed, _attack.RemainedCooldown, Fired));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_fire_rate_of_zero_or_less_is_reported_and_gives_one_second(float firerate)
    {
        _attack.BeginPlay(_enemy, firerate, 2f);

        Assert.Equal(1f, _attack.Cooldown);
        Assert.Equal([$"Something went wrong! Please fix it! Firerate value is wrong: {firerate}"], _w.Errors);
        // The third argument still picks the projectile when the fire rate is rejected: 2 gives
        // the name ending in 2.
        Assert.Equal("BP_EnemyProjectile_2", _attack.ProjectileID);
    }
}
