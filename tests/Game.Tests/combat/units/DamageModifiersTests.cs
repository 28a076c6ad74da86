/*
 * Checks the modifiers a hero adds to its attacks, both as a list made for the caller and as one
 * the caller supplies. RunWith sets the hero's critical chance and damage multiplier before the
 * run starts, and Expected states what those two values should give. The last test repeats the
 * filling form and the firing of one shot to show that neither allocates.
 */
using System.Numerics;
using KELT.Authoring;
using KELT.GAS;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Combat.Units;

/// <summary>What the hero's attacks carry: the critical hit and the damage multiplier.</summary>
public class DamageModifiersTests
{
    private static readonly AttributeModifier Crit =
        new(Attribute.EType.HEALTH, AttributeModifier.EModifierType.MULTIPLY, 2f, AttributeModifier.EPayloadFlags.CRIT);

    /// <summary>
    /// A speed modifier is never part of the expected answer, so any left over in a list shows at
    /// once.
    /// </summary>
    private static readonly AttributeModifier Junk = new(Attribute.EType.SPEED, AttributeModifier.EModifierType.ADD, 9f);

    private static CombatRun RunWith(float InCritChance, float InMultiplier) => new(setup: _ =>
    {
        var hero = Configs.I.Units!.Get(CombatRun.Hero)!;
        // The hero's own entries for the two attributes are dropped first, so each is present only
        // once, with the value from the test.
        hero.Attributes =
        [
            .. hero.Attributes!.Where(a => a.UID is not (Attribute.EType.CRIT_CHANCE or Attribute.EType.DAMAGE_MULTIPLIER)),
            CombatRun.Attr(Attribute.EType.CRIT_CHANCE, InCritChance, 1f),
            CombatRun.Attr(Attribute.EType.DAMAGE_MULTIPLIER, InMultiplier, 10f),
        ];
    });

    /// <summary>
    /// The critical hit comes before the multiplier, and a multiplier of 1 adds no entry. A chance
    /// of 1 with 0.5 gives two entries, a chance of 0 with 1 gives none.
    /// </summary>
    private static List<AttributeModifier> Expected(bool InCrit, float InMultiplier) =>
    [
        .. InCrit ? [Crit] : Array.Empty<AttributeModifier>(),
        .. InMultiplier != 1f ? [new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.MULTIPLY, InMultiplier)] : Array.Empty<AttributeModifier>(),
    ];

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1.5f)]
    [InlineData(1f, 0.5f)]
    public void Each_call_answers_a_list_of_its_own_and_the_filling_form_gives_the_same_into_the_callers_list(float InCritChance, float InMultiplier)
    {
        using var run = RunWith(InCritChance, InMultiplier);
        var hero = run.HeroUnit;
        var expected = Expected(InCritChance >= 1f, InMultiplier);

        var first = hero.GetDamageAttributeModifiers();
        var second = hero.GetDamageAttributeModifiers();
        // Starts with more entries than any answer has, so the filling form must clear the list
        // and not just overwrite its start.
        List<AttributeModifier> mine = [Junk, Junk, Junk];
        var filled = hero.GetDamageAttributeModifiers(mine);

        Assert.Equal(expected, mine);
        Assert.Equal(expected.Count > 0, filled);
        if (expected.Count == 0)
        {
            // With nothing to add, the form without an argument answers null, while the filling
            // form leaves an empty list and returns false.
            Assert.Null(first);
            Assert.Null(second);
            return;
        }

        Assert.NotNull(first);
        Assert.NotSame(first, second);
        // A kept list stays as it was answered, whatever is asked afterwards.
        first.Add(Junk);
        Assert.Equal(expected, second);
        Assert.Equal([.. expected, Junk], first);
        Assert.NotSame(first, mine);
        Assert.NotSame(second, mine);
    }

    [Fact]
    public void Filling_the_callers_list_and_firing_the_heros_shots_allocate_nothing()
    {
        using var run = RunWith(1f, 1.5f);
        var hero = run.HeroUnit;
        var shot = TheObjectPool.Get(CombatBlueprints.Tag(CombatBlueprints.HeroBullet, 0), hero.Transform.Position, Quaternion.Identity, true)!
            .GetComponent<Projectile>()!;
        // Room for both modifiers, so filling the list never makes it grow.
        List<AttributeModifier> mine = new(2);

        void Fire(int InTimes)
        {
            for (var i = 0; i < InTimes; i++)
            {
                hero.GetDamageAttributeModifiers(mine);
                shot.BeginPlay(hero);
            }
        }

        // Warms the path up, so that one-time allocations do not land in the measured calls.
        Fire(100);

        Assert.Equal(0, Allocations.Of(() => Fire(2000)));
        Assert.Equal(Expected(true, 1.5f), mine);
        Assert.True(shot.MyAttribMFCaried!.ApplyMeModified.Flags.HasFlag(AttributeModifier.EPayloadFlags.CRIT));
    }
}
