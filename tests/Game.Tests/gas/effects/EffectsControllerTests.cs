/*
 * Checks how an EffectsController queues, applies, counts down and undoes effects on the units of
 * one shared set. Each test puts units into the set the controller was built with, adds effects as
 * data, as a built object or by id, and moves time on by calling Tick itself. One-time effects
 * land inside AddEffect, while persistent ones are queued and take hold on the next Tick; a
 * removal also shows only after a Tick or EndPlay. The number of ticks before an assertion is
 * therefore part of what is checked. Results are read from attribute values, effect counts and the
 * logged errors.
 */
using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Diagnostics;
using static KELT.EffectsFactory;
using static KELT.Tests.GasWorld;
using Attribute = KELT.GAS.Attribute;
using EType = KELT.GAS.EffectData.EType;

namespace KELT.Tests.Gas.Effects;

public sealed class EffectsControllerTests : IDisposable
{
    private readonly GasWorld _w = new();
    /// <summary>
    /// Handed to the controller while still empty and filled by AddUnit later, so the tests rely on
    /// the controller reading this very set when an effect lands.
    /// </summary>
    private readonly HashSet<Unit> _units = [];
    private readonly EffectsController _effects;

    public EffectsControllerTests() => _effects = new EffectsController(_units);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The unit has to be in the set before a one-time effect is added, because such an effect
    /// reaches the units present at that moment and does not come back for later ones.
    /// </summary>
    private Unit AddUnit(params Attribute[] attributes)
    {
        var unit = _w.Enemy(Vector3.Zero, attributes);
        _units.Add(unit);
        return unit;
    }

    private Unit AddUnitWithSpeed(float speed) => AddUnit(Attr(Attribute.EType.SPEED, speed, 20f));

    private static float Speed(Unit unit) => Value(unit, Attribute.EType.SPEED);

    /// <summary>
    /// The factory returns null for data it refuses, so this is only for data with a known
    /// implementation. Holding the built object lets a test remove exactly that effect or look into
    /// its state, which adding by data or id does not offer.
    /// </summary>
    private static Effect Build(EffectData data) => GetImplementation(data)!;

