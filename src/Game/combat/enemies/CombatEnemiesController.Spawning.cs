/*
 * Brings enemies and bosses onto the field and takes them off again. SpawnEnemiesRoutine asks
 * GetAmountToSpawn what each kind of the current mix lacks, takes units from the pool and
 * registers them through AddUnit. An ordinary enemy that dies, merges or falls outside leaves
 * through RemoveUnit, so the set, the counts and the death subscription change together. A boss is
 * held in BossUnit instead of the set, which is why it has its own steering, death and removal
 * path.
 */
using System.Globalization;
using System.Numerics;
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

public sealed partial class CombatEnemiesController
{

    public void SpawnEnemiesRoutine()
    {
        // A pause holds back only this refill; steering and the boss logic go on in the same tick.
        if (DontSpawnDelayInSeconds > 0)
            return;
        var units = Configs.Exist ? Configs.I.Units : null;
        foreach (var entry in CurrentSpawnData)
        {
            var amount = GetAmountToSpawn(entry);
            if (amount <= 0 || units?.Get(entry.UnitUID) is not { } data)
                continue;
            // With 30 wanted, 12 live, a pace of 5 and Stress 1, 18 are missing and 5 come now;
            // the rest follow on later ticks.
            var batch = Math.Min(amount, RefillPerTick(entry.UnitUID) * Stress);
            for (var i = 0; i < batch; i++)
                SpawnEnemy(data);
        }
    }

    /// <summary>
    /// The most enemies of a kind one tick brings: the kind's own pace from the content where it has one, else
    /// the refill every kind shares.
    /// </summary>
    public int RefillPerTick(string InUnitUID) =>
        _refillByKind is { } byKind && byKind.TryGetValue(InUnitUID, out var perTick) ? perTick : OneTimeSpawnAndOverallLimit.X;

    /// <summary>
    /// Compares the live count with the mix's target, both in enemies stood for, so an elite of
    /// four fills four places.
    /// </summary>
    public int GetAmountToSpawn(EnemySpawnData InData)
    {
        if (!IsActiveAndEnabled)
            return 0;
        var live = EnemiesByType.GetValueOrDefault(InData.UnitUID);
        var max = InData.MaxAmount * Stress;
        if (live >= max)
            return 0;
        // The field's ceiling decides whether a kind refills, not by how much: at 599 of 600, a
        // kind with 20 missing still gets 20 here.
        if (TotalActiveEnemies < OneTimeSpawnAndOverallLimit.Y * Stress)
            return max - live;
        World.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Overall enemies limit reached: {0}", TotalActiveEnemies));
        return 0;
    }

    public void SpawnEnemy(UnitData InData) => SpawnEnemyAt(InData, GetSpawnPoint());

    /// <summary>One enemy of <paramref name="InData"/> from the pool at a point; null when the pool has none.</summary>
    public EnemyUnit? SpawnEnemyAt(UnitData InData, Vector3 InPoint)
    {
        var spawned = TheObjectPool.Get(Constants.PoolObjects.EnemyUnit, InPoint, Quaternion.Identity, true);
        if (spawned?.GetComponent<EnemyUnit>() is not { } enemy)
            return null;
        // Started before it is registered, because AddUnit files the unit under its ID and member
        // count.
        enemy.BeginPlay(InData);
        AddUnit(enemy);
        return enemy;
    }

    /// <summary>
    /// Picks a direction from the hero's velocity and goes SpawnRadius along it. Without a live
    /// hero the centre is the world origin.
    /// </summary>
    public Vector3 GetSpawnPoint()
    {
        var random = World.Random;
        var hero = PlayerUnit.IsAlive() ? PlayerUnit!.Transform.Position : Vector3.Zero;
        var velocity = PlayerUnit?.Movement?.MyRigidBody?.Velocity ?? Vector2.Zero;
        var r = (float)random.NextDouble();
        Vector2 d;
        int angle;
        if (r < SpawnInFrontChance)
        {
            d = velocity;
            angle = random.Range(-30, 30);
        }
        else
        {
            // Centred on the hero's back but wide: 135 degrees to either side leaves out only the
            // 45 degrees on each side of straight ahead.
            d = -velocity;
            angle = random.Range(-135, 135);
        }

        // A hero standing still has no heading to turn, so the direction is random.
        d = d.LengthSquared() < 1e-10f ? random.InsideUnitCircle : d.Rotate(angle);
        // The random vector can be almost zero, and normalizing that would give NaN; the point
        // then falls on the hero itself.
        d = d.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(d);
        return new Vector3(hero.X + d.X * SpawnRadius, hero.Y + d.Y * SpawnRadius, hero.Z);
    }

