/*
 * Checks the blast that sits at the muzzle and the components that place further pooled objects:
 * volleys, rows and single spawns. The constructor starts the pools for two small templates before
 * each test, so a spawner only needs a tag. Tests then count the objects in use and read their
 * positions and modifiers, to see that the instigator's combined damage is handed on. Where timing
 * matters, the pool is sampled between two spawns and not at one, so that a frame more or less
 * does not change the count.
 */
using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;
using static KELT.Tests.ArenaWorld;
using Attribute = KELT.GAS.Attribute;
using L = KELT.Constants.CollisionLayers;

namespace KELT.Tests.Combat.Blueprints;

public sealed class SpawnerTests : IDisposable
{
    private const string Zone = "BP_Zone";
    private const string Burn = "BP_Burn";
    private const string RowAbility = "A_ROW";
    /// <summary>
    /// What a hit of 10 becomes with the modifiers of CritHero: doubled by the crit, then times
    /// 1.5.
    /// </summary>
    private static readonly AttributeModifier CritHit =
        new(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, -30f, AttributeModifier.EPayloadFlags.CRIT);

    private readonly ArenaWorld _w = new();
    private readonly GOPool _zones;
    private readonly GOPool _burns;

    public SpawnerTests()
    {
        // Eight objects per pool are more than the longest row here needs, which is five.
        var pools = _w.StartPools(8,
            new Prefab(Zone, root =>
            {
                root.Layer = L.DamageEnemy;
                root.AddComponent<PoolObject>();
                var collider = root.AddComponent<CircleCollider2D>();
                collider.IsTrigger = true;
                collider.Radius = 0.5f;
                root.AddComponent<Trigger2DAttributeModifier>().ApplyMe = Damage(10f);
                root.AddComponent<MuzzleDamage>();
            }),
            new Prefab(Burn, root =>
            {
                root.AddComponent<PoolObject>();
                root.AddComponent<CircleCollider2D>().IsTrigger = true;
                root.AddComponent<Trigger2DAttributeModifierOverTime>().ApplyMe = Damage(10f);
            }));
        _zones = pools[Zone];
        _burns = pools[Burn];
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A crit chance of 1 makes the damage the same each time.
    /// </summary>
    private Unit CritHero() => _w.Hero(Vector3.Zero, critChance: 1f, damageMultiplier: 1.5f);

    /// <summary>
    /// Sorted by X + Y, which follows a line along +X or +Y outwards, so tests need not depend on
    /// the order in which the pool lists its objects.
    /// </summary>
    private static List<Vector3> Positions(GOPool pool) => [.. InUse(pool).Select(go => go.Transform.Position).OrderBy(p => p.X + p.Y)];

    [Fact]
    public void A_muzzle_blast_sits_at_the_muzzle_and_hits_with_the_instigators_modifiers()
    {
        var hero = CritHero();
        _w.GiveVisual(hero, new Vector3(1f, 0f, 0f));
        var enemy = _w.Unit(new Vector3(1.6f, 0f, 0f));

        // Taken out at the hero's position on purpose: BeginPlay has to move the blast to the
        // muzzle, one unit to the right.
        var blast = TheObjectPool.Get(Zone, hero.Transform.Position, Quaternion.Identity, true)!;
        blast.GetComponent<MuzzleDamage>()!.BeginPlay(hero);
        _w.Host.RunSeconds(1);

        Assert.Equal(new Vector3(1f, 0f, 0f), blast.Transform.Position);
        Assert.Equal(70f, Health(enemy));
    }

    [Fact]
    public void A_volley_fires_each_shot_a_delay_apart_from_the_muzzle_as_it_is_then()
    {
        var hero = CritHero();
        var visual = _w.GiveVisual(hero, new Vector3(1f, 0f, 0f));
        var volley = new GameObject(_w.World, "Volley").AddComponent<SpawnObjectsFromMuzzles>();
        volley.SpawnObjectFromPool = Zone;
        volley.SpawnAmount = 3;

        volley.BeginPlay(hero);
        var counts = new List<int>();
        foreach (var seconds in new[] { 0.1, 0.1, 0.15, 0.15, 0.5 })
        {
            _w.Host.RunSeconds(seconds);
            counts.Add(InUse(_zones).Count);
            // Moving the hero after each sample shows when a shot reads the muzzle. The first shot
            // falls after one move, so it is at 1 + 1 = 2, and the next two at 3 and 4.
            hero.Transform.Position += Vector3.UnitX;
        }

        // Shots at 0.15, 0.30 and 0.45 seconds; the samples are at 0.1, 0.2, 0.35, 0.5 and 1.0.
        Assert.Equal([0, 1, 2, 3, 3], counts);
        Assert.Equal([new(2f, 0f, 0f), new(3f, 0f, 0f), new(4f, 0f, 0f)], Positions(_zones));
        Assert.Equal(3, visual.Shots);
        Assert.All(InUse(_zones), go => Assert.Same(hero, go.GetComponent<MuzzleDamage>()!.MyUnit));
    }

    /// <summary>
    /// The row places its objects through the spawner on the same GameObject, which holds the tag
    /// and the scale; the row itself holds the ability whose level sets the length.
    /// </summary>
    private SpawnObjectsInARow Row(Vector3 at, string tag)
    {
        var go = new GameObject(_w.World, "Row");
        go.Transform.Position = at;
        var spawner = go.AddComponent<SpawnTriggerAttribMFWithCombines>();
        spawner.PoolObjectUID = tag;
        spawner.SpawnObjectScale = 2f;
        var row = go.AddComponent<SpawnObjectsInARow>();
        row.RelatedAbilityID = RowAbility;
        return row;
    }

    private void GrantRowAbility(Unit hero, int level)
    {
        // Replaces the abilities in the shared Configs.I with this single one. That comes first,
        // because the ability system is then asked for it by its UID.
        Configs.I.Abilities = new AbilitiesConfig
        {
            AllAbilities = [new AbilityData { UID = RowAbility, Level = level, ImplementationUID = AbilitiesFactory.EAbilityImpl.BASE, Cooldown = 100f, Effects = [] }],
        };
        var system = new GameObject(_w.World, nameof(CombatAbilitySystem)).AddComponent<CombatAbilitySystem>();
        system.BeginPlay(null, [hero]);
        // A negative level leaves the ability known to the configuration but not owned by the
        // hero.
        if (level >= 0)
            system.AddAbility(new AbilityUIDLevelpair(RowAbility, level));
    }

    /// <summary>
    /// The length is level + 1, at most 5, so level 2 gives 3 and level 6 stays at 5. Without the
    /// ability the row still places one object.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)] // not owned
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    [InlineData(6, 5)]
    public void A_row_grows_with_the_ability_level_up_to_the_maximum_three_units_apart(int level, int expected)
    {
        var hero = CritHero();
        GrantRowAbility(hero, level);
        hero.NearestEnemyDirection = Vector2.UnitY;
        var row = Row(new Vector3(1f, 1f, 0f), Zone);

        row.BeginPlay(hero);
        _w.Host.RunSeconds(1);

        // Counting starts at 1, so the first object is 3 units ahead of the row and not on it: (1,
        // 4), then (1, 7) and so on.
        var along = Enumerable.Range(1, expected).Select(i => new Vector3(1f, 1f + 3f * i, 0f));
        Assert.Equal(along, Positions(_zones));
    }

    [Fact]
    public void A_row_places_one_object_per_delay_scaled_and_carrying_the_instigators_damage()
    {
        var hero = CritHero();
        GrantRowAbility(hero, 2);
        hero.NearestEnemyDirection = Vector2.UnitX;
        var row = Row(Vector3.Zero, Zone);

        row.BeginPlay(hero);
        var counts = new List<int>();
        // The samples are at 0.05, 0.15, 0.25 and 0.35 seconds, and exactly one object must appear
        // between each two of them.
        foreach (var seconds in new[] { 0.05, 0.1, 0.1, 0.1 })
        {
            _w.Host.RunSeconds(seconds);
            counts.Add(InUse(_zones).Count);
        }

        Assert.Equal([0, 1, 2, 3], counts);
        Assert.All(InUse(_zones), go =>
        {
            // The scale comes from the spawner's SpawnObjectScale, which Row sets to 2.
            Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
            Assert.Equal(CritHit, go.GetComponent<Trigger2DAttributeModifier>()!.ApplyMeModified);
        });
    }

    [Fact]
    public void Spawned_over_time_damage_is_started_with_the_given_modifiers()
    {
        var hero = CritHero();
        var go = new GameObject(_w.World, "Spawner");
        var spawner = go.AddComponent<SpawnTriggerAttribMFWithCombines>();
        spawner.PoolObjectUID = Burn;
        // The modifiers are given directly, without a row in between, and have to be there before
        // SpawnPlease hands them on.
        spawner.BeginPlay(hero.GetDamageAttributeModifiers());

        spawner.SpawnPlease(new Vector3(4f, 0f, 0f));

        var burn = Assert.Single(InUse(_burns));
        Assert.Equal(new Vector3(4f, 0f, 0f), burn.Transform.Position);
        // No step has run since the spawn, so the modifiers must already have been combined within
        // SpawnPlease.
        Assert.Equal(CritHit, burn.GetComponent<Trigger2DAttributeModifierOverTime>()!.ApplyMeModified);
    }
}
