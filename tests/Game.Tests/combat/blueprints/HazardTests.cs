/*
 * Checks where and when thrown and placed hazards land, blow up and go back to their pools. Most
 * tests start the skill pools on an ArenaWorld, add a hero that owns the ability at some level,
 * spawn the hazard for that hero, then step the simulation and read which pooled objects are in
 * use. The pools have to be started before a spawn, because templates are taken from them by tag.
 * The laser count and turn order are checked on the static functions of LaserSpawner, without a
 * running world.
 */
using System.Numerics;
using KELT.Authoring;
using static KELT.Tests.ArenaWorld;
using L = KELT.Constants.CollisionLayers;

namespace KELT.Tests.Combat.Blueprints;

/// <summary>Grenades, meteors, mines and the laser fan, through their authored templates.</summary>
public sealed class HazardTests : IDisposable
{
    private static readonly string Grenade0 = CombatBlueprints.Tag(HazardBlueprints.Grenade, 0);
    private static readonly string GrenadeBlast0 = CombatBlueprints.Tag(HazardBlueprints.GrenadeBlast, 0);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has a world of its
    /// own and Dispose tears it down again.
    /// </summary>
    private readonly ArenaWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_grenade_without_a_target_peaks_halfway_lands_5_to_8_away_after_exactly_its_flight_time_and_leaves_its_blast_there()
    {
        var pools = _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_GRENADE", 0, new Vector3(2f, 1f, 0f));
        // The flight is counted in whole frames. The two halves below add up to the full flight
        // only while this count is even.
        var frames = HeadlessWorld.Of(HazardBlueprints.GrenadeSeconds);

        // The landing distance is bound to a range and not to one value, so several throws sample
        // it.
        for (var throwNo = 0; throwNo < 6; throwNo++)
        {
            var grenade = Spawn<Grenade>(Grenade0, hero.Transform.Position, hero);
            var aim = grenade.Aim;
            var distance = Vector2.Distance(new Vector2(aim.X, aim.Y), new Vector2(2f, 1f));
            // Measured in the plane from the hero's place at (2, 1), not from the origin.
            Assert.InRange(distance, Grenade.NoTargetMinDistance, Grenade.NoTargetMaxDistance);

            _w.Step(frames / 2);
            var peak = grenade.Transform.Position;
            // Halfway in time the grenade is at its greatest height and above the midpoint of
            // throw and aim. With an aim of (8, 1) that midpoint is (5, 1).
            Assert.Equal(grenade.MiddlePointHeightOffset, peak.Z, 2);
            Assert.Equal((2f + aim.X) / 2f, peak.X, 2);
            Assert.Equal((1f + aim.Y) / 2f, peak.Y, 2);

            // Stops one frame short of landing: still flying and no blast yet. The single step
            // after it must bring both the return to the pool and the blast, which pins the flight
            // time to the frame.
            _w.Step(frames / 2 - 1);
            Assert.True(grenade.IsFlying);
            Assert.Empty(InUse(pools[GrenadeBlast0]));
            _w.Step(1);
            Assert.False(grenade.GameObject.ActiveSelf);
            var blast = Assert.Single(InUse(pools[GrenadeBlast0]));
            Assert.Equal(aim, blast.Transform.Position);
            // Gives the blast time to go back, since the next throw asserts that no blast is in
            // use just before it lands.
            _w.Seconds(0.5);
        }
    }

    [Fact]
    public void A_grenade_flies_at_an_even_speed_along_its_arc()
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_GRENADE", 0);
        // Taken from the pool and started by hand, so that the aim is the given point and not one
        // the grenade picks.
        var grenade = TheObjectPool.Get(Grenade0, Vector3.Zero, Quaternion.Identity, true)!.GetComponent<Grenade>()!;
        grenade.BeginPlay(hero, new Vector3(6f, 0f, 0f));

        var steps = new List<float>();
        var last = grenade.Transform.Position;
        // Ends two frames before the landing, so the step in which the grenade leaves the field is
        // not measured.
        for (var i = 0; i < HeadlessWorld.Of(HazardBlueprints.GrenadeSeconds) - 2; i++)
        {
            _w.Step();
            steps.Add(Vector3.Distance(last, grenade.Transform.Position));
            last = grenade.Transform.Position;
        }