    [Fact]
    public void A_one_time_add_lands_at_once_on_every_unit_and_stays_for_good()
    {
        var first = AddUnitWithSpeed(4f);
        var second = AddUnitWithSpeed(1f);

        _effects.AddEffect(OnAttribute("E_RUSH", EType.ONE_TIME, EEffectImpl.ATTRIBUTE_ADD, Attribute.EType.SPEED, 5f));

        // No Tick has run yet, so 4 + 5 = 9 and 1 + 5 = 6 must come from AddEffect alone.
        Assert.Equal((9f, 6f), (Speed(first), Speed(second)));
        // A one-time effect is not kept in the register, which is why EndPlay finds nothing to
        // undo below.
        Assert.Equal(0, _effects.GetEffectAmount("E_RUSH"));
        // Five seconds of ticks and an EndPlay give a late undo or a second application the chance
        // to show.
        for (var i = 0; i < 10; i++)
            _effects.Tick(0.5f);
        _effects.EndPlay();
        Assert.Equal((9f, 6f), (Speed(first), Speed(second)));
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void A_timed_multiplier_lands_on_the_next_tick_and_is_undone_on_the_first_tick_after_it_ran_out()
    {
        var unit = AddUnitWithSpeed(4f);
        _effects.AddEffect(OnAttribute("E_SLOW", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_MULTIPLY, Attribute.EType.SPEED, 0.5f, duration: 3f));
        // Still the full speed: the effect is only queued here.
        Assert.Equal(4f, Speed(unit));

        var speeds = new List<float>();
        var amounts = new List<int>();
        // At 0.5 a tick the 3 seconds take six ticks; the seventh undoes the effect and the eighth
        // shows that nothing moves after that.
        for (var i = 0; i < 8; i++)
        {
            _effects.Tick(0.5f);
            speeds.Add(Speed(unit));
            amounts.Add(_effects.GetEffectAmount("E_SLOW"));
        }

        // Registered on tick 1 and counted down by it; at 0 after tick 6, removed at the start of tick 7.
        Assert.Equal([2f, 2f, 2f, 2f, 2f, 2f, 4f, 4f], speeds);
        Assert.Equal([1, 1, 1, 1, 1, 1, 0, 0], amounts);
        Assert.Empty(_effects.TickingEffects);
    }

    [Fact]
    public void A_second_unique_effect_of_a_registered_kind_only_lengthens_the_first()
    {
        var unit = AddUnitWithSpeed(4f);
        var slow = OnAttribute("E_SLOW", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_MULTIPLY, Attribute.EType.SPEED, 0.5f, duration: 3f, unique: true);
        var first = Build(slow);
        // Same id and unique flag, but 4 seconds instead of 3, so that adding the durations gives
        // a different result from replacing one with the other.
        var second = Build(new EffectData(slow) { Duration = 4f });
        _effects.AddEffect(first);
        _effects.Tick(0.5f);

        _effects.AddEffect(second);
        _effects.Tick(0.5f);

        Assert.Equal(1, _effects.GetEffectAmount("E_SLOW"));
        // Replacing the remaining time instead of adding to it would leave 4 - 0.5 = 3.5.
        Assert.Equal(6f, first.RemainedDuration); // 3 - 0.5 + 4 - 0.5
        Assert.Same(first, Assert.Single(_effects.AllEffects["E_SLOW"]));
        // The second object never received units of its own; a list that was never created counts
        // as empty too.
        Assert.Empty(second.AffectedUnits ?? []);
        // Halved once, 4 to 2. Had the second effect applied as well, the speed would be 1.
        Assert.Equal(2f, Speed(unit));
    }

    /// <summary>
    /// Without the unique flag each built object counts by itself, even when both come from the
    /// same data: 4 * 0.5 * 0.5 = 1.
    /// </summary>
    [Fact]
    public void A_second_plain_effect_object_of_the_same_kind_is_registered_beside_the_first_and_both_apply()
    {
        var unit = AddUnitWithSpeed(4f);
        var slow = OnAttribute("E_SLOW", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_MULTIPLY, Attribute.EType.SPEED, 0.5f);
        var first = Build(slow);
        var second = Build(slow);

        _effects.AddEffect(first);
        _effects.AddEffect(second);
        _effects.Tick(0.5f);
        Assert.Equal((2, 1f), (_effects.GetEffectAmount("E_SLOW"), Speed(unit)));

        // Removal goes by object and not by id, so the second slow stays and the speed only climbs
        // from 1 to 2.
        _effects.RemoveEffect(first);
        _effects.Tick(0.5f);
        Assert.Equal((1, 2f), (_effects.GetEffectAmount("E_SLOW"), Speed(unit)));
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void The_same_effect_object_added_again_is_reported_applied_once_more_and_both_applications_are_undone()
    {
        var unit = AddUnitWithSpeed(4f);
        var slow = Build(OnAttribute("E_SLOW", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_MULTIPLY, Attribute.EType.SPEED, 0.5f));
        _effects.AddEffect(slow);
        _effects.Tick(0.5f);

        // The object is already registered, so this second add must leave a single entry under its
        // id.
        _effects.AddEffect(slow);
        _effects.Tick(0.5f);

        var error = Assert.Single(_w.Errors);
        Assert.StartsWith("Duplicated Effect's GUID?! How is it possible!?", error);
        // One registration but two halvings, 4 to 2 to 1: the error is logged and the effect still
        // applies again.
        Assert.Equal((1, 1f), (_effects.GetEffectAmount("E_SLOW"), Speed(unit)));

        // With only one entry there is only one removal to make, so it has to undo both halvings;
        // undoing one would stop at 2.
        _effects.RemoveEffect(slow);
        _effects.Tick(0.5f);
        Assert.Equal((0, 4f), (_effects.GetEffectAmount("E_SLOW"), Speed(unit)));
    }

    /// <summary>
    /// A set to 0 cannot be undone by arithmetic, as a multiplication can, so the earlier value has
    /// to be remembered for each unit. The different speeds 4 and 7 would reveal one value shared
    /// between them.
    /// </summary>
    [Fact]
    public void Removing_a_persistent_set_gives_each_unit_its_own_previous_value_back()
    {
        var slow = AddUnitWithSpeed(4f);
        var fast = AddUnitWithSpeed(7f);
        var root = Build(OnAttribute("E_ROOT", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_SET, Attribute.EType.SPEED, 0f));
        _effects.AddEffect(root);
        _effects.Tick(0.5f);
        Assert.Equal((0f, 0f), (Speed(slow), Speed(fast)));

        _effects.RemoveEffect(root);
        _effects.Tick(0.5f);

        Assert.Equal((4f, 7f), (Speed(slow), Speed(fast)));
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void Overlapping_holds_keep_the_speed_until_the_last_ends_and_a_slow_taken_back_meanwhile_is_not_lost()
    {
        var unit = AddUnitWithSpeed(4f);
        var slow = new AttributeModifier(Attribute.EType.SPEED, AttributeModifier.EModifierType.MULTIPLY, 0.5f);
        // Applied straight to the unit and not through the controller, so the speed is already 2
        // when the holds begin.
        unit.Attributes!.ApplyAttributeModifier(slow);
        var first = Build(OnAttribute("E_ROOT", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_SET, Attribute.EType.SPEED, 0f));
        var second = Build(OnAttribute("E_ROOT", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_SET, Attribute.EType.SPEED, 0f));
        _effects.AddEffect(first);
        _effects.AddEffect(second);
        _effects.Tick(0.5f);

        // Taken back while the speed is held at 0. The visible value does not move, yet the change
        // must be kept underneath, or the release would bring back 2 instead of 4.
        unit.Attributes.ApplyAttributeModifier(AttributeModifiersStatics.Revert(slow));
        _effects.RemoveEffect(first);
        _effects.Tick(0.5f);
        // The second hold still stands, so ending the first one must neither release the attribute
        // nor restore a value.
        Assert.Equal((0f, true), (Speed(unit), unit.Attributes.IsHeld(Attribute.EType.SPEED)));

        _effects.RemoveEffect(second);
        _effects.Tick(0.5f);
        Assert.Equal((4f, false), (Speed(unit), unit.Attributes.IsHeld(Attribute.EType.SPEED)));
        Assert.Empty(_w.Errors);
    }

    /// <summary>
    /// At 0.25 a tick, a second fills up in 4 ticks and the damage lands on the 5th, then again 5
    /// ticks later; at 0.5 it lands on the 3rd and the 6th. A third hit in that rhythm would fall
    /// on tick 15 or 9, past the 12 or 6 ticks that the 3 seconds last.
    /// </summary>
    [Theory]
    [InlineData(0.25f, new[] { 5, 10 })]
    [InlineData(0.5f, new[] { 3, 6 })]
    public void Damage_over_time_lands_on_the_tick_after_each_full_second_and_stops_at_the_floor(float tickRate, int[] hitTicks)
    {
        var unit = AddUnit(Attr(Attribute.EType.HEALTH, 7f));
        // The amount in FData is signed: -5 takes 5 health with each hit.
        _effects.AddEffect(new EffectData
        {
            UID = "E_POISON",
            Type = EType.PERSISTENT,
            ImplementationUID = EEffectImpl.DOT,
            Duration = 3f,
            FData = [-5f],
        });

        var health = new List<float>();
        var landed = new List<int>();
        // Four seconds of ticks, 16 or 8 of them, outlast the 3 second effect, so the count below
        // is read after its removal.
        for (var tick = 1; tick <= (int)(4f / tickRate); tick++)
        {
            var before = Value(unit, Attribute.EType.HEALTH);
            _effects.Tick(tickRate);
            // A hit is recognised by the change it makes, so one that finds health already at 0
            // would leave no entry.
            if (Value(unit, Attribute.EType.HEALTH) != before)
            {
                landed.Add(tick);
                health.Add(Value(unit, Attribute.EType.HEALTH));
            }
        }

        Assert.Equal(0, _effects.GetEffectAmount("E_POISON"));
        Assert.Equal(hitTicks, landed);
        // 7 - 5 = 2, and then 2 - 5 is cut off at the minimum of 0.
        Assert.Equal([2f, 0f], health);
        Assert.Equal(0f, unit.Attributes!.GetAttribute(Attribute.EType.HEALTH).MinValue);
    }

    /// <summary>
    /// Health starts at 40 of 100 and the 40 has no influence on the result. A factor of 1.5 gives
    /// 150 and lifts the maximum to 150 with it, while 0.5 gives 50 and leaves the maximum at 100.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 150f, 150f)]
    [InlineData(0.5f, 50f, 100f)]
    [InlineData(0f, 100f, 100f)] // refused factor: a full heal
    public void A_maximum_health_change_sets_health_to_a_factor_of_the_maximum(float factor, float current, float max)
    {
        var unit = AddUnit(Attr(Attribute.EType.HEALTH, 40f));

        _effects.AddEffect(new EffectData { UID = "E_HEAL", Type = EType.ONE_TIME, ImplementationUID = EEffectImpl.MAXHP_MF, FData = [factor] });

        var health = unit.Attributes!.GetAttribute(Attribute.EType.HEALTH);
        Assert.Equal((current, max), (health.CurrentValue, health.MaxValue));
        // Comparing two booleans checks both directions: the message must appear for 0 and must be
        // absent for the other factors.
        Assert.Equal(factor == 0f, _w.Errors.Contains("Max hp modification to 0 is not allowed yet:)"));
    }

    /// <summary>
    /// The first two characters are dropped whatever they are, so "SPEED" is looked up as "EED".
    /// The rest must match a name exactly, including case. Enum.TryParse by itself would accept the
    /// trailing space and the list with a comma, so those two rows demand a stricter check.
    /// </summary>
    [Theory]
    [InlineData("A_RANGE", Attribute.EType.RANGE, null)]
    [InlineData("A_speed", Attribute.EType.NONE, "Effect_AttributeMF -> Unknow attribte uid: speed")]
    [InlineData("SPEED", Attribute.EType.NONE, "Effect_AttributeMF -> Unknow attribte uid: EED")]
    [InlineData("A_", Attribute.EType.NONE, "Effect_AttributeMF -> Unknow attribte uid: ")]
    [InlineData("A_SPEED ", Attribute.EType.NONE, "Effect_AttributeMF -> Unknow attribte uid: SPEED ")]
    [InlineData("A_HEALTH,DAMAGE", Attribute.EType.NONE, "Effect_AttributeMF -> Unknow attribte uid: HEALTH,DAMAGE")]
    public void The_attribute_is_read_after_the_two_character_prefix(string text, Attribute.EType expected, string? error)
    {
        // Both attributes start at 3, so a change to the wrong one would show as well.
        var unit = AddUnit(Attr(Attribute.EType.RANGE, 3f), Attr(Attribute.EType.SPEED, 3f));

        var effect = (Effect_AttributeMF)Build(new EffectData
        {
            UID = "E_BUFF",
            Type = EType.ONE_TIME,
            ImplementationUID = EEffectImpl.ATTRIBUTE_ADD,
            FData = [2f],
            SData = [text],
        });
        _effects.AddEffect(effect);

        Assert.Equal(expected, effect.AffectedAttribute);
        // Exactly one message, although the effect is first built and then added.
        Assert.Equal(error is null ? [] : new[] { error }, _w.Errors);
        // Only "A_RANGE" names a known attribute, giving 3 + 2 = 5; an unread attribute becomes
        // NONE and changes nothing.
        Assert.Equal(expected == Attribute.EType.RANGE ? 5f : 3f, Value(unit, Attribute.EType.RANGE));
        Assert.Equal(3f, Value(unit, Attribute.EType.SPEED));
    }

    [Fact]
    public void The_factory_refuses_missing_data_and_unknown_implementations_and_nothing_is_added()
    {
        Assert.Null(GetImplementation(null));
        Assert.Equal(["Unable to get Effect implementation! Bad input parameters!"], _w.Errors);

        // The log is emptied between the cases because each assertion compares the complete list
        // of errors.
        _w.Log.Clear();
        Assert.Null(GetImplementation(new EffectData { UID = "E_X", Type = EType.PERSISTENT, ImplementationUID = EEffectImpl.NONE }));
        // An unknown implementation is reported twice, first by name and then by the general
        // refusal that missing data also gets.
        Assert.Equal(["Unable to get implementaion for Effect: NONE", "Unable to get Effect implementation! Bad input parameters!"], _w.Errors);

        _w.Log.Clear();
        // With another effect configured, the lookup fails because of the id and not because there
        // is no configuration at all.
        _w.Configure(effects: [OnAttribute("E_KNOWN", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_ADD, Attribute.EType.SPEED, 1f)]);
        _effects.AddEffect("E_UNKNOWN");
        // Without this tick, an effect wrongly left in the queue would not yet appear in
        // AllEffects.
        _effects.Tick(0.5f);
        Assert.Equal(["Unable to get Effect implementation! Bad input parameters!"], _w.Errors);
        Assert.Empty(_effects.AllEffects);
    }

    [Fact]
    public void An_effect_added_by_its_id_is_built_from_the_configuration()
    {
        var unit = AddUnitWithSpeed(4f);
        // Has to come before AddEffect, which is given nothing but the id and needs the
        // configuration to find the data.
        _w.Configure(effects: [OnAttribute("E_KNOWN", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_ADD, Attribute.EType.SPEED, 1f)]);

        _effects.AddEffect("E_KNOWN");
        _effects.Tick(0.5f);

        Assert.Equal((1, 5f), (_effects.GetEffectAmount("E_KNOWN"), Speed(unit)));
    }

    [Fact]
    public void With_no_units_one_time_effects_do_nothing_and_persistent_ones_still_register_tick_and_expire()
    {
        _effects.AddEffect(OnAttribute("E_ONCE", EType.ONE_TIME, EEffectImpl.ATTRIBUTE_ADD, Attribute.EType.SPEED, 5f));
        _effects.AddEffect(OnAttribute("E_TIMED", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_ADD, Attribute.EType.SPEED, 5f, duration: 1f));

        _effects.Tick(0.5f);
        Assert.Equal((0, 1), (_effects.GetEffectAmount("E_ONCE"), _effects.GetEffectAmount("E_TIMED")));
        var timed = Assert.Single(_effects.TickingEffects);
        Assert.Empty(timed.AffectedUnits ?? []);

        // The first tick left 0.5 of the 1 second; the second brings it to 0 and the third removes
        // the effect, just as it would with units present.
        _effects.Tick(0.5f);
        _effects.Tick(0.5f);
        Assert.Empty(_effects.AllEffects);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void An_effect_removed_before_the_tick_that_would_register_it_never_takes_hold()
    {
        // Two levels of a skill taken between ticks (a chest's rewards): the first level's effect is queued and
        // then replaced before it ever landed.
        var unit = AddUnitWithSpeed(4f);
        var first = Build(OnAttribute("E_BOOST_1", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_ADD, Attribute.EType.SPEED, 1f));
        var second = Build(OnAttribute("E_BOOST_2", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_ADD, Attribute.EType.SPEED, 2f));
        _effects.AddEffect(first);
        _effects.RemoveEffect(first);
        _effects.AddEffect(second);

        _effects.Tick(0.5f);
        _effects.Tick(0.5f);

        // 4 + 2 = 6. If the first boost had landed the speed would be 7, and if its removal had
        // undone something never applied it would be 5.
        Assert.Equal(6f, Speed(unit));
        Assert.Equal((0, 1), (_effects.GetEffectAmount("E_BOOST_1"), _effects.GetEffectAmount("E_BOOST_2")));
        Assert.Empty(_w.Errors);
        _effects.EndPlay();
        Assert.Equal(4f, Speed(unit));
    }

    [Fact]
    public void Removing_an_effect_that_is_not_registered_is_reported_and_undoes_nothing_more()
    {
        var unit = AddUnitWithSpeed(4f);
        var slow = Build(OnAttribute("E_SLOW", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_MULTIPLY, Attribute.EType.SPEED, 0.5f));
        _effects.AddEffect(slow);
        _effects.Tick(0.5f);

        _effects.RemoveEffect(slow);
        // The second request finds nothing registered any more. Undoing the slow twice would
        // double the speed to 8 instead of restoring 4.
        _effects.RemoveEffect(slow);
        _effects.Tick(0.5f);

        Assert.Equal(["Unable to remove effect: E_SLOW"], _w.Errors);
        Assert.Equal(4f, Speed(unit));
    }

    [Fact]
    public void EndPlay_undoes_every_effect_still_held_exactly_once_and_empties_the_controller()
    {
        var unit = AddUnitWithSpeed(4f);
        var held = Build(OnAttribute("E_SLOW", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_MULTIPLY, Attribute.EType.SPEED, 0.5f));
        var timed = Build(OnAttribute("E_CHILL", EType.PERSISTENT, EEffectImpl.ATTRIBUTE_MULTIPLY, Attribute.EType.SPEED, 0.25f, duration: 10f));
        _effects.AddEffect(held);
        _effects.AddEffect(timed);
        _effects.Tick(0.5f);
        // Both slows are in force: 4 * 0.5 * 0.25 = 0.5.
        Assert.Equal(0.5f, Speed(unit));
        // Queued for removal and queued again: still undone only once.
        _effects.RemoveEffect(held);
        _effects.AddEffect(held);

        // Called without a tick in between, so the removal and the repeated add are both still
        // pending. A second undo of the held slow would end at 8.
        _effects.EndPlay();

        Assert.Equal(4f, Speed(unit));
        Assert.Empty(_effects.AllEffects);
        Assert.Empty(_effects.TickingEffects);
        Assert.Empty(_effects.ToAdd);
        Assert.Empty(_effects.ToRemove);
        // Anything left in a queue or register would act on this tick and move the speed away from
        // 4.
        _effects.Tick(0.5f);
        Assert.Equal(4f, Speed(unit));
        // Only entries of level Error fail the test, so re-adding the effect may be logged at a
        // lower level.
        Assert.DoesNotContain(_w.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
