/*
 * Pins down the arithmetic of a single Attribute, apart from any set or unit. A modifier goes in
 * through ApplyAttributeMF, which picks SET, ADD or MULTIPLY, and the result is then either
 * clamped to the bounds or allowed to stretch them. Tests compare the returned flag, the whole
 * attribute and the errors logged in the shared HeadlessWorld, which is created per test and
 * disposed after it.
 */
using KELT.GAS;
using static KELT.GAS.AttributeModifier;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Gas;

public sealed class AttributeArithmeticTests : IDisposable
{
    /// <summary>
    /// Logged by ApplyAttributeMF whenever it refuses a modifier as unusable, sometimes after a
    /// more specific message.
    /// </summary>
    private const string BadParameters = "ApplyAttributeMF -> Bad Parameters!";

    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// BaseValue is 42, unlike the other numbers used here, so comparing whole attributes also
    /// proves that modifiers leave the base value untouched.
    /// </summary>
    private static Attribute Health(float min, float max, float current) =>
        new() { UID = Attribute.EType.HEALTH, MinValue = min, MaxValue = max, BaseValue = 42, CurrentValue = current };

    /// <summary>
    /// Without CLAMP the bound follows the value: adding -30 to 20 gives -10 and lowers the minimum
    /// to -10. With CLAMP the same modifier stops at 0 and the bounds stay. The zero cases differ:
    /// ADD 0 reports false, while MULTIPLY 0 reports true although the value stays 8.
    /// </summary>
    [Theory]
    [InlineData(EModifierType.SET, 150, EPayloadFlags.NONE, 0, 100, 80, true, 0, 150, 150)]
    [InlineData(EModifierType.SET, 150, EPayloadFlags.CLAMP, 0, 100, 80, true, 0, 100, 100)]
    [InlineData(EModifierType.SET, -5, EPayloadFlags.CLAMP, 0, 100, 80, true, 0, 100, 0)]
    [InlineData(EModifierType.SET, 30, EPayloadFlags.CRIT | EPayloadFlags.FIRE, 0, 100, 80, true, 0, 100, 30)]
    [InlineData(EModifierType.ADD, -30, EPayloadFlags.NONE, 0, 100, 20, true, -10, 100, -10)]
    [InlineData(EModifierType.ADD, -30, EPayloadFlags.CLAMP, 0, 100, 20, true, 0, 100, 0)]
    [InlineData(EModifierType.ADD, 50, EPayloadFlags.NONE, 0, 100, 80, true, 0, 130, 130)]
    [InlineData(EModifierType.ADD, 50, EPayloadFlags.CLAMP, 0, 100, 80, true, 0, 100, 100)]
    [InlineData(EModifierType.ADD, 10, EPayloadFlags.NONE, 0, 100, 80, true, 0, 100, 90)]
    [InlineData(EModifierType.ADD, 0, EPayloadFlags.NONE, 0, 100, 80, false, 0, 100, 80)]
    [InlineData(EModifierType.MULTIPLY, 0.5f, EPayloadFlags.NONE, 0, 10, 8, true, 0, 10, 4)]
    [InlineData(EModifierType.MULTIPLY, 2, EPayloadFlags.NONE, 0, 10, 8, true, 0, 16, 16)]
    [InlineData(EModifierType.MULTIPLY, 2, EPayloadFlags.CLAMP, 0, 10, 8, true, 0, 10, 10)]
    [InlineData(EModifierType.MULTIPLY, -1, EPayloadFlags.NONE, 0, 10, 8, true, -8, 10, -8)]
    [InlineData(EModifierType.MULTIPLY, 0, EPayloadFlags.NONE, 0, 10, 8, true, 0, 10, 8)]
    public void Modifier_changes_value_and_bounds(
        EModifierType type, float value, EPayloadFlags flags, float min, float max, float current,
        bool expectedTaken, float expectedMin, float expectedMax, float expectedCurrent)
    {
        var attribute = Health(min, max, current);

        var taken = attribute.ApplyAttributeMF(new AttributeModifier(Attribute.EType.HEALTH, type, value, flags));

        Assert.Equal(expectedTaken, taken);
        Assert.Equal(Health(expectedMin, expectedMax, expectedCurrent), attribute);
    }

