/*
 * Checks how an ability system fires skills on cooldown, takes part in pausing and shuts down. A
 * configuration of effects and abilities is set up first, because skills are added by id and
 * level; StartSystem then begins the tick loop, which the tests drive by stepping the host's
 * frames. Each shot of a firing skill raises the hero's DAMAGE attribute by one, so that attribute
 * serves as a shot counter. Cooldowns and effect timers follow game time, so a time scale of 0
 * freezes both.
 */
using KELT.GAS;
using Swarmbreak.Engine.Core;
using static KELT.AbilitiesFactory;
using static KELT.Tests.GasWorld;
using Attribute = KELT.GAS.Attribute;
using EType = KELT.GAS.AbilityData.EType;

namespace KELT.Tests.Gas.Systems;

public sealed class CombatAbilitySystemTests : IDisposable
{
    // At the host's 60 frames a second, a tick rate of 0.1 s is one tick every 6 frames.
    private const float TickRate = 0.1f;
    private const int FramesPerTick = 6;

    private readonly GasWorld _w = new();
    private readonly PlayerUnit _hero;

    public CombatAbilitySystemTests()
    {
        // The cooldowns are picked against the 0.1 s tick: 0.3, 0.5 and 2.9 are whole numbers of
        // ticks, while 0.44 ends between the 4th and the 5th. The entries from Levels have no
        // cooldown and no effect, as only their level and group matter.
        _w.Configure(
            effects:
            [
                FireCounter(),
                OnAttribute("E_SLOW", EffectData.EType.PERSISTENT, EffectsFactory.EEffectImpl.ATTRIBUTE_MULTIPLY, Attribute.EType.SPEED, 0.5f),
                OnAttribute("E_CHILL", EffectData.EType.PERSISTENT, EffectsFactory.EEffectImpl.ATTRIBUTE_MULTIPLY, Attribute.EType.SPEED, 0.5f, duration: 1f),
            ],
            abilities:
            [
                Ability("AB_GUN", 0, EAbilityImpl.BASE, 1f, EType.A, "E_FIRED"),
                Ability("AB_AURA", 0, EAbilityImpl.BASE, 0f, EType.B, "E_SLOW"),
                Ability("AB_TICKS_3", 0, EAbilityImpl.BASE, 0.3f, EType.A, "E_FIRED"),
                Ability("AB_TICKS_5", 0, EAbilityImpl.BASE, 0.5f, EType.A, "E_FIRED"),
                Ability("AB_TICKS_29", 0, EAbilityImpl.BASE, 2.9f, EType.A, "E_FIRED"),
                Ability("AB_BETWEEN_TICKS", 0, EAbilityImpl.BASE, 0.44f, EType.A, "E_FIRED"),
                .. Levels("AB_A1", EType.A), .. Levels("AB_A2", EType.A), .. Levels("AB_B1", EType.B), .. Levels("AB_B2", EType.B),
                .. Levels("AB_C1", EType.C),
            ]);
        _hero = _w.Hero(Attr(Attribute.EType.DAMAGE, 0f, 1000f), Attr(Attribute.EType.SPEED, 4f, 20f));
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Creates levels 0 to 4, which makes level 9 an unknown one for the tests.
    /// </summary>
    private static IEnumerable<AbilityData> Levels(string uid, EType type) =>
        Enumerable.Range(0, 5).Select(level => Ability(uid, level, EAbilityImpl.BASE, 0f, type));

    private float Fired => Value(_hero, Attribute.EType.DAMAGE);

    private float Speed => Value(_hero, Attribute.EType.SPEED);

    /// <summary>The ticks (counted from 1) on which the counter went up.</summary>
    private List<int> RunTicks(int ticks)
    {
        // The count assumes that the loop stands at a tick boundary when the method is called, so
        // frames should be stepped in whole ticks beforehand. Shots made before the call, such as
        // the one on adding a skill, are not listed, and two shots within one tick give one entry.
        var firedOn = new List<int>();
        for (var tick = 1; tick <= ticks; tick++)
        {
            var before = Fired;
            _w.Host.Step(FramesPerTick);
            if (Fired != before)
                firedOn.Add(tick);
        }

        return firedOn;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)] // a second start replaces the loop instead of running another beside it
    public void A_skill_with_cooldown_one_fires_when_added_and_then_on_every_tenth_tick(int starts)
    {
        // StartSystem already makes the first start, which is why the loop below begins at 1 and
        // does nothing for a single start.
        var system = _w.StartSystem(TickRate, null, _hero);
        for (var i = 1; i < starts; i++)
            system.BeginPlay(null, [_hero]);
        Assert.Same(system, _hero.AbilitySystem);

        system.AddAbility(new AbilityUIDLevelpair("AB_GUN", 0));
        Assert.Equal(1f, Fired);

        Assert.Equal([10, 20, 30], RunTicks(35));
        // One shot on adding plus three in 35 ticks. A second loop running alongside would count
        // the cooldown down faster and fire more often.
        Assert.Equal(4f, Fired);
    }

