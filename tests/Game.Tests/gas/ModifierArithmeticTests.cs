/*
 * Covers the static helpers that work on AttributeModifier values alone: Combine merges two,
 * Combined folds a list into one, Revert builds the modifier that undoes another, and the small
 * queries read validity and flags. An unusable combination yields the default modifier, whereas
 * Revert hands back its input when it cannot invert it. Whether an error is logged depends on the
 * reason, so the tests check the log along with the value. The world exists to capture that log
 * and is renewed for each test.
 */
using KELT.GAS;
using static KELT.GAS.AttributeModifier;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Gas;

public sealed class ModifierArithmeticTests : IDisposable
{
    /// <summary>
    /// Expected when either side of a combination is SET, which has no meaning as a sum or a
    /// factor.
    /// </summary>
    private const string NoSetCombine = "Don't allow to combine SET type Attribute Modifiers!";

    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static AttributeModifier Health(EModifierType type, float value, EPayloadFlags flags = EPayloadFlags.NONE) =>
        new(Attribute.EType.HEALTH, type, value, flags);

    /// <summary>
    /// Two ADD values are summed, -10 and -5 giving -15; in the other pairs shown the values are
    /// multiplied. The first modifier decides the type, so MULTIPLY 2 with ADD 5 gives MULTIPLY 10,
    /// and the order of the arguments matters. Flags from both sides are joined.
    /// </summary>
    [Theory]
    [InlineData(EModifierType.ADD, -10, EPayloadFlags.NONE, EModifierType.MULTIPLY, 2, EPayloadFlags.CRIT, EModifierType.ADD, -20, EPayloadFlags.CRIT)]
    [InlineData(EModifierType.ADD, -10, EPayloadFlags.NONE, EModifierType.ADD, -5, EPayloadFlags.NONE, EModifierType.ADD, -15, EPayloadFlags.NONE)]
    [InlineData(EModifierType.ADD, -10, EPayloadFlags.FIRE, EModifierType.MULTIPLY, 1.5f, EPayloadFlags.ICE, EModifierType.ADD, -15, EPayloadFlags.FIRE | EPayloadFlags.ICE)]
    [InlineData(EModifierType.MULTIPLY, 2, EPayloadFlags.CLAMP, EModifierType.MULTIPLY, 3, EPayloadFlags.NONE, EModifierType.MULTIPLY, 6, EPayloadFlags.CLAMP)]
    [InlineData(EModifierType.MULTIPLY, 2, EPayloadFlags.NONE, EModifierType.ADD, 5, EPayloadFlags.CRIT, EModifierType.MULTIPLY, 10, EPayloadFlags.CRIT)]
    public void Combine_keeps_the_first_type_and_unites_flags(
        EModifierType oneType, float oneValue, EPayloadFlags oneFlags,
        EModifierType twoType, float twoValue, EPayloadFlags twoFlags,
        EModifierType expectedType, float expectedValue, EPayloadFlags expectedFlags)
    {
        var combined = AttributeModifiersStatics.Combine(Health(oneType, oneValue, oneFlags), Health(twoType, twoValue, twoFlags));

        Assert.Equal(Health(expectedType, expectedValue, expectedFlags), combined);
        Assert.Empty(_world.Log.Entries);
    }

    [Theory]
    [InlineData(Attribute.EType.SPEED, EModifierType.ADD)]
    [InlineData(Attribute.EType.NONE, EModifierType.ADD)]
    [InlineData(Attribute.EType.HEALTH, EModifierType.NONE)]
    public void Combine_with_a_foreign_or_invalid_modifier_is_empty_and_silent(Attribute.EType affected, EModifierType type)
    {
        var other = new AttributeModifier(affected, type, 2);

        // Checked in both orders, since the first argument otherwise sets the type of the result
        // and might be treated differently.
        Assert.Equal(default, AttributeModifiersStatics.Combine(Health(EModifierType.ADD, -10), other));
        Assert.Equal(default, AttributeModifiersStatics.Combine(other, Health(EModifierType.ADD, -10)));
        Assert.Empty(_world.Log.Entries);
    }

