/*
 * Paces an enemy's shots and launches pooled projectiles. BeginPlay comes first, setting the
 * owner, pool key and cool-down. An accepted Fire starts both a delayed launch and the cool-down
 * that Update counts down.
 */
using System.Globalization;
using System.Numerics;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>An enemy's shot: ready at once, then on a cool-down; the projectile leaves a moment after the wind-up.</summary>
public sealed class EnemyRangeAttack : Behaviour
{
    public const string ProjectileFormat = "BP_EnemyProjectile_{0}";
    public const float ShotDelaySeconds = 0.25f;

    public bool bCooldownElapsed;
    public float RemainedCooldown;
    public string ProjectileID = "";
    public Unit? MyUnit;
    public float Cooldown = 1f;

    public void BeginPlay(Unit InUnit, float InFirerate, float InProjectileID)
    {
        // The invariant culture keeps the pool key the same in every locale: 3 gives
        // "BP_EnemyProjectile_3".
        ProjectileID = string.Format(CultureInfo.InvariantCulture, ProjectileFormat, InProjectileID);
        MyUnit = InUnit;
        Cooldown = KELTStatics.CooldownFromFirerate(InFirerate);
        RemainedCooldown = 0f;
        bCooldownElapsed = true;
        GameObject.SetActive(true);
    }

    public void Fire()
    {
        if (!bCooldownElapsed)
            return;
        RangeAttackTask(TheGameMode.GetCancellationToken()).Forget(this);
        MyUnit?.Visual?.SetAnimationTrigger(EnemyMeleeAttack.AttackTrigger);
        bCooldownElapsed = false;
        // Counted from the trigger, not the launch: with a cool-down of 1, the projectile leaves
        // at 0.25 s and Fire works again at about 1 s. A Cooldown changed meanwhile applies from
        // the next shot.
        RemainedCooldown = Cooldown;
    }

    public void FireProjectile()
    {
        var launch = Transform.Position;
        // Without a living visual the shot starts at this object's own position.
        if (MyUnit is { HasVisual: true, Visual: { } visual } && visual.IsAlive())
        {
            launch = visual.GetMuzzlePoint().Position;
            visual.OnShot();
        }

        var projectile = TheObjectPool.Get(ProjectileID, launch, Quaternion.Identity, true);
        projectile?.GetComponent<CombatBPBase>()?.BeginPlay(MyUnit);
    }

    protected override void Update()
    {
        if (bCooldownElapsed)
            return;
        RemainedCooldown -= Time.DeltaTime;
        if (RemainedCooldown <= 0)
            bCooldownElapsed = true;
    }

    private async Task RangeAttackTask(CancellationToken InToken)
    {
        await Wait.Seconds(ShotDelaySeconds, InToken);
        // The enemy can die during the wait, so its state is checked again before launching.
        if (this.IsAlive() && MyUnit.IsAlive() && MyUnit!.Alive)
            FireProjectile();
    }
}
