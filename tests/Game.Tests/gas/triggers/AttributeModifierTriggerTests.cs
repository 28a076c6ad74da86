/*
 * Checks trigger volumes that change the attributes of units entering them. A test sets ApplyMe
 * and the exit flag, calls BeginPlay with optional extra modifiers and then steps the host, since
 * entries and exits are noticed only when frames run. Units are moved in and out by setting their
 * position. With the exit flag set, a volume gives its change back when a unit leaves or when the
 * volume itself goes inactive.
 */
using System.Numerics;
using KELT.GAS;
using static KELT.Tests.ArenaWorld;
using Attribute = KELT.GAS.Attribute;
using EModifierType = KELT.GAS.AttributeModifier.EModifierType;

namespace KELT.Tests.Gas.Triggers;

public sealed class AttributeModifierTriggerTests : IDisposable
{
    private static readonly Vector3 Outside = new(6f, 0f, 0f);

    private readonly ArenaWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Every_entry_applies_the_combined_modifier_once()
    {
        var blade = _w.Volume<Trigger2DAttributeModifier>(Vector3.Zero);
        blade.ApplyMe = Damage(10f);
        // The extra modifier is merged into ApplyMe: 10 damage times 2 makes 20 a hit, and its
        // CRIT flag passes to the result.
        blade.BeginPlay([new AttributeModifier(Attribute.EType.HEALTH, EModifierType.MULTIPLY, 2f, AttributeModifier.EPayloadFlags.CRIT)]);
        var enemy = _w.Unit(Vector3.Zero);
        var hits = new List<AttributeModifier>();
        enemy.Attributes!.EventOnAttributeChange += (_, mf) => hits.Add(mf);

        _w.Host.Step();
        // Staying inside for a second must not hurt again: health is 80 after one hit of 20.
        _w.Host.RunSeconds(1);
        Assert.Equal(80f, Health(enemy));

        enemy.Transform.Position = Outside;
        // The step outside is needed for the exit to be noticed; without it the return would not
        // count as a second entry.
        _w.Host.Step();
        enemy.Transform.Position = Vector3.Zero;
        _w.Host.Step();
        _w.Host.RunSeconds(1);

        Assert.Equal(60f, Health(enemy));
        // Counting the events as well shows that each entry brings one combined change, not two
        // separate ones.
        Assert.Equal(2, hits.Count);
        Assert.All(hits, mf => Assert.True(AttributeModifiersStatics.Crit(mf)));
    }

    /// <summary>
    /// Speed goes from 4 to 2 on entry, and only with the flag set does the exit double it back to
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 2f)]
    public void A_slow_field_halves_speed_on_entry_and_gives_it_back_on_exit_only_when_asked(bool removeOnExit, float speedAfterExit)
    {
        var field = _w.Volume<Trigger2DAttributeModifier>(Vector3.Zero);
        field.ApplyMe = new AttributeModifier(Attribute.EType.SPEED, EModifierType.MULTIPLY, 0.5f);
        field.bRemoveOnExit = removeOnExit;
        field.BeginPlay(null);
        var enemy = _w.Unit(Vector3.Zero, extra: Attr(Attribute.EType.SPEED, 4f, 10f));

        _w.Host.Step();
        Assert.Equal(2f, enemy.GetValue(Attribute.EType.SPEED));

        enemy.Transform.Position = Outside;
        _w.Host.Step();

        Assert.Equal(speedAfterExit, enemy.GetValue(Attribute.EType.SPEED));
    }

    // The engine tells no exit to a volume that went inactive, so the volume itself must give back what it changed.
    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 2f)] // an enemy that went back to its pool meanwhile is set up afresh when it comes out again
    public void A_remove_on_exit_volume_going_back_to_the_pool_takes_its_change_back_from_those_still_inside(bool enemyPooled, float enemySpeed)
    {
        var field = _w.Volume<Trigger2DAttributeModifier>(Vector3.Zero);
        field.ApplyMe = new AttributeModifier(Attribute.EType.SPEED, EModifierType.MULTIPLY, 0.5f);
        field.bRemoveOnExit = true;
        field.BeginPlay(null);
        var enemy = _w.Unit(Vector3.Zero, extra: Attr(Attribute.EType.SPEED, 4f, 10f));
        // Enters together with the other enemy but walks out before the volume goes inactive, so
        // its speed is back at 4 by then; a second return would make it 8.
        var left = _w.Unit(Vector3.Zero, extra: Attr(Attribute.EType.SPEED, 4f, 10f));
        _w.Host.Step();
        left.Transform.Position = Outside;
        _w.Host.Step();
        Assert.Equal(2f, enemy.GetValue(Attribute.EType.SPEED));
        Assert.Equal(4f, left.GetValue(Attribute.EType.SPEED));

        // Must happen before the volume goes inactive, so that the volume meets an already
        // inactive unit and leaves its speed at 2.
        if (enemyPooled)
            enemy.GameObject.SetActive(false);
        field.GameObject.SetActive(false);
        _w.Host.Step(2);

        Assert.Equal(enemySpeed, enemy.GetValue(Attribute.EType.SPEED));
        // One that left before was given its speed back then, and only then.
        Assert.Equal(4f, left.GetValue(Attribute.EType.SPEED));

        // Out of the pool again, the volume starts with nobody inside to give back to.
        field.GameObject.SetActive(true);
        field.BeginPlay(null);
        _w.Host.Step();
        field.GameObject.SetActive(false);
        _w.Host.Step();
        // An enemy still standing there went through a full round again, halved to 2 on entry and
        // given back to 4. A record kept from the first round would double it once more to 8, and
        // would lift the pooled one from 2 to 4.
        Assert.Equal(enemySpeed, enemy.GetValue(Attribute.EType.SPEED));
    }
}
