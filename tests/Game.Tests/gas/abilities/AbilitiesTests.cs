/*
 * Runs abilities against real controllers and units from GasWorld, in two set-ups. Some tests join
 * an EffectsController and an AbilitiesController by hand to see what is queued and listed, while
 * others start a whole system and step it with TickOnce. Configure must come first, because
 * abilities and effects are looked up by id and level when a skill is added. Firing is made
 * visible by an effect that raises the hero's DAMAGE, which Fired reads back as a counter.
 */
using System.Numerics;
using KELT.GAS;
using static KELT.AbilitiesFactory;
using static KELT.Tests.GasWorld;
using Attribute = KELT.GAS.Attribute;
using EType = KELT.GAS.AbilityData.EType;

namespace KELT.Tests.Gas.Abilities;

public sealed class AbilitiesTests : IDisposable
{
    private readonly GasWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// DAMAGE starts at 0 and goes up by one per firing of the counter effect, so its value is the
    /// number of shots so far.
    /// </summary>
    private static float Fired(Unit unit) => Value(unit, Attribute.EType.DAMAGE);

    /// <summary>
    /// Extra attributes are appended for skills that need them, such as RANGE. SPEED starts at 4,
    /// the figure the haste and slow tests calculate from.
    /// </summary>
    private PlayerUnit HeroWithCounter(params Attribute[] more) =>
        _w.Hero([Attr(Attribute.EType.DAMAGE, 0f, 1000f), Attr(Attribute.EType.SPEED, 4f, 20f), .. more]);

