/*
 * Checks which pickup the spawner chooses, when it may appear and what becomes of it. Each test
 * gets a fresh run whose setup replaces the pickup table, so limits and delays are known. Spawn
 * and Finish step the game until the asynchronous load is done, while SetHealth and LayXP arrange
 * the situation that GetPickupToSpawn judges. Further tests cover the cool-down, the templates and
 * where they land, a broken template and the boss's chest.
 */
using System.Numerics;
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using static KELT.Tests.CombatRun;
using Attribute = KELT.GAS.Attribute;
using P = KELT.Constants.Pickups;

namespace KELT.Tests.Combat.Pickups;

/// <summary>The pickup spawner in a real run. Pickups lie 8 units from the hero: inside its perception, out of its reach.</summary>
public sealed class PickupSpawnerTests : IDisposable
{
    private const float Delay = 3f;
    private static readonly Vector3 Aside = new(8f, 0f, 0f);

    private static readonly string[] Kinds =
        [P.KILL_ALL_ENEMIES, P.FREEZE_ALL_ENEMIES, P.HEAL, P.XP_MAGNET, P.ABILITY_BONUS, P.RES_SOFT, P.BOSS_REWARD];

    /// <summary>
    /// Gives all seven kinds a limit of ten and the same delay, so that neither gets in the way
    /// unless a test wants it to.
    /// </summary>
    private readonly CombatRun _run = new(setup: _ =>
        Configs.I.Pickups = new PickupsConfig { Data = [.. Kinds.Select(id => new PickupIDLimitDelayData(id, 10, Delay))] });

    public void Dispose() => _run.Dispose();

    private CombatPickupSpawner Spawner => _run.Combat.PickupSpawner!;

    private Pickup Spawn(string id, Vector3 at) => Finish(Spawner.SpawnPickupPlease(id, at))!;

    /// <summary>Steps the game until the load behind the task has finished.</summary>
    private Pickup? Finish(Task<Pickup?> task)
    {
        Assert.True(_run.Game.Host.RunUntil(() => task.IsCompleted, 10), "the load never finished");
        return task.Result;
    }

