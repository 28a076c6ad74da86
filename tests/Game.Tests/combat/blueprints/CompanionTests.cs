/*
 * Checks the drone, pet and saucer at two depths. Static formulas for fire rate, places and
 * cooldown are called directly, while single companions are spawned from the skill pools in an
 * ArenaWorld for a hero that owns the skill at a chosen level. In that setup the pools must be
 * started before anything is spawned. Tests of how several companions arrange themselves use a
 * full CombatRun, where adding the ability or effect makes the skill spawn them.
 */
using System.Numerics;
using KELT.Authoring;
using KELT.GAS;
using static KELT.Tests.ArenaWorld;

namespace KELT.Tests.Combat.Blueprints;

/// <summary>The drone, the pet and the saucer, through their authored templates and the skills that spawn them.</summary>
public sealed class CompanionTests : IDisposable
{
    private readonly ArenaWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The rate is 0.25 times (level + 1), so level 3 gives 1 and level 11 gives 3. Level -1 would
    /// come to 0 that way but is treated as level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(1, 0.5f)]
    [InlineData(3, 1f)]
    [InlineData(11, 3f)]
    [InlineData(-1, 0.25f)]
    public void A_drone_fires_a_quarter_shot_a_second_more_per_level_up_to_three(int level, float rate) =>
        Assert.Equal(rate, Drone.GetFirerate(level), 4);

    /// <summary>
    /// Four places are defined for each kind, the pets' on the diagonals and the drones' on the
    /// axes. Index 4 has no place of its own and gets a zero offset, right on the hero.
    /// </summary>
    [Theory]
    [InlineData(0, -3f, 0f, -2f, -2f)]
    [InlineData(1, 3f, 0f, 2f, 2f)]
    [InlineData(2, 0f, 3f, 2f, -2f)]
    [InlineData(3, 0f, -3f, -2f, 2f)]
    [InlineData(4, 0f, 0f, 0f, 0f)]
    public void Companions_take_their_places_around_the_hero_by_index(int index, float droneX, float droneY, float petX, float petY)
    {
        Assert.Equal(new Vector3(droneX, droneY, 0f), Drone.GetFollowOffsetByIndex(index));
        Assert.Equal(new Vector3(petX, petY, 0f), Pet.GetFollowOffsetByIndex(index));
    }

    [Fact]
    public void A_drone_taken_from_the_pool_again_does_not_fire_at_the_dead_or_pooled_target_it_kept_but_does_at_a_living_one()
    {
        var pools = _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_DRONE", 0);
        var grenades = pools[CombatBlueprints.Tag(HazardBlueprints.DroneGrenade, 0)];
        var drone = Spawn<Drone>(CombatBlueprints.Tag(HazardBlueprints.Drone, 0), Vector3.Zero, hero);
        var dead = _w.Unit(new Vector3(30f, 0f, 0f));
        dead.Alive = false;
        var pooled = _w.Unit(new Vector3(30f, 5f, 0f));
        pooled.GameObject.SetActive(false);

        // The two stale targets fail for different reasons: one is active but no longer alive, the
        // other is alive but its object is inactive. Fire must check both, or a grenade would
        // leave the pool.
        foreach (var stale in new[] { dead, pooled })
        {
            drone.NearestEnemy = stale;
            drone.Fire();
            Assert.Empty(InUse(grenades));
        }

        var living = _w.Unit(new Vector3(30f, -5f, 0f));
        drone.NearestEnemy = living;
        drone.Fire();
        var grenade = Assert.Single(InUse(grenades)).GetComponent<Grenade>()!;
        Assert.Equal(living.Transform.Position, grenade.Aim);
        // The grenade takes over the drone's skill, so its damage can be credited to that skill.
        Assert.Equal(drone.SourceAbilityID, grenade.SourceAbilityID);
    }

    [Fact]
    public void Drones_of_the_skill_hover_at_their_places_face_their_target_and_their_grenades_hurt()
    {
        using var run = new CombatRun();
        run.HeroUnit.AbilitySystem!.AddAbility(new AbilityUIDLevelpair("AB_DRONE", 1));
        run.Unpause();
        run.Step(HeadlessWorld.Of(4));

        var drones = run.HeroUnit.AbilitySystem.EffectsRelatedGameObjects.Select(g => g.GetComponent<Drone>()!).ToList();
        // Level 1 of the skill brings two drones, which take index 0 and 1 and so hover left and
        // right of the hero at a distance of 3.
        Assert.Equal(2, drones.Count);
        var hero = run.HeroUnit.Transform.Position;
        Assert.Equal(0f, Vector3.Distance(hero + new Vector3(-3f, 0f, 0f), drones[0].Transform.Position), 1);
        Assert.Equal(0f, Vector3.Distance(hero + new Vector3(3f, 0f, 0f), drones[1].Transform.Position), 1);
        // At level 1 the rate is 0.25 * 2 = 0.5 shots a second.
        Assert.All(drones, d => Assert.Equal(0.5f, d.Firerate));
    }

    [Theory]
    [InlineData(0, 5f)]
    [InlineData(4, 1f)]
    public void A_pet_bites_at_most_once_a_period_five_seconds_at_level_0_and_one_at_level_4(int level, float period)
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_PET", level);
        var pet = Spawn<Pet>(CombatBlueprints.Tag(HazardBlueprints.Pet, level), Vector3.Zero, hero);
        Assert.Equal(period, pet.BitePeriod, 3);

