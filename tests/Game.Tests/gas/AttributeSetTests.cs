/*
 * Exercises AttributeSet, the component that holds a unit's attributes by type and announces their
 * changes. Init fills it, ApplyAttributeModifier first lets pre-change subscribers rewrite the
 * modifier, then applies it to the stored attribute and raises EventOnAttributeChange if it was
 * taken. Each test gets a fresh world and a fresh set from the constructor, and Record collects
 * the announcements in _changes. Tests that care only about later changes subscribe after Init,
 * because Init itself raises the event.
 */
using KELT.GAS;
using Swarmbreak.Engine.Core;
using static KELT.GAS.AttributeModifier;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Gas;

public sealed class AttributeSetTests : IDisposable
{
    private readonly HeadlessWorld _world = new();
    private readonly AttributeSet _set;
    /// <summary>
    /// Announcements in the order they were raised, each with the attribute as it stood after the
    /// change and the modifier that caused it.
    /// </summary>
    private readonly List<(Attribute Attribute, AttributeModifier Modifier)> _changes = [];

    /// <summary>
    /// The world field is initialised before this body runs, so the GameObject is created inside a
    /// live HeadlessWorld.
    /// </summary>
    public AttributeSetTests()
    {
        _set = new GameObject("Unit").AddComponent<AttributeSet>();
    }

    public void Dispose() => _world.Dispose();

    private static Attribute Make(Attribute.EType type, float min, float max, float current) =>
        new() { UID = type, MinValue = min, MaxValue = max, BaseValue = current, CurrentValue = current };

    /// <summary>
    /// Shared by the tests as a value: a `with` expression or a local copy changes its own copy, so
    /// these stay the same from test to test.
    /// </summary>
    private static readonly Attribute Health = Make(Attribute.EType.HEALTH, 0, 100, 80);
    private static readonly Attribute Speed = Make(Attribute.EType.SPEED, 0, 10, 5);

    private void Record(Attribute attribute, AttributeModifier modifier) => _changes.Add((attribute, modifier));

    [Fact]
    public void Init_fills_the_set_and_announces_each_attribute()
    {
        _set.EventOnAttributeChange += Record;

        _set.Init([Health, Speed]);

        // Init has no modifier to report, so listeners receive the default one, and the
        // announcements follow the order of the list.
        Assert.Equal([(Health, default(AttributeModifier)), (Speed, default(AttributeModifier))], _changes);
        Assert.Equal(Speed, _set.GetAttribute(Attribute.EType.SPEED));
        Assert.True(_set.HasAttribute(Attribute.EType.HEALTH));
    }

    [Fact]
    public void Init_discards_the_previous_attributes()
    {
        _set.Init([Health, Speed]);

        _set.Init([Make(Attribute.EType.HEALTH, 0, 50, 50)]);

        Assert.Equal(50, _set.GetAttributeValue(Attribute.EType.HEALTH));
        Assert.False(_set.HasAttribute(Attribute.EType.SPEED));
    }

    [Fact]
    public void Init_without_attributes_is_logged_and_keeps_the_previous_ones()
    {
        _set.Init([Health]);

        // An empty list and null are refused alike, each with its own error, and neither clears
        // what the earlier Init stored.
        _set.Init([]);
        _set.Init(null);

        Assert.Equal(["Bad attributes list parameter!", "Bad attributes list parameter!"], _world.Errors);
        Assert.Equal(Health, _set.GetAttribute(Attribute.EType.HEALTH));
    }

    [Fact]
    public void Init_stops_at_a_duplicate()
    {
        // The first HEALTH is stored, the second is reported, and SPEED after it is never reached.
        // The order of the list therefore decides which attributes survive a duplicate.
        _set.Init([Health, Health, Speed]);

        Assert.True(_set.HasAttribute(Attribute.EType.HEALTH));
        Assert.False(_set.HasAttribute(Attribute.EType.SPEED));
        Assert.Single(_world.Errors);
    }

    [Fact]
    public void Missing_attribute_reads_as_empty()
    {
        // Reading is allowed before any Init and gives the default attribute, the same answer as
        // for a type missing from a filled set.
        Assert.Equal(default, _set.GetAttribute(Attribute.EType.HEALTH));

        _set.Init([Health]);

        Assert.Equal(default, _set.GetAttribute(Attribute.EType.ARMOR));
        Assert.Equal(0, _set.GetAttributeValue(Attribute.EType.ARMOR));
        Assert.False(_set.HasAttribute(Attribute.EType.ARMOR));
    }

    /// <summary>
    /// Changing the returned attribute has no effect on the unit; a lasting change has to go
    /// through ApplyAttributeModifier.
    /// </summary>
    [Fact]
    public void Read_attribute_is_a_copy()
    {
        _set.Init([Health]);

        var copy = _set.GetAttribute(Attribute.EType.HEALTH);
        copy.AddValue(-50, false);

        Assert.Equal(80, _set.GetAttributeValue(Attribute.EType.HEALTH));
    }