    /// <summary>
    /// Unlike a foreign or invalid modifier, SET is reported, and just once even when both sides
    /// are SET.
    /// </summary>
    [Theory]
    [InlineData(EModifierType.SET, EModifierType.ADD)]
    [InlineData(EModifierType.MULTIPLY, EModifierType.SET)]
    [InlineData(EModifierType.SET, EModifierType.SET)]
    public void Combine_refuses_set(EModifierType oneType, EModifierType twoType)
    {
        Assert.Equal(default, AttributeModifiersStatics.Combine(Health(oneType, 5), Health(twoType, 2)));
        Assert.Equal([NoSetCombine], _world.Errors);
    }

    [Fact]
    public void Combined_folds_the_list_from_the_left()
    {
        // Traced from the left: -10 times 2 is -20, then times 1.5 is -30. CRIT comes from the
        // first hit and stays although the second has no flags.
        List<AttributeModifier> hits = [Health(EModifierType.MULTIPLY, 2, EPayloadFlags.CRIT), Health(EModifierType.MULTIPLY, 1.5f)];

        var combined = AttributeModifiersStatics.Combined(Health(EModifierType.ADD, -10), hits);

        Assert.Equal(Health(EModifierType.ADD, -30, EPayloadFlags.CRIT), combined);
    }

    /// <summary>
    /// The SPEED entry in the middle empties the result, and the valid factor 3 after it cannot
    /// bring it back. The outcome is neither -20 nor -60 but the default modifier.
    /// </summary>
    [Fact]
    public void Combined_stays_empty_once_a_step_fails()
    {
        List<AttributeModifier> hits =
        [
            Health(EModifierType.MULTIPLY, 2),
            new(Attribute.EType.SPEED, EModifierType.MULTIPLY, 2),
            Health(EModifierType.MULTIPLY, 3),
        ];

        Assert.Equal(default, AttributeModifiersStatics.Combined(Health(EModifierType.ADD, -10), hits));
    }

    /// <summary>
    /// The SET step logs its message and leaves an empty modifier. The following ADD is then
    /// refused silently, which is why a single error is expected.
    /// </summary>
    [Fact]
    public void Combined_with_a_set_is_empty()
    {
        List<AttributeModifier> hits = [Health(EModifierType.SET, 2), Health(EModifierType.ADD, 3)];

        Assert.Equal(default, AttributeModifiersStatics.Combined(Health(EModifierType.ADD, -10), hits));
        Assert.Equal([NoSetCombine], _world.Errors);
    }

    [Fact]
    public void Combined_with_nothing_to_merge_returns_the_modifier()
    {
        var damage = Health(EModifierType.ADD, -10, EPayloadFlags.FIRE);
        var invalid = new AttributeModifier(Attribute.EType.NONE, EModifierType.ADD, 4);

        Assert.Equal(damage, AttributeModifiersStatics.Combined(damage, []));
        Assert.Equal(damage, AttributeModifiersStatics.Combined(damage, null));
        // An invalid starting modifier comes back unchanged even with a usable list, whereas
        // Combine would return the default for the same pair.
        Assert.Equal(invalid, AttributeModifiersStatics.Combined(invalid, [Health(EModifierType.ADD, 1)]));
    }

    /// <summary>
    /// A factor is replaced by its reciprocal, 4 becoming 0.25, and an addition by its negative, 3
    /// becoming -3. Type, target and flags must stay the same; CLAMP, for example, still applies
    /// when the revert is used.
    /// </summary>
    [Theory]
    [InlineData(Attribute.EType.SPEED, EModifierType.MULTIPLY, 0.5f, EPayloadFlags.NONE, 2)]
    [InlineData(Attribute.EType.SPEED, EModifierType.MULTIPLY, 4, EPayloadFlags.CLAMP, 0.25f)]
    [InlineData(Attribute.EType.RANGE, EModifierType.ADD, 3, EPayloadFlags.NONE, -3)]
    [InlineData(Attribute.EType.HEALTH, EModifierType.ADD, -7, EPayloadFlags.CRIT | EPayloadFlags.ICE, 7)]
    public void Revert_undoes_the_value_and_keeps_the_rest(
        Attribute.EType affected, EModifierType type, float value, EPayloadFlags flags, float expectedValue)
    {
        var reverted = AttributeModifiersStatics.Revert(new AttributeModifier(affected, type, value, flags));

        Assert.Equal(new AttributeModifier(affected, type, expectedValue, flags), reverted);
        Assert.Empty(_world.Log.Entries);
    }