    /// <summary>
    /// With 0.44, about 0.04 is left after four ticks, so the shot comes on the 5th; the full
    /// cooldown then starts anew, giving 10 and not 9. Subtracting 0.1 as a float 29 times need not
    /// end at exactly 0, and the row for 2.9 demands that such a remainder does not delay the shot
    /// to tick 30.
    /// </summary>
    [Theory]
    [InlineData("AB_TICKS_3", 10, new[] { 3, 6, 9 })]
    [InlineData("AB_TICKS_5", 11, new[] { 5, 10 })]
    [InlineData("AB_TICKS_29", 30, new[] { 29 })]
    [InlineData("AB_BETWEEN_TICKS", 11, new[] { 5, 10 })]
    public void A_cooldown_of_whole_ticks_fires_on_its_last_tick_and_one_between_ticks_on_the_next(string uid, int ticks, int[] firedOn)
    {
        var system = _w.StartSystem(TickRate, null, _hero);
        system.AddAbility(new AbilityUIDLevelpair(uid, 0));

        Assert.Equal(firedOn, RunTicks(ticks));
    }

    [Fact]
    public void A_paused_game_freezes_cooldowns_and_effect_timers_and_resuming_carries_on_from_there()
    {
        var system = _w.StartSystem(TickRate, null, _hero);
        system.AddAbility(new AbilityUIDLevelpair("AB_GUN", 0));
        system.AddEffect("E_CHILL");
        Assert.Empty(RunTicks(5));
        var gun = system.GetAbility("AB_GUN")!;
        var chill = Assert.Single(system.EController!.AllEffects["E_CHILL"]);
        // Taken halfway through, with 5 of 10 ticks gone, so that both a reset and a further
        // countdown would be noticed.
        var (cooldown, remained, speed) = (gun.RemainedCooldown, chill.RemainedDuration, Speed);
        Assert.Equal(0.5f, cooldown, 4);

        _w.World.Clock.TimeScale = 0f;
        // 600 frames are 10 seconds, or 100 ticks if time were running.
        _w.Host.Step(600);

        Assert.Equal((cooldown, remained, speed, 1f), (gun.RemainedCooldown, chill.RemainedDuration, Speed, Fired));

        _w.World.Clock.TimeScale = 1f;
        Assert.Equal([5], RunTicks(5)); // the 10th tick of game time
        Assert.Equal(2f, Speed); // the chill ran out on this tick and is undone on the next
        RunTicks(1);
        Assert.Equal(4f, Speed);
        Assert.Equal(0, system.GetEffectsAmount("E_CHILL"));
    }

    [Fact]
    public void Only_an_authored_level_is_announced()
    {
        var system = _w.StartSystem(TickRate, null, _hero);
        var announced = new List<AbilityUIDLevelpair>();
        // Subscribed before the first add, since the event is raised for each level that is
        // accepted.
        system.EventOnAddAbility += announced.Add;

        system.AddAbility(new AbilityUIDLevelpair("AB_A1", 0));
        system.AddAbility(new AbilityUIDLevelpair("AB_A1", 9));
        system.AddAbility(new AbilityUIDLevelpair("AB_A1", 1));
        system.AddAbility(new AbilityUIDLevelpair("", 0));

        Assert.Equal([new AbilityUIDLevelpair("AB_A1", 0), new AbilityUIDLevelpair("AB_A1", 1)], announced);
        // The refused level 9 in between left no trace, and level 1 took the place of level 0.
        Assert.Equal(1, system.GetAbilityLevel("AB_A1"));
    }

