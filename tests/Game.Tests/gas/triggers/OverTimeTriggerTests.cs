/*
 * Runs an over-time damage trigger in an arena world and checks when it hits a unit and when it
 * lets the unit go. A test builds the trigger through Aura, which also collects the modifiers it
 * reports in _applied, then places a unit at its centre and advances the host. One Step delivers
 * an entry or exit, so it comes before RunSeconds and the timing counts from there. Results are
 * read from the collected modifiers, the unit's health and the trigger's Units and Timers.
 */
using System.Numerics;
using KELT.GAS;
using static KELT.Tests.ArenaWorld;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Gas.Triggers;

public sealed class OverTimeTriggerTests : IDisposable
{
    private static readonly Vector3 Outside = new(6f, 0f, 0f);

    private readonly ArenaWorld _w = new();
    private readonly List<AttributeModifier> _applied = [];

    public void Dispose() => _w.Dispose();

    private Trigger2DAttributeModifierOverTime Aura(float delay, float cooldown, float damage = 10f, List<AttributeModifier>? combine = null)
    {
        var aura = _w.Volume<Trigger2DAttributeModifierOverTime>(Vector3.Zero);
        aura.ApplyMe = Damage(damage);
        // X is the wait before the first hit, Y the wait between later hits.
        aura.DelayCooldown = new Vector2(delay, cooldown);
        aura.BeginPlay(combine);
        aura.EventOnAttribMFApplied += _applied.Add;
        return aura;
    }

    /// <summary>Times are counted from the frame in which the unit's entry is delivered.</summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 0.05, 1)] // no delay: hit on entry
    [InlineData(0f, 1f, 1f, 0.9, 1)]
    [InlineData(0f, 1f, 1f, 1.1, 2)] // then once per cooldown
    [InlineData(0f, 1f, 1f, 3.1, 4)]
    [InlineData(0.5f, 1f, 1f, 0.4, 0)] // the first hit waits for the delay
    [InlineData(0.5f, 1f, 1f, 0.6, 1)]
    [InlineData(0.5f, 1f, 1f, 1.4, 1)]
    [InlineData(0.5f, 1f, 1f, 1.6, 2)]
    [InlineData(0.5f, 1f, 0.5f, 0.9, 0)] // half-speed game time stretches both waits
    [InlineData(0.5f, 1f, 0.5f, 1.1, 1)]
    [InlineData(0.5f, 1f, 0.5f, 2.9, 1)]
    [InlineData(0.5f, 1f, 0.5f, 3.1, 2)]
    public void A_unit_inside_is_hit_after_the_delay_and_then_every_cooldown_of_game_time(
        float delay, float cooldown, float timeScale, double seconds, int expectedHits)
    {
        Aura(delay, cooldown);
        var enemy = _w.Unit(Vector3.Zero);
        // RunSeconds counts unscaled time. At scale 0.5 a delay of 0.5 takes 1 s and a cooldown of
        // 1 takes 2 s, so hits fall at 1 s and 3 s.
        _w.World.Clock.TimeScale = timeScale;

        _w.Host.Step();
        _w.Host.RunSeconds(seconds);

        Assert.Equal(expectedHits, _applied.Count);
        Assert.Equal(100f - 10f * expectedHits, Health(enemy));
    }

    [Fact]
    public void Leaving_drops_the_unit_and_coming_back_waits_for_the_delay_again()
    {
        // Combined with the aura's 10 damage, this doubles the hit to -20 and passes on its CRIT
        // flag.
        var crit = new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.MULTIPLY, 2f, AttributeModifier.EPayloadFlags.CRIT);
        var aura = Aura(0.5f, 1f, combine: [crit]);
        var enemy = _w.Unit(Vector3.Zero);
        _w.Host.Step();
        _w.Host.RunSeconds(0.6);
        Assert.Single(_applied);

        enemy.Transform.Position = Outside;
        _w.Host.Step();
        Assert.Empty(aura.Units);
        Assert.Empty(aura.Timers);
        _w.Host.RunSeconds(1.5);
        Assert.Single(_applied);

        enemy.Transform.Position = Vector3.Zero;
        _w.Host.Step();
        // 0.4 s is still short of the 0.5 s delay, and the next 0.2 s passes it. A timer kept from
        // the first stay would have run out while the unit was outside and hit too early.
        _w.Host.RunSeconds(0.4);
        Assert.Single(_applied);
        _w.Host.RunSeconds(0.2);

        Assert.Equal(2, _applied.Count);
        Assert.All(_applied, mf => Assert.Equal(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, -20f, AttributeModifier.EPayloadFlags.CRIT), mf));
        Assert.Equal(60f, Health(enemy));
    }

    [Fact]
    public void A_unit_killed_by_the_trigger_leaves_it_on_the_killing_hit()
    {
        // Two hits of 60 take the health from 100 to 40 and then to -20, so the second one, at 1
        // s, kills. Health is not clamped at 0.
        var aura = Aura(0f, 1f, damage: 60f);
        var enemy = _w.Unit(Vector3.Zero, mortal: true);

        _w.Host.Step();
        _w.Host.RunSeconds(1.1);

        Assert.False(enemy.Alive);
        Assert.Equal(2, _applied.Count);
        // No timer may survive the unit's stay, or a later entry would skip its first hit.
        Assert.Empty(aura.Units);
        Assert.Empty(aura.Timers);
        _w.Host.RunSeconds(3);
        Assert.Equal(2, _applied.Count);
        Assert.Equal(-20f, Health(enemy));
    }

    [Fact]
    public void A_unit_dying_of_something_else_inside_leaves_at_once_and_is_never_hit_again()
    {
        var aura = Aura(0f, 1f);
        var enemy = _w.Unit(Vector3.Zero, mortal: true);
        _w.Host.Step();
        Assert.Contains(enemy, aura.Units);

        // No Step follows before the asserts, so the trigger must drop the unit within this call.
        // The single recorded hit is the one made on entry.
        enemy.Attributes!.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.SET, 0f));

        Assert.Empty(aura.Units);
        Assert.Empty(aura.Timers);
        _w.Host.RunSeconds(3);
        Assert.Single(_applied);
        Assert.Equal(0f, Health(enemy));
    }

    [Fact]
    public void Nothing_is_applied_while_the_authored_modifier_is_invalid()
    {
        var aura = Aura(0f, 1f);
        // Starting again with a default modifier replaces the valid one that Aura set up.
        aura.BeginPlay(default(AttributeModifier), null);
        var enemy = _w.Unit(Vector3.Zero);

        _w.Host.Step();
        _w.Host.RunSeconds(2);

        Assert.Empty(_applied);
        Assert.Equal(100f, Health(enemy));
        // The unit is still tracked and its timer has run below 0, because no hit was made that
        // would set it to the cooldown.
        Assert.True(aura.Timers[enemy] < 0f);
    }
}