    /// <summary>
    /// None of these modifiers carries CLAMP, so the bounds stretch instead of cutting the value:
    /// 40 times 4 is 160, and times 0.25 is 40 again. Cut at 100, it would come back as 25.
    /// </summary>
    [Theory]
    [InlineData(EModifierType.ADD, 25)]
    [InlineData(EModifierType.ADD, -60)]
    [InlineData(EModifierType.MULTIPLY, 0.5f)]
    [InlineData(EModifierType.MULTIPLY, 4)]
    public void Applying_a_revert_restores_the_value(EModifierType type, float value)
    {
        var attribute = new Attribute { UID = Attribute.EType.HEALTH, MinValue = 0, MaxValue = 100, CurrentValue = 40 };
        var modifier = Health(type, value);

        attribute.ApplyAttributeMF(modifier);
        attribute.ApplyAttributeMF(AttributeModifiersStatics.Revert(modifier));

        // Only the current value is compared, to four decimals, because a bound that was stretched
        // on the way out is not moved back.
        Assert.Equal(40, attribute.CurrentValue, 4);
    }

    /// <summary>
    /// Zero has no reciprocal, so the factor is returned as it was and the error tells the caller
    /// that nothing was inverted.
    /// </summary>
    [Fact]
    public void Revert_of_a_zero_factor_stays_zero()
    {
        Assert.Equal(Health(EModifierType.MULTIPLY, 0), AttributeModifiersStatics.Revert(Health(EModifierType.MULTIPLY, 0)));
        Assert.Equal(["Multiply value is 0!"], _world.Errors);
    }

    /// <summary>
    /// A SET does not record the value it replaced, so no modifier can undo it. The same modifier
    /// comes back, and applying it would set 50 again.
    /// </summary>
    [Fact]
    public void Revert_of_a_set_is_refused()
    {
        var set = Health(EModifierType.SET, 50, EPayloadFlags.CLAMP);

        Assert.Equal(set, AttributeModifiersStatics.Revert(set));
        Assert.Equal(["Unable to generate Revert for AttributeModifier type: SET"], _world.Errors);
    }

    /// <summary>
    /// Validity is checked before the type, so an invalid modifier passes through without the error
    /// that SET causes.
    /// </summary>
    [Fact]
    public void Revert_of_an_invalid_modifier_returns_it_silently()
    {
        var invalid = new AttributeModifier(Attribute.EType.NONE, EModifierType.ADD, 4);

        Assert.Equal(invalid, AttributeModifiersStatics.Revert(invalid));
        Assert.Empty(_world.Log.Entries);
    }

    /// <summary>
    /// Both the attribute type and the operation must be set; one of them alone is not enough. The
    /// value plays no part in these cases.
    /// </summary>
    [Theory]
    [InlineData(Attribute.EType.HEALTH, EModifierType.ADD, true)]
    [InlineData(Attribute.EType.NONE, EModifierType.ADD, false)]
    [InlineData(Attribute.EType.HEALTH, EModifierType.NONE, false)]
    [InlineData(Attribute.EType.NONE, EModifierType.NONE, false)]
    public void Modifier_is_valid_with_attribute_and_type(Attribute.EType affected, EModifierType type, bool expected) =>
        Assert.Equal(expected, AttributeModifiersStatics.IsValid(new AttributeModifier(affected, type, 1)));

    /// <summary>
    /// Each query looks at its own bit, so other flags in the same value neither hide it nor set it
    /// off.
    /// </summary>
    [Theory]
    [InlineData(EPayloadFlags.NONE, false, false)]
    [InlineData(EPayloadFlags.CLAMP, true, false)]
    [InlineData(EPayloadFlags.CRIT, false, true)]
    [InlineData(EPayloadFlags.CLAMP | EPayloadFlags.CRIT | EPayloadFlags.ICE, true, true)]
    [InlineData(EPayloadFlags.FIRE | EPayloadFlags.TBA_4, false, false)]
    public void Flag_queries_read_their_bits(EPayloadFlags flags, bool expectedClamp, bool expectedCrit)
    {
        var modifier = Health(EModifierType.ADD, 1, flags);

        Assert.Equal(expectedClamp, AttributeModifiersStatics.ClampAttribute(modifier));
        Assert.Equal(expectedCrit, AttributeModifiersStatics.Crit(modifier));
    }
}
