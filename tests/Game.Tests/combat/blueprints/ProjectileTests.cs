/*
 * Checks how shots are aimed, what they do to the units they touch and when they go back to the
 * pool. The templates are built here in code, so damage, speed and knock-back are known numbers
 * that do not depend on shipped content. A test starts a pool for its template, places the hero
 * and the targets, begins a shot, then runs the world and reads health, impulse and pool use. The
 * flight direction is settled in BeginPlay, so the hero's NearestEnemy has to be set before that.
 */
using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;
using static KELT.Tests.ArenaWorld;
using Attribute = KELT.GAS.Attribute;
using L = KELT.Constants.CollisionLayers;

namespace KELT.Tests.Combat.Blueprints;

public sealed class ProjectileTests : IDisposable
{
    private const string Shot = "BP_Shot";
    private const string Crossing = "BP_Crossing";
    /// <summary>
    /// The zero direction is only a blank: on a hit the shot puts its own flight direction there
    /// and leaves the other two values as they are.
    /// </summary>
    private static readonly Movement2D.ImpulseData Knock = new(Vector2.Zero, 5f, 0.2f);

    private readonly ArenaWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>A shot template; the order of its two components decides which hears a contact first.</summary>
    private static Prefab ShotTemplate(string tag, bool projectileFirst, bool destroyOnTrigger, Vector2 spread = default) =>
        new(tag, root =>
        {
            root.Layer = L.DamageEnemy;
            root.AddComponent<PoolObject>();
            var collider = root.AddComponent<CircleCollider2D>();
            collider.IsTrigger = true;
            collider.Radius = 0.25f;
            Projectile projectile;
            Trigger2DAttributeModifier trigger;
            if (projectileFirst)
            {
                projectile = root.AddComponent<Projectile>();
                trigger = root.AddComponent<Trigger2DAttributeModifier>();
            }
            else
            {
                trigger = root.AddComponent<Trigger2DAttributeModifier>();
                projectile = root.AddComponent<Projectile>();
            }

            trigger.ApplyMe = Damage(10f);
            projectile.MoveSpeed = 10f;
            projectile.bDestroyOnTrigger = destroyOnTrigger;
            projectile.ApplyImpluse = Knock;
            projectile.RandomDirectionOffset = spread;
        });

    /// <summary>
    /// The shot is taken out at the instigator's position. BeginPlay then picks the direction and,
    /// if the instigator has a visual with a muzzle, moves the shot there.
    /// </summary>
    private Projectile Fire(GOPool pool, Unit instigator)
    {
        var go = TheObjectPool.Get(pool.Tag, instigator.Transform.Position, Quaternion.Identity, true)!;
        var projectile = go.GetComponent<Projectile>()!;
        projectile.BeginPlay(instigator);
        return projectile;
    }