        // An enemy that stands still beside the pet's resting place and never dies.
        var enemy = _w.Unit(pet.Transform.Position + new Vector3(0.3f, 0f, 0f), health: 1e6f);
        var damage = ShippedBlueprints.Value.GetDamage("AB_PET", level);
        // 1.1 seconds leave room for the first bite, and two more periods bring two more. At level
        // 0 that is 11.1 seconds for three bites, at level 4 it is 3.1.
        _w.Seconds(1.1 + 2 * period);

        // Bites are counted from the health lost divided by the damage of one bite, so the enemy
        // needs enough health to outlast them all.
        var bites = (1e6f - Health(enemy)) / damage;
        Assert.Equal(3f, bites, 2);
    }

    [Fact]
    public void A_pet_with_nothing_in_sight_runs_back_to_its_place_and_stops_exactly_on_it()
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_PET", 0, new Vector3(1f, 1f, 0f));
        var pet = Spawn<Pet>(CombatBlueprints.Tag(HazardBlueprints.Pet, 0), Vector3.Zero, hero);
        pet.Transform.Position = new Vector3(6f, 4f, 0f);

        _w.Seconds(3);

        // The hero is at (1, 1) and place 0 is (-2, -2) from it, so the pet must end at exactly
        // (-1, -1). The comparison has no tolerance, so overshooting or trembling around the spot
        // would fail.
        Assert.Equal(hero.Transform.Position + Pet.GetFollowOffsetByIndex(0), pet.Transform.Position);
        // With start and goal equal there is nothing left to move, which MoveRoutine reports as
        // false.
        Assert.False(pet.MoveRoutine(pet.Transform.Position, pet.Transform.Position));
    }

    /// <summary>
    /// Each level takes a quarter of the base rest of 4: level 2 leaves 2 and level 4 leaves 0.
    /// Levels outside 0 to 4 give the value of the nearer end.
    /// </summary>
    [Theory]
    [InlineData(0, 4f)]
    [InlineData(-1, 4f)]
    [InlineData(2, 2f)]
    [InlineData(4, 0f)]
    [InlineData(7, 0f)]
    public void A_saucers_ray_rests_a_quarter_less_per_level_and_not_at_all_from_level_4(int level, float off) =>
        Assert.Equal(off, UFO.GetCooldown(4f, level), 4);

    [Fact]
    public void A_saucers_ray_is_on_for_its_time_then_off_for_its_rest()
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_UFO", 2);
        var ufo = Spawn<UFO>(CombatBlueprints.Tag(HazardBlueprints.Ufo, 0), Vector3.Zero, hero);

        Assert.True(ufo.IsRayOn);
        Assert.True(ufo.RayAndTrail!.ActiveSelf);
        // The checks sit a tenth of a second around each switch: just after the ray goes off, 1.9
        // seconds into the two-second rest, and 2.1 seconds after it began.
        _w.Seconds(HazardBlueprints.UfoFireAndCooldown.X + 0.1);
        Assert.False(ufo.IsRayOn);
        // The collider goes off with the ray, so a resting saucer can't touch anything.
        Assert.False(ufo.MyCollider!.Enabled);
        _w.Seconds(2 - 0.2);
        Assert.False(ufo.IsRayOn);
        _w.Seconds(0.2);
        Assert.True(ufo.IsRayOn);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(4, 5)]
    public void The_saucers_of_the_skill_are_spread_evenly_around_the_hero_however_many(int level, int count)
    {
        using var run = new CombatRun();
        var system = run.HeroUnit.AbilitySystem!;
        // The skill puts its saucers out one after the other; each that comes spreads them all afresh. The content
        // says how many a level brings; the rest join through a copy of the level's own effect.
        system.AddAbility(new AbilityUIDLevelpair("AB_UFO", level));
        var own = Configs.I.Abilities!.GetEffectData($"EF_UFO_{level}")!;
        // F(0) is the number of saucers the level brings by itself; the copied effect supplies the
        // rest. The check below stops the test if a content change leaves nothing to add.
        var more = count - (int)own.F(0);
        Assert.True(more > 0, $"the content's level {level} already brings {own.F(0)} saucers");
        // The copy gets its own UID so that it stands as a second effect beside the level's own
        // one, and keeps the other value unchanged.
        system.AddEffect(new EffectData(own) { UID = own.UID + "_MORE", FData = [more, own.F(1)] });
        run.Unpause();
        run.Step(HeadlessWorld.Of(2));

        var saucers = system.EffectsRelatedGameObjects.Select(g => g.GetComponent<UFO>()!).ToList();
        Assert.Equal(count, saucers.Count);
        // Sorting puts neighbours on the circle next to each other whatever order they were
        // spawned in. Five saucers must then stand 360 / 5 = 72 degrees apart.
        var angles = saucers.Select(s => s.CurrentAngle).Order().ToList();
        for (var i = 1; i < count; i++)
            Assert.Equal(360f / count, angles[i] - angles[i - 1], 1);
    }

    [Fact]
    public void A_saucer_going_past_a_full_turn_keeps_the_overshoot()
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_UFO", 0);
        var ufo = Spawn<UFO>(CombatBlueprints.Tag(HazardBlueprints.Ufo, 0), Vector3.Zero, hero);
        ufo.CurrentAngle = 350f;

        // The time is chosen so that the saucer turns by exactly 20 degrees. 350 + 20 = 370 must
        // wrap to 10; a reset to 0 would lose the overshoot and shift it against the others.
        ufo.CalculatePos(20f / ufo.RotateSpeedDegrees);

        Assert.Equal(10f, ufo.CurrentAngle, 3);
    }
}