    /// <summary>
    /// Registers a unit once: a null or a unit already in the set is logged and changes neither the
    /// counts nor the subscription.
    /// </summary>
    public void AddUnit(Unit? InUnit)
    {
        if (InUnit is null)
        {
            World.Log.Error("Bad parameters input! Please fix it!");
            return;
        }

        if (!Enemies.Add(InUnit))
        {
            World.Log.Error("Already has unit with the same ID!", InUnit);
            return;
        }

        ToggleSubsToUnit(InUnit, true);
        CountUnit(InUnit.ID, MembersOf(InUnit));
    }

    /// <summary>
    /// Undoes AddUnit. It subtracts the members the unit has now, so whoever changes Members on a
    /// registered enemy must also call CountUnit, as MergeEnemies does.
    /// </summary>
    public void RemoveUnit(Unit? InUnit)
    {
        if (InUnit is null || !Enemies.Remove(InUnit))
        {
            World.Log.Error("Unable to remove unit! Please fix it!", InUnit);
            return;
        }

        ToggleSubsToUnit(InUnit, false);
        CountUnit(InUnit.ID, -MembersOf(InUnit));
    }

    /// <summary>
    /// <paramref name="InElite"/> takes <paramref name="InOther"/> in: its health, the enemies it stood for
    /// (their experience and kills) and a little size; the other leaves the field without dying. Both must be
    /// live enemies of this controller of one kind. The counts by kind stay as they were.
    /// </summary>
    public bool MergeEnemies(EnemyUnit InElite, EnemyUnit InOther)
    {
        if (InElite == InOther || InElite.ID != InOther.ID || !InElite.Alive || !InOther.Alive
            || !Enemies.Contains(InElite) || !Enemies.Contains(InOther))
        {
            return false;
        }

        // Health and members are read first, while the other enemy is still in play; EndPlay and
        // the return of its object come after.
        var health = InOther.GetValue(Attribute.EType.HEALTH);
        var members = InOther.Members;
        RemoveUnit(InOther);
        InOther.EndPlay();
        InOther.GameObject.CustomDestroy();
        InElite.Members += members;
        CountUnit(InElite.ID, members);
        if (health > 0 && InElite.Attributes is { } attributes)
        {
            var sum = InElite.GetValue(Attribute.EType.HEALTH) + health;
            attributes.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.SET, sum));
        }

        // Four members give 1 + 0.05 * 3 = 1.15; from 13 members on the size stays at 1.6.
        var scale = Math.Min(EliteMaxScale, 1f + EliteScalePerMember * (InElite.Members - 1));
        InElite.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return true;
    }

    /// <summary>
    /// Moves the count by kind and the total by the same amount, negative when enemies leave, so
    /// the total stays the sum over the kinds.
    /// </summary>
    public void CountUnit(string InUnitID, int InAmount)
    {
        EnemiesByType[InUnitID] = EnemiesByType.GetValueOrDefault(InUnitID) + InAmount;
        TotalActiveEnemies += InAmount;
    }

    public void SetMoveInputForEnemies()
    {
        foreach (var enemy in Enemies)
            Steer(enemy);
    }

    /// <summary>
    /// Starts the next boss when its share of the stage has passed. With five bosses the first is
    /// due at 20 percent of StageTime and the fifth at 100 percent. Outside the TIMER state nothing
    /// is due, so the BOSS state set below holds back the next one.
    /// </summary>
    public void BossLogicRoutine()
    {
        if (CombatController?.State is not { State: CombatStateData.EState.TIMER } state || Config() is not { } config)
            return;
        if (state.ElapsedTime / config.StageTime < 1f / totalBosses * currentBossIndex)
            return;
        // Returns without moving currentBossIndex on, so this boss stays due and is tried again on
        // a later tick.
        if (BossUnit is not null)
        {
            World.Log.Warning("Already have the boss on the field? Spawn one more?");
            return;
        }

        var boss = SpawnBoss();
        if (boss is not null)
        {
            DontSpawnDelayInSeconds = BossSpawnPause;
            BossesSpawned++;
            state.State = CombatStateData.EState.BOSS;
            EventOnBossSpawn?.Invoke(boss);
        }
        else
        {
            // SpawnBoss hands back BossUnit when it fails, which is null here. The boss that never
            // came is taken off bossesLeft, and the index still moves on, so it is not tried
            // again.
            World.Log.Error("Something went wrong here! Please fix it!");
            bossesLeft -= 1;
        }

        currentBossIndex += 1;
    }

    /// <summary>Brings a boss onto the field: <paramref name="InUID"/>, or one of the four drawn at random.</summary>
    public Unit? SpawnBoss(string? InUID = null)
    {
        var uid = InUID ?? string.Format(CultureInfo.InvariantCulture, BossFormat, World.Random.Range(1, BossTypes + 1));
        var data = Configs.Exist ? Configs.I.Units?.Get(uid) : null;
        if (data is null)
            return BossUnit;
        var spawned = TheObjectPool.Get(Constants.PoolObjects.EnemyUnit, GetSpawnPoint(), Quaternion.Identity, true);
        if (spawned?.GetComponent<EnemyUnit>() is not { } boss)
            return BossUnit;
        // The boss does not go through AddUnit, so it takes no place under the enemy limits and
        // ClearEnemies has to remove it separately.
        BossUnit = boss;
        boss.BeginPlay(new UnitData(data));
        // Replaces the health BeginPlay gave it: one share at hero level 0, ten at level 9, and no
        // more than 100 however high the level.
        var health = (Config()?.BossHealthPerLevel ?? CombatConfig.DefaultBossHealthPerLevel) * Math.Clamp(HeroLevel() + 1, 1, 100);
        boss.Attributes?.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.SET, health));
        if (boss.Movement is not null)
            boss.Movement.bImpulseEnabled = false;
        boss.EventOnUnitDead += _onBossDead;
        return boss;
    }

    /// <summary>
    /// Does for the boss what SetMoveInputForEnemies does for the set, which does not hold it.
    /// </summary>
    public void BossTick()
    {
        if (BossUnit is null || !BossUnit.IsAlive())
            return;
        Enrage(BossUnit);
        Steer(BossUnit);
    }

    /// <summary>
    /// A boss still standing once the stage clock has run out grows faster and harder-hitting with the overtime,
    /// so a fight the hero can neither win nor lose by running still comes to an end.
    /// </summary>
    private void Enrage(Unit InBoss)
    {
        if (InBoss is not EnemyUnit boss || CombatController?.State is not { } state || Config() is not { } config)
            return;
        var (speed, damage) = config.BossEnrage(state.ElapsedTime);
        boss.Enrage(speed, damage);
    }

    /// <summary>
    /// Takes an enemy off the field without a kill or experience of its own; the death handler adds
    /// those. The check makes a second call for the same unit do nothing.
    /// </summary>
    public void DestroyUnitRoutine(Unit InUnit)
    {
        if (!Enemies.Contains(InUnit))
            return;
        RemoveUnit(InUnit);
        InUnit.EndPlay();
        // With a delay of -1 the task never waits, so the object is destroyed before this call
        // returns.
        DestroyUnitWithDelayTask(InUnit, -1f).Forget(this);
    }

    public async Task DestroyUnitWithDelayTask(Unit a_unit, float a_delay)
    {
        if (!a_unit.IsAlive())
            return;
        if (a_delay > 0)
        {
            await Wait.Seconds(a_delay, TheGameMode.GetCancellationToken());
            // The unit may have gone during the wait, so it is checked again before it is
            // destroyed.
            if (!a_unit.IsAlive())
                return;
        }

        a_unit.GameObject.CustomDestroy();
    }

    /// <summary>
    /// Undoes what SpawnBoss set on the unit, the subscription and the disabled impulse, so that
    /// neither stays on a pooled object used again as a common enemy.
    /// </summary>
    public void BossDestroyRoutine()
    {
        if (BossUnit is not { } boss)
            return;
        boss.EventOnUnitDead -= _onBossDead;
        if (boss.Movement is not null)
            boss.Movement.bImpulseEnabled = true;
        boss.EndPlay();
        DestroyUnitWithDelayTask(boss, 1f).Forget(this);
        // Cleared at once although the body stays for another second, so the field counts as free
        // for the next boss.
        BossUnit = null;
    }

    private void ToggleSubsToUnit(Unit? InUnit, bool bSubs)
    {
        if (InUnit is null)
        {
            World.Log.Error("Unable to toggle subs to unit! Unit is null!");
            return;
        }

        // Removing first keeps the handler subscribed at most once; removing one that is not there
        // does nothing.
        InUnit.EventOnUnitDead -= _onEnemyDead;
        if (bSubs)
            InUnit.EventOnUnitDead += _onEnemyDead;
    }

    /// <summary>
    /// Turns a unit towards the hero and either walks it there or, within its range, stops it and
    /// lets it shoot. Without a live hero the last move input stays as it was.
    /// </summary>
    private void Steer(Unit InUnit)
    {
        if (!PlayerUnit.IsAlive() || InUnit.Movement is not { } movement)
            return;
        var hero = PlayerUnit!.Transform.Position;
        var position = InUnit.Transform.Position;
        var delta = new Vector2(hero.X - position.X, hero.Y - position.Y);
        var dir = delta.LengthSquared() > 1e-10f ? Vector2.Normalize(delta) : Vector2.Zero;
        movement.LookAt = dir;
        InUnit.NearestEnemyDirection = dir;
        var range = InUnit.GetValue(Attribute.EType.RANGE);
        // Squared lengths spare a root: at range 4 a hero 3.9 away gives 15.21 against 16, so the
        // unit stops. A range of 0 means it keeps walking into the hero.
        if (range > 0 && delta.LengthSquared() <= range * range)
        {
            InUnit.NearestEnemy = PlayerUnit;
            movement.SetMoveInput(Vector2.Zero);
            (InUnit as EnemyUnit)?.RangedAttackRoutine();
            return;
        }

        movement.SetMoveInput(dir);
    }

    private static int MembersOf(Unit InUnit) => InUnit is EnemyUnit { Members: > 1 } enemy ? enemy.Members : 1;

    private void UnitOnEventOnUnitDead(Unit InUnit)
    {
        // Position and members are taken before DestroyUnitRoutine ends the unit and gives its
        // object back.
        var position = InUnit.Transform.Position;
        var members = MembersOf(InUnit);
        XPController?.SpawnXPPickup(position, members);
        DestroyUnitRoutine(InUnit);
        if (ExtensionMethods.IsOnScreen(CombatCam, position, 0f, 0f))
            Audio.I?.PlaySound(Constants.Sounds.EnemyDead, -1, Audio.ESFXType.INGAME);
        // One kill for each enemy an elite stood for, so merging does not lower the kill count: an
        // elite of four raises the event four times.
        for (var i = 0; i < members; i++)
            EventOnEnemyKill?.Invoke(InUnit.ID);
    }

    private void BossUnitOnEventOnUnitDead(Unit InUnit)
    {
        EventOnBossKill?.Invoke(InUnit);
        TheObjectPool.Get(KillAllVFX, Transform.Position, Quaternion.Identity, true);
        // Clears the field with the boss and also adds EffectSpawnPause to the running spawn
        // pause.
        AddEffectToEnemies(KillAllEffect);
        bossesLeft -= 1;
        var position = InUnit.Transform.Position;
        // Tested after the count went down, so the last boss leaves no reward.
        if (bossesLeft > 0)
            SpawnBossReward(position).Forget(this);
        BossDestroyRoutine();
    }

    private void PlayerControllerOnEventOnFallOutside(object? InGO)
    {
        if (InGO is not GameObject go || !go.IsAlive())
            return;
        if (go.Layer != Constants.CollisionLayers.Pickup && go.Layer != Constants.CollisionLayers.Enemy)
            return;
        if (go.GetComponent<Pickup>() is { } pickup)
        {
            XPController?.DestroyPickup(pickup);
            return;
        }

        if (go.GetComponent<Unit>() is { } unit)
        {
            // A common enemy is dropped without a kill and its place is refilled by later ticks. A
            // boss must come back, because only its death handler pays the reward and counts it
            // off.
            if (unit == BossUnit)
                HandleBossFallOutside(unit);
            else
                DestroyUnitRoutine(unit);
            return;
        }

        World.Log.Error("Something went wrong here! Unknown game object -> check collision layers setup");
    }

    private void HandleBossFallOutside(Unit InBoss)
    {
        if (!PlayerUnit.IsAlive())
            return;
        var d = World.Random.OnUnitCircle;
        var hero = PlayerUnit!.Transform.Position;
        InBoss.Transform.Position = new Vector3(hero.X + d.X * BossReturnDistance, hero.Y + d.Y * BossReturnDistance, hero.Z);
    }

    /// <summary>A burst of experience and the chest of the boss's trophy a boss leaves while bosses remain.</summary>
    private async Task SpawnBossReward(Vector3 a_bossPoss)
    {
        // The experience lands with the kill; the chest follows once its template has loaded.
        SpawnXPFromAbilityBonus(50, new Vector2(2f, 2.5f), a_bossPoss);
        // Chosen before the wait for the chest, so the reward is settled at the kill.
        var reward = QVAStatics.GetBossKillReward();
        if (CombatController?.PickupSpawner is not { } spawner)
            return;
        if (await spawner.SpawnPickupPlease(Constants.Pickups.BOSS_REWARD, a_bossPoss) is Pickup_BossReward chest)
            chest.BeginPlay(reward);
    }
}