        // Compares the longest step with the shortest. Advancing by equal horizontal parts would
        // fail here, as the steps at the steep ends of the arc would be longer than those around
        // its peak.
        Assert.InRange(steps.Max() / steps.Min(), 1f, 1.05f);
    }

    [Fact]
    public void A_grenade_sent_back_to_the_pool_mid_flight_places_no_blast_and_flies_afresh_when_taken_again()
    {
        var pools = _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_GRENADE", 0);
        var grenade = TheObjectPool.Get(Grenade0, Vector3.Zero, Quaternion.Identity, true)!.GetComponent<Grenade>()!;
        grenade.BeginPlay(hero, new Vector3(6f, 0f, 0f));
        _w.Seconds(0.3);

        grenade.GameObject.PoolDestroy();
        // Runs on after the return, so that a flight that was still being counted would get to its
        // landing and show up as a blast.
        _w.Seconds(2);

        Assert.False(grenade.IsFlying);
        Assert.Empty(InUse(pools[GrenadeBlast0]));
        Assert.Empty(InUse(pools[Grenade0]));
    }

    [Fact]
    public void A_near_grenade_lands_within_its_miss_range_of_the_enemy_and_marks_the_spot_first()
    {
        var pools = _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_GRENADE_NEAR", 0);
        var enemy = _w.Unit(new Vector3(4f, 3f, 0f));
        // Set before the spawn, because the aim is already chosen when Spawn returns.
        hero.NearestEnemy = enemy;

        var grenade = Spawn<GrenadeNearWithIndication>(CombatBlueprints.Tag(HazardBlueprints.GrenadeNear, 0), Vector3.Zero, hero);

        var miss = Vector3.Distance(grenade.Aim, enemy.Transform.Position);
        // The miss is measured from the enemy, with X as the least and Y as the greatest distance.
        // The 1e-4 on both ends allows for float rounding.
        Assert.InRange(miss, grenade.RadiusRange.X - 1e-4f, grenade.RadiusRange.Y + 1e-4f);
        // No step has run since the spawn, so the marker must have been placed by the spawn
        // itself.
        var marker = Assert.Single(InUse(pools[HazardBlueprints.GrenadeMarker]));
        Assert.Equal(grenade.Aim, marker.Transform.Position);
    }

    [Fact]
    public void A_meteor_falls_straight_onto_a_point_exactly_7_from_the_hero_and_leaves_its_blast_there()
    {
        var pools = _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_METEOR", 0, new Vector3(-3f, 2f, 0f));
        var blasts = pools[CombatBlueprints.Tag(HazardBlueprints.MeteorBlast, 0)];

        var meteor = Spawn<Meteor>(CombatBlueprints.Tag(HazardBlueprints.Meteor, 0), Vector3.Zero, hero);
        var aim = meteor.Aim;
        // The meteor is spawned at the origin while the hero stands at (-3, 2), so this also shows
        // that the distance counts from the hero and not from the spawn point.
        Assert.Equal(7f, Vector3.Distance(aim, hero.Transform.Position), 3);
        Assert.Equal(aim + HazardBlueprints.MeteorStart, meteor.Transform.Position);
        _w.Seconds(HazardBlueprints.MeteorSeconds / 2);
        // The fall is linear in time: after half of it, half of the start offset is left above the
        // aim.
        Assert.Equal(0f, Vector3.Distance(aim + HazardBlueprints.MeteorStart * 0.5f, meteor.Transform.Position), 3);
        _w.Seconds(HazardBlueprints.MeteorSeconds / 2);

        Assert.False(meteor.GameObject.ActiveSelf);
        Assert.Equal(aim, Assert.Single(InUse(blasts)).Transform.Position);
    }

    /// <summary>
    /// The scale is 1 + 0.2 x level, held between 1 and 2. Level 2 gives 1.4, level 5 reaches 2 and
    /// level 9 stays there; -1, a hero without the skill, counts as level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 1.4f)]
    [InlineData(5, 2f)]
    [InlineData(9, 2f)]
    [InlineData(-1, 1f)]
    public void A_mines_blast_grows_a_fifth_per_level_up_to_double(int level, float scale)
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_MINE", level);

        var mine = Spawn<Mine>(CombatBlueprints.Tag(HazardBlueprints.Mine, 0), new Vector3(5f, 5f, 0f), hero);

        Assert.Equal(scale, mine.ExplosionRadiusMF, 4);
    }

    [Fact]
    public void A_mine_is_set_off_only_by_a_unit_blows_up_once_scaled_and_goes_back_to_the_pool()
    {
        var pools = _w.StartSkillPools();
        // The hero stands 20 units off, so that it cannot be the unit that sets the mine off.
        var hero = _w.HeroOwning("AB_MINE", 2, new Vector3(-20f, 0f, 0f));
        var blasts = pools[CombatBlueprints.Tag(HazardBlueprints.MineBlast, 0)];
        var mine = Spawn<Mine>(CombatBlueprints.Tag(HazardBlueprints.Mine, 0), Vector3.Zero, hero);
        // Colliders that are not a unit's own: a perception area and a bare volume lying on the mine.
        var perception = _w.Volume<Trigger2DUnitsTracker>(Vector3.Zero, 3f, L.PlayerPerception);
        // This volume is on the Enemy layer itself, so the layer alone must not be enough to
        // trigger the mine.
        _w.Volume<Trigger2DUnitsTracker>(Vector3.Zero, 3f, L.Enemy);
        _w.Step(3);
        Assert.True(mine.GameObject.ActiveSelf);
        Assert.Empty(InUse(blasts));
        Assert.NotNull(perception);

        // The large health keeps the enemy alive, so the damage can be read off exactly.
        var enemy = _w.Unit(new Vector3(0.3f, 0f, 0f), health: 10000f);
        _w.Step(2);

        Assert.False(mine.GameObject.ActiveSelf);
        var blast = Assert.Single(InUse(blasts));
        Assert.Equal(new Vector3(1.4f), blast.Transform.LocalScale);
        // The damage is that of template 0, by whose tag the mine was spawned, although the hero
        // owns level 2; the hero's level shows in the blast's scale. A second blast would take the
        // damage twice.
        Assert.Equal(10000f - ShippedBlueprints.Value.GetDamage("AB_MINE", 0), Health(enemy));
    }

    [Fact]
    public void A_mine_goes_back_to_the_pool_when_the_run_of_its_hero_ends()
    {
        var pools = _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_MINE", 0);
        Spawn<Mine>(CombatBlueprints.Tag(HazardBlueprints.Mine, 0), new Vector3(5f, 0f, 0f), hero);
        _w.Step(2);
        Assert.Single(InUse(pools[CombatBlueprints.Tag(HazardBlueprints.Mine, 0)]));

        // No unit is near the mine, so ending the hero's run is the only thing here that can send
        // it back.
        hero.EndPlay();
        _w.Step(2);

        Assert.Empty(InUse(pools[CombatBlueprints.Tag(HazardBlueprints.Mine, 0)]));
    }

    /// <summary>
    /// Levels 0 to 4 give 1 + 2 x level, so level 3 gives 7. From level 5 on it is 12, and a
    /// negative level also gets the full 12.
    /// </summary>
    [Theory]
    [InlineData(-1, 12)]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    [InlineData(3, 7)]
    [InlineData(4, 9)]
    [InlineData(5, 12)]
    [InlineData(6, 12)]
    public void The_laser_fan_has_1_3_5_7_9_then_12_lasers(int level, int lasers) =>
        Assert.Equal(lasers, LaserSpawner.GetLasersAmountByLevel(level));

    [Fact]
    public void Lasers_turn_alternately_to_both_sides_in_steps_and_twelve_cover_the_whole_circle()
    {
        // Turns are counted in steps of 30 degrees, and twelve of them make 360.
        float[] turns = [0, -1, 1, -2, 2, 3, -3, 4, -4, 5, -5, 6];
        Assert.Equal(turns, Enumerable.Range(0, 12).Select(LaserSpawner.GetRotateDirectionForLaserByIndex));
        // The remainder in C# keeps the sign, so 360 is added before the second one: -1 becomes
        // -30, then 330. Twelve different results mean that no two lasers overlap.
        var degrees = turns.Select(t => ((t * 30f % 360f) + 360f) % 360f).ToHashSet();
        Assert.Equal(12, degrees.Count);
    }

    /// <summary>
    /// Level 2 has five lasers, turned by 0, -1, 1, -2 and 2 steps from an aim along +X. A zero aim
    /// falls back to straight up, 90 degrees.
    /// </summary>
    [Theory]
    [InlineData(2, 1f, 0f, new[] { 0f, -30f, 30f, -60f, 60f })]
    [InlineData(0, 0f, 0f, new[] { 90f })]
    public void The_fan_is_fired_around_the_aim_or_straight_up_without_a_target(int level, float aimX, float aimY, float[] degrees)
    {
        var pools = _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_LASER", level);
        hero.NearestEnemyDirection = new Vector2(aimX, aimY);

        var spawner = Spawn<LaserSpawner>(CombatBlueprints.Tag(HazardBlueprints.LaserSpawner, level), Vector3.Zero, hero);

        // The spawner is already back without a step, so the whole fan is fired within the spawn.
        Assert.False(spawner.GameObject.ActiveSelf);
        var lasers = InUse(pools[CombatBlueprints.Tag(HazardBlueprints.Laser, level)]).Select(g => g.GetComponent<Projectile>()!).ToList();
        // The comparison is ordered, so it relies on InUse listing the lasers in the order in
        // which they were fired.
        Assert.Equal(degrees, lasers.Select(l => MathF.Round(MathF.Atan2(l.MyMoveDirection.Y, l.MyMoveDirection.X) * 180f / MathF.PI)));
    }
}