    [Fact]
    public void After_the_combat_is_over_nothing_fires_but_the_skills_stay_listed_until_EndPlay_undoes_their_effects()
    {
        var combat = new GameObject(_w.World, "Combat").AddComponent<CombatGameStateController>();
        var system = _w.StartSystem(TickRate, combat, _hero);
        system.AddAbility(new AbilityUIDLevelpair("AB_GUN", 0));
        system.AddAbility(new AbilityUIDLevelpair("AB_AURA", 0));
        Assert.Equal([10], RunTicks(10));

        combat.RaiseCombatOver(new CombatResultData());

        // Fifty ticks would otherwise hold five more shots.
        Assert.Empty(RunTicks(50));
        Assert.Equal("AB_GUN_0 AB_AURA_0", string.Join(' ', system.GetAbilities(null, 0)));
        // The aura's slow is still in force, 4 * 0.5 = 2: the end of the combat stops the firing
        // but undoes nothing.
        Assert.Equal(2f, Speed);

        system.EndPlay();

        Assert.Equal(4f, Speed);
        Assert.Equal(0, system.GetEffectsAmount("E_SLOW"));
        Assert.False(system.Enabled);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void EndPlay_stops_the_loop_and_a_new_run_starts_from_nothing()
    {
        var system = _w.StartSystem(TickRate, null, _hero);
        system.AddAbility(new AbilityUIDLevelpair("AB_GUN", 0));
        system.EndPlay();
        // The skill would have fired three times in these 30 ticks.
        Assert.Empty(RunTicks(30));

        // Starts the same system object again, so leftovers of the first run would turn up in its
        // list of skills.
        system.BeginPlay(null, [_hero]);

        Assert.Empty(system.GetAbilities(null, 0));
        system.AddAbility(new AbilityUIDLevelpair("AB_GUN", 0));
        // The 10th tick is counted from the new add; nothing of the earlier cooldown carries over.
        Assert.Equal([10], RunTicks(10));
    }

    /// <summary>
    /// Each level counts one higher than its index and only groups A and B take part. The first row
    /// is (1 + 3 + 2) / 3 = 2, the third (2 + 3) / 2 = 2.5, rounded to 2. With no such skill owned
    /// the result is 0 and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData("AB_A1:0 AB_A2:2 AB_B1:1", 2)]
    [InlineData("AB_A1:0 AB_A2:2 AB_B1:1 AB_C1:4", 2)] // other groups do not count
    [InlineData("AB_A1:1 AB_B1:2", 2)] // 2.5: halves go to even
    [InlineData("AB_A1:2 AB_B1:3", 4)] // 3.5
    [InlineData("AB_A1:0 AB_A2:1 AB_B1:0 AB_B2:0", 1)] // 1.25
    [InlineData("AB_C1:3", 0)]
    [InlineData("", 0)]
    public void The_average_level_of_the_selectable_skills_counts_levels_from_one(string owned, int average)
    {
        var system = _w.StartSystem(TickRate, null, _hero);
        foreach (var entry in owned.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            system.AddAbility(new AbilityUIDLevelpair(parts[0], int.Parse(parts[1])));
        }

        Assert.Equal(average, system.GetAbilitiesAverageLevel());
    }

    [Theory]
    [InlineData("AB_GUN", false, 0.5f, false)]
    [InlineData("AB_GUN", true, 0.5f, true)]
    [InlineData("AB_GUN", false, 0f, true)]
    [InlineData("AB_A1", true, 0f, false)] // not owned
    [InlineData("", true, 0f, false)]
    public void ActivateAbility_fires_an_owned_skill_whose_cooldown_ran_out_or_is_ignored(string uid, bool ignoreCooldown, float cooldownLeft, bool fires)
    {
        var system = _w.StartSystem(TickRate, null, _hero);
        system.AddAbility(new AbilityUIDLevelpair("AB_GUN", 0));
        // Adding the skill fired it and started its cooldown, so the remaining time is overwritten
        // to set up each case.
        system.GetAbility("AB_GUN")!.RemainedCooldown = cooldownLeft;

        Assert.Equal(fires, system.ActivateAbility(uid, ignoreCooldown));
        // One shot comes from adding the skill, the second only from a successful activation.
        Assert.Equal(fires ? 2f : 1f, Fired);
    }
}