    [Fact]
    public void Applied_modifier_is_stored_and_announced()
    {
        _set.Init([Health, Speed]);
        _set.EventOnAttributeChange += Record;
        var damage = new AttributeModifier(Attribute.EType.HEALTH, EModifierType.ADD, -30, EPayloadFlags.CRIT);

        Assert.True(_set.ApplyAttributeModifier(damage));

        // 80 - 30 = 50, with the bounds and base value unchanged. CRIT has no effect on the
        // arithmetic but must reach the listener with the modifier.
        var expected = Health with { CurrentValue = 50 };
        Assert.Equal(expected, _set.GetAttribute(Attribute.EType.HEALTH));
        Assert.Equal([(expected, damage)], _changes);
        Assert.Equal(Speed, _set.GetAttribute(Attribute.EType.SPEED));
    }

    /// <summary>
    /// The clamp flag has to survive the way through the set: without it 150 raises the maximum to
    /// 150, with it both the value and the maximum end at 100.
    /// </summary>
    [Theory]
    [InlineData(EPayloadFlags.NONE, 150, 150)]
    [InlineData(EPayloadFlags.CLAMP, 100, 100)]
    public void Set_through_the_set_moves_or_keeps_the_maximum(EPayloadFlags flags, float expectedCurrent, float expectedMax)
    {
        _set.Init([Health]);

        _set.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, EModifierType.SET, 150, flags));

        Assert.Equal(Health with { CurrentValue = expectedCurrent, MaxValue = expectedMax }, _set.GetAttribute(Attribute.EType.HEALTH));
    }

    /// <summary>
    /// The set turns these down before it reaches the attribute, so the errors that Attribute
    /// itself logs for bad modifiers do not appear.
    /// </summary>
    [Theory]
    [InlineData(Attribute.EType.ARMOR, EModifierType.ADD)]
    [InlineData(Attribute.EType.NONE, EModifierType.ADD)]
    [InlineData(Attribute.EType.HEALTH, EModifierType.NONE)]
    public void Modifier_without_a_target_is_refused_silently(Attribute.EType affected, EModifierType type)
    {
        _set.Init([Health]);
        _set.EventOnAttributeChange += Record;
        // Adds a marker entry, so the empty list below also proves that the pre-change event was
        // not raised for a refused modifier.
        _set.EventOnPreAttributeChange += (ref AttributeModifier _) => _changes.Add((default, default));

        Assert.False(_set.ApplyAttributeModifier(new AttributeModifier(affected, type, 5)));
        Assert.Empty(_changes);
        Assert.Empty(_world.Log.Entries);
    }

    [Fact]
    public void Add_of_zero_raises_no_change()
    {
        _set.Init([Health]);
        _set.EventOnAttributeChange += Record;

        Assert.False(_set.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, EModifierType.ADD, 0)));
        Assert.Empty(_changes);
    }

    /// <summary>
    /// The attribute reports this modifier as taken, so the set returns true and announces a change
    /// even though health is still 80. Listeners cannot assume that an announced value differs from
    /// the one before.
    /// </summary>
    [Fact]
    public void Multiply_by_zero_is_taken_but_changes_nothing()
    {
        _set.Init([Health]);
        _set.EventOnAttributeChange += Record;
        var zero = new AttributeModifier(Attribute.EType.HEALTH, EModifierType.MULTIPLY, 0);

        Assert.True(_set.ApplyAttributeModifier(zero));
        Assert.Equal([(Health, zero)], _changes);
        Assert.Equal(["Multiply attribute bu 0 is not allowed yet:)"], _world.Errors);
    }

    [Fact]
    public void Pre_change_subscriber_rewrites_the_modifier()
    {
        _set.Init([Health]);
        // The modifier arrives by reference, so this write reaches the calculation: -40 becomes
        // -20 and health goes from 80 to 60. The later event carries the rewritten -20 too.
        _set.EventOnPreAttributeChange += (ref AttributeModifier m) => m.Value *= 0.5f;
        _set.EventOnAttributeChange += Record;

        Assert.True(_set.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, EModifierType.ADD, -40)));

        Assert.Equal(60, _set.GetAttributeValue(Attribute.EType.HEALTH));
        Assert.Equal(-20, Assert.Single(_changes).Modifier.Value);
    }

    [Fact]
    public void Pre_change_subscriber_can_cancel_damage()
    {
        _set.Init([Health]);
        // Cancelling works by turning the damage into an ADD of zero, which the attribute does not
        // take. The call then returns false and no change is announced.
        _set.EventOnPreAttributeChange += (ref AttributeModifier m) => m.Value = 0;
        _set.EventOnAttributeChange += Record;

        Assert.False(_set.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, EModifierType.ADD, -40)));

        Assert.Equal(80, _set.GetAttributeValue(Attribute.EType.HEALTH));
        Assert.Empty(_changes);
    }

    [Fact]
    public void Unsubscribed_handler_hears_nothing()
    {
        _set.Init([Health]);
        _set.EventOnAttributeChange += Record;
        _set.EventOnAttributeChange -= Record;

        _set.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, EModifierType.ADD, -5));

        Assert.Empty(_changes);
    }
}