    /// <summary>
    /// The first two rows differ only in component order and must end the same: the damage lands
    /// before the shot is gone, and it lands once.
    /// </summary>
    [Theory]
    [InlineData(true, true, 100f, 0)]
    [InlineData(false, true, 100f, 0)]
    [InlineData(false, false, 70f, 1)] // passes through and hits the one behind as well
    public void A_shot_deals_the_instigators_combined_damage_once_pushes_and_goes_back_on_first_contact(
        bool projectileFirst, bool destroyOnTrigger, float behindHealth, int stillFlying)
    {
        var pool = _w.StartPools(4, ShotTemplate(Shot, projectileFirst, destroyOnTrigger))[Shot];
        // A crit chance of 1 takes the luck out of the damage.
        var hero = _w.Hero(Vector3.Zero, critChance: 1f, damageMultiplier: 1.5f);
        var first = _w.Unit(new Vector3(3f, 0f, 0f));
        var behind = _w.Unit(new Vector3(6f, 0f, 0f));
        hero.NearestEnemy = first;
        var hits = new List<AttributeModifier>();
        first.Attributes!.EventOnAttributeChange += (_, mf) => hits.Add(mf);

        Fire(pool, hero);
        // At speed 10 the shot covers 15 units in this time, well past the second unit at 6.
        _w.Host.RunSeconds(1.5);

        // -10, doubled by the certain crit, then times 1.5.
        var expected = new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, -30f, AttributeModifier.EPayloadFlags.CRIT);
        // The list must hold exactly one entry, so a second hit from the same contact would fail
        // here.
        Assert.Equal([expected], hits);
        Assert.Equal(70f, Health(first));
        Assert.Equal(behindHealth, Health(behind));
        Assert.Equal(Knock with { Direction = Vector2.UnitX }, first.Movement!.Impulse);
        Assert.Equal(stillFlying, InUse(pool).Count);
        Assert.Equal(100f, Health(hero));
    }

    // The knock-back goes along the flight as it was set, length included: a diagonal shot pushes 1.41 times harder.
    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(0f, 2f, true)]
    [InlineData(-0.5f, 0f, true)]
    [InlineData(1.5f, -2f, true)]
    public void The_knock_back_follows_the_flight_direction_unnormalised(float InX, float InY, bool InGivenDirection)
    {
        var pool = _w.StartPools(1, ShotTemplate(Shot, true, true))[Shot];
        var hero = _w.Hero(Vector3.Zero);
        var flight = new Vector2(InX, InY);
        // Normalised, so that the target is 3 units away however long the flight vector is.
        var hit = _w.Unit(new Vector3(Vector2.Normalize(flight) * 3f, 0f));
        Projectile shot;
        // The first row passes no direction and the hero has no target, so the shot must choose
        // (1, 1) itself. The other rows hand their direction to BeginPlay.
        if (InGivenDirection)
        {
            shot = TheObjectPool.Get(pool.Tag, Vector3.Zero, Quaternion.Identity, true)!.GetComponent<Projectile>()!;
            shot.BeginPlay(hero, flight);
        }
        else
        {
            shot = Fire(pool, hero);
        }

        // The slowest row flies at 0.5 x 10 = 5 units a second, so one second is enough to cover
        // the 3 units.
        _w.Host.RunSeconds(1);

        Assert.Equal(new Vector3(flight, 0f), shot.MyMoveDirection);
        Assert.Equal(Knock with { Direction = flight }, hit.Movement!.Impulse);
        Assert.Empty(InUse(pool));
    }

    [Fact]
    public void A_shot_without_a_target_leaves_the_muzzle_and_flies_diagonally()
    {
        var pool = _w.StartPools(1, ShotTemplate(Shot, true, true))[Shot];
        var hero = _w.Hero(new Vector3(2f, 3f, 0f));
        _w.GiveVisual(hero, new Vector3(0.5f, 1f, 0f));

        var projectile = Fire(pool, hero);
        // Hero (2, 3) plus muzzle offset (0.5, 1), checked before any step has moved the shot.
        Assert.Equal(new Vector3(2.5f, 4f, 0f), projectile.Transform.Position);
        _w.Host.RunSeconds(0.5);

        Assert.Equal(new Vector3(1f, 1f, 0f), projectile.MyMoveDirection);
        var moved = projectile.Transform.Position - new Vector3(2.5f, 4f, 0f);
        // Speed 10 for half a second is 5 on each axis, because (1, 1) is used unnormalised; the
        // path itself is about 7.07 long.
        Assert.Equal(5f, moved.X, 3);
        Assert.Equal(5f, moved.Y, 3);
    }

    [Fact]
    public void Shots_at_a_still_target_spread_within_the_random_offset_on_both_sides()
    {
        // The spread is given as the least and the greatest turn in degrees.
        var pool = _w.StartPools(1, ShotTemplate(Shot, true, true, new Vector2(-10f, 10f)))[Shot];
        var hero = _w.Hero(Vector3.Zero);
        hero.NearestEnemy = _w.Unit(new Vector3(0f, 5f, 0f));

        var angles = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            var projectile = Fire(pool, hero);
            var d = projectile.MyMoveDirection;
            Assert.Equal(1f, d.Length(), 4);
            // The angle is measured from +Y, where the target is: straight up gives 0 and a lean
            // to the left is positive.
            angles.Add(MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI);
            // The pool holds one shot, so each has to go back before the next is fired.
            projectile.EndPlay();
        }

        Assert.All(angles, a => Assert.InRange(a, -10.001f, 10.001f));
        // If the offset is spread evenly, the chance that forty shots all miss one of these outer
        // quarters is 0.75 to the power of 40, about 1 in 100000 for each side.
        Assert.True(angles.Min() < -5f && angles.Max() > 5f);
    }

    [Fact]
    public void A_crossing_shot_passes_its_spawn_point_at_the_offset_range_starting_well_before_it()
    {
        var pool = _w.StartPools(1, new Prefab(Crossing, root =>
        {
            root.AddComponent<PoolObject>();
            root.AddComponent<CircleCollider2D>().IsTrigger = true;
            root.AddComponent<Trigger2DAttributeModifier>().ApplyMe = Damage(10f);
            var crossing = root.AddComponent<ProjectileDamageTrought>();
            crossing.SpawnPosOffsetRange = 4f;
        }))[Crossing];
        var hero = _w.Hero(Vector3.Zero, critChance: 1f);
        var spawnedAt = new Vector2(2f, 1f);

        var directions = new HashSet<Vector2>();
        for (var i = 0; i < 8; i++)
        {
            var go = TheObjectPool.Get(Crossing, new Vector3(spawnedAt, 0f), Quaternion.Identity, true)!;
            var crossing = go.GetComponent<ProjectileDamageTrought>()!;
            crossing.BeginPlay(hero);

            var start = go.Transform.Position;
            var along = new Vector2(crossing.MyMoveDirection.X, crossing.MyMoveDirection.Y);
            var toSpawn = spawnedAt - new Vector2(start.X, start.Y);
            // Splits the way from the start to the spawn point into a part along the flight, 15,
            // and a part across it, 4. For a flight along +X past (2, 1) the start is at (-13, -3)
            // or (-13, 5).
            var ahead = Vector2.Dot(toSpawn, along);
            Assert.Equal(0f, start.Z);
            Assert.Equal(1f, along.Length(), 4);
            Assert.Equal(15f, ahead, 3);
            Assert.Equal(4f, (toSpawn - ahead * along).Length(), 3);
            // 10 doubled by the certain crit; this hero has no damage multiplier set.
            Assert.Equal(-20f, crossing.MyAttribMFCaried!.ApplyMeModified.Value);
            directions.Add(along);
            // Frees the only pooled object for the next round.
            crossing.EndPlay();
        }

        // The direction is drawn anew for each shot, so eight of them must not all be the same.
        Assert.True(directions.Count > 1);
    }
}