    [Fact]
    public void Leveling_up_replaces_the_skill_undoing_the_old_levels_effects_on_the_next_tick_while_the_new_one_fires_at_once()
    {
        _w.Configure(
            effects:
            [
                OnAttribute("E_HASTE_0", EffectData.EType.PERSISTENT, EffectsFactory.EEffectImpl.ATTRIBUTE_ADD, Attribute.EType.SPEED, 2f),
                OnAttribute("E_HASTE_1", EffectData.EType.PERSISTENT, EffectsFactory.EEffectImpl.ATTRIBUTE_ADD, Attribute.EType.SPEED, 10f),
            ],
            abilities:
            [
                Ability("AB_HASTE", 0, EAbilityImpl.BASE, 0f, EType.B, "E_HASTE_0"),
                Ability("AB_HASTE", 1, EAbilityImpl.BASE, 0f, EType.B, "E_HASTE_1"),
            ]);
        var hero = HeroWithCounter();
        var effects = new EffectsController([hero]);
        // Takes its units from the effects controller, so both work on the same hero, and passes
        // fired effects to that controller.
        var abilities = new AbilitiesController(effects.MyUnits, effects);

        Assert.True(abilities.AddAbility(new AbilityUIDLevelpair("AB_HASTE", 0)));
        // Adding the skill only queues its effect; this tick applies it and takes speed from 4 to
        // 6.
        effects.Tick(0.1f);
        Assert.Equal((0, 1, 6f), (abilities.GetAbilityLevel("AB_HASTE"), abilities.GetCummulativeAbilitiesLevel(), Value(hero, Attribute.EType.SPEED)));
        var levelZero = abilities.GetAbility("AB_HASTE")!;

        Assert.True(abilities.AddAbility(new AbilityUIDLevelpair("AB_HASTE", 1)));

        var levelOne = abilities.GetAbility("AB_HASTE")!;
        // Levels count from zero, but the cumulative figure counts the owned skill as level plus
        // one: 1 at level 0 and 2 at level 1.
        Assert.Equal((1, 2), (abilities.GetAbilityLevel("AB_HASTE"), abilities.GetCummulativeAbilitiesLevel()));
        Assert.Same(hero, levelOne.MyOwner);
        // The swap is queued on both sides at once: the new level's effects wait to be added and
        // the old level's to be removed. Speed therefore still reads 6 until the next tick.
        Assert.Equal(levelOne.CariedEffects, effects.ToAdd);
        Assert.Equal(levelZero.CariedEffects, effects.ToRemove);
        Assert.Equal(6f, Value(hero, Attribute.EType.SPEED));
        effects.Tick(0.1f);
        // 6 - 2 + 10 = 14. A result of 16 would mean that the old level's bonus had been left in
        // place.
        Assert.Equal(14f, Value(hero, Attribute.EType.SPEED));
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void An_unauthored_level_is_reported_and_the_owned_level_stays()
    {
        _w.Configure(abilities: [Ability("AB_X", 0, EAbilityImpl.BASE, 1f)]);
        var effects = new EffectsController([HeroWithCounter()]);
        var abilities = new AbilitiesController(effects.MyUnits, effects);
        abilities.AddAbility(new AbilityUIDLevelpair("AB_X", 0));
        var owned = abilities.GetAbility("AB_X");

        Assert.False(abilities.AddAbility(new AbilityUIDLevelpair("AB_X", 5)));

        // Two errors for one failed add: the missing data first, then the skill that could not be
        // built, named by its id with the level appended.
        Assert.Equal(["GetImplementation -> AbilityData parameter is null!", "Unable to find Ability Implementation: AB_X_5"], _w.Errors);
        Assert.Same(owned, abilities.GetAbility("AB_X"));
        Assert.Equal(0, abilities.GetAbilityLevel("AB_X"));
        // The failed level must not have removed or doubled the working one, so the same instance
        // is still the only one ticking.
        Assert.Same(owned, Assert.Single(abilities.TickingAbilities));
        // Level 0 is a real level, so a skill that is not owned answers -1 instead.
        Assert.Equal(-1, abilities.GetAbilityLevel("AB_NOT_OWNED"));
        Assert.Null(abilities.GetAbility("AB_NOT_OWNED"));
    }

    /// <summary>
    /// The types act as a filter and not as a sort order: "B A" still lists AB_A1_0 first. A limit
    /// of 0 means no limit, and null lets every type through.
    /// </summary>
    [Theory]
    [InlineData("A", 2, "AB_A1_0 AB_A2_0")]
    [InlineData("A", 0, "AB_A1_0 AB_A2_0 AB_A3_0")]
    [InlineData("B A", 3, "AB_A1_0 AB_B1_0 AB_A2_0")]
    [InlineData("C", 0, "")]
    [InlineData(null, 0, "AB_A1_0 AB_B1_0 AB_A2_0 AB_A3_0")]
    public void GetAbilities_lists_owned_skills_of_the_types_in_first_added_order_up_to_the_limit(string? types, int limit, string expected)
    {
        var abilities = OwnAInB();

        var listed = abilities.GetAbilities(types?.Split(' ').Select(Enum.Parse<EType>).ToList(), limit);

        Assert.Equal(expected, string.Join(' ', listed));
    }

    [Fact]
    public void A_replaced_skill_keeps_its_place_in_the_listing()
    {
        var abilities = OwnAInB();

        abilities.AddAbility(new AbilityUIDLevelpair("AB_A1", 1));

        // The limit of 2 makes the position visible: had the new level been moved to the end, the
        // list would read AB_A2_0 AB_A3_0.
        Assert.Equal("AB_A1_1 AB_A2_0", string.Join(' ', abilities.GetAbilities([EType.A], 2)));
    }

    /// <summary>
    /// Adds AB_B1 between the A skills, so that filtering by type and keeping the order of adding
    /// can be told apart. AB_A1 is also defined at level 1 for the replacement test, but only level
    /// 0 is added here.
    /// </summary>
    private AbilitiesController OwnAInB()
    {
        _w.Configure(abilities:
        [
            Ability("AB_A1", 0, EAbilityImpl.BASE, 0f, EType.A), Ability("AB_A1", 1, EAbilityImpl.BASE, 0f, EType.A),
            Ability("AB_B1", 0, EAbilityImpl.BASE, 0f, EType.B), Ability("AB_A2", 0, EAbilityImpl.BASE, 0f, EType.A),
            Ability("AB_A3", 0, EAbilityImpl.BASE, 0f, EType.A),
        ]);
        var effects = new EffectsController([HeroWithCounter()]);
        var abilities = new AbilitiesController(effects.MyUnits, effects);
        foreach (var uid in new[] { "AB_A1", "AB_B1", "AB_A2", "AB_A3" })
            Assert.True(abilities.AddAbility(new AbilityUIDLevelpair(uid, 0)));
        return abilities;
    }

    /// <summary>
    /// The range is 5 and the limit is inclusive. The offset (3, 4, 0) is exactly 5 away and fires;
    /// with a depth of 0.5 the distance is about 5.02 and it does not.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, true)]
    [InlineData(5.01f, 0f, 0f, false)]
    [InlineData(3f, 4f, 0f, true)]
    [InlineData(3f, 4f, 0.5f, false)] // depth counts too
    public void A_ranged_skill_fires_only_while_the_living_target_is_within_range(float x, float y, float z, bool fires)
    {
        _w.Configure(effects: [FireCounter()], abilities: [Ability("AB_SHOT", 0, EAbilityImpl.RANGE_AND_ENEMY_REQUIRED, 1f, EType.A, "E_FIRED")]);
        var hero = HeroWithCounter(Attr(Attribute.EType.RANGE, 5f));
        hero.NearestEnemy = _w.Enemy(new Vector3(x, y, z));
        var system = _w.StartSystem(0.1f, null, hero);

        // No tick follows before the check, so a skill whose conditions are met has to fire as
        // part of being added.
        system.AddAbility(new AbilityUIDLevelpair("AB_SHOT", 0));

        Assert.Equal(fires ? 1f : 0f, Fired(hero));
    }

    [Fact]
    public void A_ranged_skill_needs_a_target_that_is_alive()
    {
        _w.Configure(effects: [FireCounter()], abilities: [Ability("AB_SHOT", 0, EAbilityImpl.RANGE_AND_ENEMY_REQUIRED, 1f, EType.A, "E_FIRED")]);
        var hero = HeroWithCounter(Attr(Attribute.EType.RANGE, 5f));
        var enemy = _w.Enemy(new Vector3(1f, 0f, 0f));
        var system = _w.StartSystem(0.5f, null, hero);
        system.AddAbility(new AbilityUIDLevelpair("AB_SHOT", 0));
        var shot = system.GetAbility("AB_SHOT")!;

        var fired = new List<float>();
        // Four states in turn: no target, a living one, the same one dead, then alive again. The
        // count rises only in the second and fourth.
        foreach (var target in new Action[] { () => { }, () => hero.NearestEnemy = enemy, () => enemy.Alive = false, () => enemy.Alive = true })
        {
            target();
            // Clears the cooldown before each tick, leaving the state of the target as the only
            // thing that decides whether the shot goes off.
            shot.RemainedCooldown = 0f;
            system.TickOnce();
            fired.Add(Fired(hero));
        }

        Assert.Equal([0f, 1f, 1f, 2f], fired);
    }

    /// <summary>
    /// Both rows use the same GUN implementation and differ only in the skill id, so it is the id
    /// that decides about facing and the muzzle animation.
    /// </summary>
    [Theory]
    [InlineData("AB_GUN", true)]
    [InlineData("AB_SHOTGUN", false)] // only the basic gun turns the hero
    public void The_basic_gun_makes_its_owner_face_the_target(string uid, bool faces)
    {
        _w.Configure(abilities: [Ability(uid, 0, EAbilityImpl.GUN, 1f)]);
        var hero = HeroWithCounter(Attr(Attribute.EType.RANGE, 5f));
        var system = _w.StartSystem(0.5f, null, hero);

        // The hero has no nearest enemy here; the look-at flag is already set when the gun is
        // added and does not wait for a shot.
        system.AddAbility(new AbilityUIDLevelpair(uid, 0));

        Assert.Equal(faces, hero.bLookAtEnemy);
        Assert.Equal(faces, ((Ability_Gun)system.GetAbility(uid)!).bPlayMuzzleAnimation);
    }

    [Fact]
    public void A_walking_skill_fires_once_the_hero_walked_far_enough_and_its_cooldown_ran_out_then_counts_again_from_zero()
    {
        _w.Configure(effects: [FireCounter()], abilities: [Ability("AB_MINE", 0, EAbilityImpl.MOVE_DISTANCE_REQUIRED, 1f, EType.B, "E_FIRED")]);
        var hero = HeroWithCounter();
        var system = _w.StartSystem(0.5f, null, hero);
        system.AddAbility(new AbilityUIDLevelpair("AB_MINE", 0));

        var fired = new List<float>();
        void Tick(float walk)
        {
            // The input is set along with the position, so the hero counts as walking on the ticks
            // where it moves and as standing on the others.
            hero.Movement!.MoveInput = walk == 0f ? Vector2.Zero : Vector2.UnitX;
            hero.Transform.Position += new Vector3(walk, 0f, 0f);
            system.TickOnce();
            fired.Add(Fired(hero));
        }

        // Ten ticks standing still let the cooldown run out many times over, so from here on only
        // the missing distance holds the skill back.
        for (var i = 0; i < 10; i++)
            Tick(0f);
        Assert.All(fired, f => Assert.Equal(0f, f));

        fired.Clear();
        // The first three steps add up to 1.5 and fire. The last two reach only 1.0, which is not
        // enough, so the count stays at 2 unless distance from before the second shot was carried
        // over.
        foreach (var walk in new[] { 0.5f, 0.5f, 0.5f, 1.5f, 0f, 0f, 0f, 0.5f, 0.5f })
            Tick(walk);

        // 3rd tick: 1.5 walked, fires. 4th: walked enough again but cooling down; the 5th fires standing still.
        // Standing adds nothing, so after that the count starts from zero again.
        Assert.Equal([0f, 0f, 1f, 1f, 2f, 2f, 2f, 2f, 2f], fired);
    }

    [Fact]
    public void A_skill_without_cooldown_fires_once_when_added_and_its_persistent_effects_stay()
    {
        _w.Configure(
            effects:
            [
                FireCounter(),
                OnAttribute("E_SLOW", EffectData.EType.PERSISTENT, EffectsFactory.EEffectImpl.ATTRIBUTE_MULTIPLY, Attribute.EType.SPEED, 0.5f),
            ],
            abilities: [Ability("AB_AURA", 0, EAbilityImpl.BASE, 0f, EType.B, "E_FIRED", "E_SLOW", "E_MISSING")]);
        // Speed starts at 4 and the slow effect halves it once. If the skill fired again on later
        // ticks, the counter would pass 1 and speed would drop below 2.
        var hero = HeroWithCounter();
        var system = _w.StartSystem(0.1f, null, hero);

        system.AddAbility(new AbilityUIDLevelpair("AB_AURA", 0));
        for (var i = 0; i < 30; i++)
            system.TickOnce();

        Assert.Equal((1f, 2f), (Fired(hero), Value(hero, Attribute.EType.SPEED)));
        // With a cooldown of 0 the skill is not kept among the ticking ones, which is why thirty
        // further ticks do not fire it again.
        Assert.Empty(system.AController!.TickingAbilities);
        Assert.Equal(1, system.GetEffectsAmount("E_SLOW"));
        // The undefined effect is reported when the skill is built and skipped when it fires.
        Assert.NotEmpty(_w.Errors);
        Assert.All(_w.Errors, e => Assert.Equal("Unable to get Effect implementation! Bad input parameters!", e));
    }
}