    private void SetHealth(float value) =>
        _run.HeroUnit.Attributes!.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.SET, value));

    /// <summary>
    /// Ending and restarting the controller clears gems left from before, so exactly the given
    /// number lies on the field.
    /// </summary>
    private void LayXP(int amount)
    {
        var xp = _run.Enemies.XPController!;
        xp.EndPlay();
        xp.BeginPlay();
        for (var i = 0; i < amount; i++)
            xp.SpawnXPPickup(Aside);
    }

    /// <summary>
    /// The rows sit on both sides of each threshold and show the order of the rules: more than 25
    /// enemies, more than 10, health at 75 or less, at least 30 gems lying, and soft currency when
    /// nothing presses. The third row has a hurt hero and enough gems too, yet the enemy count
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(26, 100f, 0, P.KILL_ALL_ENEMIES)]
    [InlineData(25, 100f, 0, P.FREEZE_ALL_ENEMIES)]
    [InlineData(11, 75f, 30, P.FREEZE_ALL_ENEMIES)]
    [InlineData(10, 75f, 30, P.HEAL)] // exactly three quarters of the hundred counts as hurt
    [InlineData(10, 76f, 30, P.XP_MAGNET)]
    [InlineData(0, 100f, 29, P.RES_SOFT)]
    public void The_most_pressing_situation_decides_the_kind(int enemies, float health, int lyingXP, string expected)
    {
        _run.Enemies.CountUnit(Melee, enemies);
        SetHealth(health);
        LayXP(lyingXP);

        Assert.Equal(expected, Spawner.GetPickupToSpawn());
    }

    [Fact]
    public void A_kind_on_cool_down_or_at_its_limit_gives_way_to_the_next_rule()
    {
        _run.Enemies.CountUnit(Melee, 26);
        // Spawning starts the kind's cool-down, so although 26 enemies still call for it, the next
        // rule answers.
        Spawn(P.KILL_ALL_ENEMIES, Aside);
        Assert.Equal(P.FREEZE_ALL_ENEMIES, Spawner.GetPickupToSpawn());

        // With the delay cleared the kind is chosen again, although one already lies on the field:
        // its limit is ten.
        Spawner.SpawnDelays[P.KILL_ALL_ENEMIES] = 0f;
        Assert.Equal(P.KILL_ALL_ENEMIES, Spawner.GetPickupToSpawn());
        // Limit one and no delay leaves the pickup already lying as the sole reason for refusal.
        Spawner.PickupConfig = new PickupsConfig { Data = [.. Kinds.Select(id => new PickupIDLimitDelayData(id, 1, 0f))] };
        Assert.Equal(P.FREEZE_ALL_ENEMIES, Spawner.GetPickupToSpawn());
    }

    [Fact]
    public void Nothing_comes_while_five_spawner_pickups_lie_on_the_field()
    {
        _run.Enemies.CountUnit(Melee, 26);
        var lying = Enumerable.Range(0, 5).Select(i => Spawn(P.RES_SOFT, Aside + new Vector3(0f, i, 0f))).ToList();
        Assert.Equal(5, Spawner.GetPickupsOnTheFieldCount());

        Assert.Equal("", Spawner.GetPickupToSpawn());

        // Taking one pickup off the spawner's books brings the count to four, and the choice opens
        // again.
        Spawner.TogglePickup(lying[0], false);
        Assert.Equal(P.KILL_ALL_ENEMIES, Spawner.GetPickupToSpawn());
    }

    [Fact]
    public void Collecting_restarts_the_cool_down_and_losing_the_pickup_behind_does_not()
    {
        var heal = Spawn(P.HEAL, Aside);
        var magnet = Spawn(P.XP_MAGNET, -Aside);
        _run.Unpause();
        _run.Game.Host.RunSeconds(2);
        // Two of the three seconds have passed, which leaves about one.
        Assert.InRange(Spawner.GetPickupDelayRemained(P.HEAL), 0.9f, 1.1f);

        heal.Transform.Position = _run.HeroUnit.Transform.Position;
        // One pickup goes onto the hero and is collected; the other goes far out of range and is
        // dropped as left behind.
        magnet.Transform.Position = _run.HeroUnit.Transform.Position + new Vector3(40f, 0f, 0f);
        _run.Step(2);

        // The spawner's own tick may have dropped soft currency meanwhile; these two are what is looked at.
        Assert.Equal((0, 0), (Spawner.GetPickupsAmount(P.HEAL), Spawner.GetPickupsAmount(P.XP_MAGNET)));
        Assert.False(heal.IsAlive() || magnet.IsAlive(), "both are destroyed");
        // The collected kind starts over at nearly three seconds, while the lost one keeps
        // counting down from its spawn.
        Assert.InRange(Spawner.GetPickupDelayRemained(P.HEAL), Delay - 0.1f, Delay);
        Assert.InRange(Spawner.GetPickupDelayRemained(P.XP_MAGNET), 0.85f, 1.1f);
        // Long enough to use up the second or so left on the magnet, but the heal still has about
        // 1.8 seconds to go.
        _run.Game.Host.RunSeconds(1.2);
        Assert.Equal((false, true), (Spawner.CheckSpawnConditions(P.HEAL), Spawner.CheckSpawnConditions(P.XP_MAGNET)));
    }

    [Fact]
    public void Each_kind_comes_from_its_own_template_and_arrives_ahead_of_a_moving_hero()
    {
        string[] spawned = [P.KILL_ALL_ENEMIES, P.FREEZE_ALL_ENEMIES, P.HEAL, P.XP_MAGNET, P.ABILITY_BONUS, P.RES_SOFT, P.BOSS_REWARD];
        Type[] kinds =
        [
            typeof(Pickup_AddEffectToEnemies), typeof(Pickup_AddEffectToEnemies), typeof(Pickup_AddEffectToPlayer), typeof(Pickup_XPMagnet),
            typeof(Pickup_BonusAbilities), typeof(Pickup_Item), typeof(Pickup_BossReward),
        ];
        // The player controller rewrites the steering from the idle joystick every frame.
        var pickups = spawned.Select(id =>
        {
            // Set again before each position is asked for, since the frames stepped while the
            // previous pickup loaded have reset it. ToList makes the spawning happen once, here;
            // left lazy, each later check would spawn the whole set again.
            _run.HeroUnit.Movement!.MoveInput = Vector2.UnitY;
            return Spawn(id, Spawner.GetPickupPos());
        }).ToList();

        Assert.Equal(kinds, pickups.Select(p => p.GetType()));
        Assert.Equal(spawned, pickups.Select(p => p.ID));
        Assert.All(pickups, p => Assert.Equal(Constants.CollisionLayers.PlayerPickup, p.GameObject.Layer));
        Assert.All(pickups, p =>
        {
            var offset = p.Transform.Position - _run.HeroUnit.Transform.Position;
            Assert.Equal(5f, offset.Length(), 3);
            // At most 30 degrees off the walking direction: of the five units at least 5 × cos
            // 30°, about 4.33, must point up, less a small rounding allowance.
            Assert.True(offset.Y >= 5f * MathF.Cos(30f * MathF.PI / 180f) - 1e-3f, $"{p.ID} lies outside the cone ahead: {offset}");
        });
        Assert.Equal(spawned.Length, Spawner.GetPickupsOnTheFieldCount());
    }

    [Fact]
    public void A_template_without_a_pickup_is_refused_and_destroyed()
    {
        const string address = "Assets/_KELT/Prefabs/Pickups/Pickup_BROKEN.prefab";
        GameObject? made = null;
        // The template makes a bare object with no Pickup on it and keeps hold of it, so the test
        // can see later that it was destroyed.
        _run.World.Assets.RegisterPrefab(new Prefab(address, go => made = go));

        Assert.Null(Finish(Spawner.SpawnPickup(address, Aside)));
        Assert.Contains("Pickup spawner -> there is no pickup component on the object! Please fix it!", _run.Errors);
        // Gives the destruction a frame to take effect before the object is checked.
        _run.Step();
        Assert.False(made.IsAlive());
        Assert.Equal(0, Spawner.GetPickupsOnTheFieldCount());
    }

    [Fact]
    public void A_boss_leaves_a_chest_of_the_first_missing_trophy_that_pays_it_into_the_profile_when_collected()
    {
        var soft = _run.User.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT)?.Amount ?? 0;
        // Owning trophy 1 makes trophy 2 the first missing one, which the chest must then hold.
        _run.User.AddItem(new Item(Constants.Inventory.Type_Trophy, "1", 1, 1));
        _run.State.ElapsedTime = 20f;
        _run.Enemies.BossLogicRoutine();
        // Keeps the boss, and so the chest it leaves, out of the hero's reach; otherwise the chest
        // could be collected before it is examined.
        _run.Enemies.BossUnit!.Transform.Position = Aside;

        Kill(_run.Enemies.BossUnit!);
        Assert.True(_run.Game.Host.RunUntil(() => Spawner.GetPickupsAmount(P.BOSS_REWARD) == 1, 10), "no chest was left");
        var chest = Assert.IsType<Pickup_BossReward>(Assert.Single(Spawner.Pickups[P.BOSS_REWARD]));
        Assert.Equal(Aside, chest.Transform.Position);

        _run.Step(2);
        Assert.Equal("Item: Trophy/2 [1/1]", chest.AddMe?.ToString());
        Assert.Same(_run.World.Assets.Get<Sprite>(QVAStatics.GetTrophyIconAddressablePath("2")), chest.m_renderer!.Sprite);

        // Collects the chest by a direct call with the hero's object, without moving either of
        // them.
        chest.PickMeUp(_run.HeroUnit.GameObject);

        Assert.Equal(1, _run.User.GetItem(Constants.Inventory.Type_Trophy, "2")?.Amount);
        // The chest pays out the trophy alone, so the soft currency must stand where it stood at
        // the start.
        Assert.Equal(soft, _run.User.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT)!.Amount);
        Assert.Equal(0, Spawner.GetPickupsAmount(P.BOSS_REWARD));
    }
}