    [Fact]
    public void Multiply_by_zero_is_refused_with_its_message()
    {
        var attribute = Health(0, 10, 8);

        attribute.MultiplyValue(0, false);

        Assert.Equal(["Multiply attribute bu 0 is not allowed yet:)"], _world.Errors);
        Assert.Equal(8, attribute.CurrentValue);
    }

    /// <summary>
    /// Unlike a multiplication by zero, adding zero counts as nothing to do, so it returns false
    /// and logs nothing at all.
    /// </summary>
    [Fact]
    public void Add_of_zero_is_silent()
    {
        var attribute = Health(0, 100, 80);

        Assert.False(attribute.ApplyAttributeMF(new AttributeModifier(Attribute.EType.HEALTH, EModifierType.ADD, 0)));
        Assert.Empty(_world.Log.Entries);
    }

    [Fact]
    public void Modifier_of_another_attribute_is_refused()
    {
        var attribute = Health(0, 100, 80);

        var taken = attribute.ApplyAttributeMF(new AttributeModifier(Attribute.EType.SPEED, EModifierType.ADD, 5));

        Assert.False(taken);
        Assert.Equal(Health(0, 100, 80), attribute);
        // The mismatch is logged first and the general refusal second, so the order of the two
        // messages matters here.
        Assert.Equal(["Trying to apply wrong modifier to the attribute!  MF: SPEED  ATTRIB: HEALTH ", BadParameters], _world.Errors);
    }

    /// <summary>
    /// A modifier without a target type, without an operation or with an operation number that is
    /// not handled is refused the same way. NONE also differs from HEALTH, yet only the general
    /// message appears and not the mismatch one.
    /// </summary>
    [Theory]
    [InlineData(Attribute.EType.NONE, EModifierType.ADD)]
    [InlineData(Attribute.EType.HEALTH, EModifierType.NONE)]
    [InlineData(Attribute.EType.HEALTH, (EModifierType)7)]
    public void Bad_modifier_is_refused(Attribute.EType affected, EModifierType type)
    {
        var attribute = Health(0, 100, 80);

        Assert.False(attribute.ApplyAttributeMF(new AttributeModifier(affected, type, 5)));
        Assert.Equal(Health(0, 100, 80), attribute);
        Assert.Equal([BadParameters], _world.Errors);
    }

    /// <summary>
    /// With true the value is pulled back to the nearest bound, so 12 in 0..10 becomes 10. With
    /// false the value wins and the bound moves, so 12 raises the maximum to 12 and -3 lowers the
    /// minimum to -3. A value within the bounds changes neither.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 10, 12, 0, 10, 10)]
    [InlineData(true, 0, 10, -3, 0, 10, 0)]
    [InlineData(false, 0, 10, 12, 0, 12, 12)]
    [InlineData(false, 0, 10, -3, -3, 10, -3)]
    [InlineData(false, 0, 10, 5, 0, 10, 5)]
    public void Clamp_value_clamps_or_stretches_the_bounds(
        bool bClamp, float min, float max, float current, float expectedMin, float expectedMax, float expectedCurrent)
    {
        var attribute = Health(min, max, current);

        attribute.ClampValue(bClamp);

        Assert.Equal(Health(expectedMin, expectedMax, expectedCurrent), attribute);
    }

    /// <summary>
    /// The type alone decides validity: the other fields are left at their defaults, even the
    /// HEALTH case with a maximum of 0.
    /// </summary>
    [Theory]
    [InlineData(Attribute.EType.NONE, false)]
    [InlineData(Attribute.EType.HEALTH, true)]
    [InlineData(Attribute.EType.DIFFICULTY, true)]
    public void Attribute_is_valid_with_a_type(Attribute.EType type, bool expected) =>
        Assert.Equal(expected, new Attribute { UID = type }.IsValid());
}
