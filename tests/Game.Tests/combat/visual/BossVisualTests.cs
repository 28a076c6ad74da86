/*
 * Drives a boss visual inside a fresh VisualWorld and reads back what a player would see. A unit
 * is spawned and dressed with a prefab's BossUnitVisual, then shot from or hurt, and game time is
 * run on before the muzzle effects or the body's additive colour are checked. Waits are expressed
 * in the effect's own BlinkTime, so retuning a prefab does not break them. The last test skips the
 * prefab and adds BlinkOnDamage to a bare object.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Combat.Visual;

/// <summary>Bosses: shots take turns between the two muzzles, and every hit pulses a colour over the body.</summary>
public sealed class BossVisualTests
{
    [Theory]
    [InlineData("EB_1")]
    [InlineData("EB_2")]
    [InlineData("EB_3")]
    [InlineData("EB_4")]
    public void Shots_alternate_between_the_muzzles_starting_with_the_second_and_flash_the_one_used(string boss)
    {
        using var w = new VisualWorld();
        var visual = w.Dress<BossUnitVisual>(w.Spawn(Vector3.Zero), KELTStatics.UnitVisualAddressablePath(boss));
        Assert.Equal(2, visual.Muzzles.Count);
        var used = new List<int>();
        for (var shot = 0; shot < 4; shot++)
        {
            // The muzzle is asked for before the shot, so index names the one OnShot is expected
            // to light.
            var muzzle = visual.GetMuzzlePoint();
            var index = visual.Muzzles.IndexOf(muzzle);
            used.Add(index);
            visual.OnShot();
            Assert.True(visual.MuzzleVFXs[index]!.ActiveSelf);
            Assert.False(visual.MuzzleVFXs[1 - index]!.ActiveSelf);
            // Gives the flash time to go out; the next pass asserts that this muzzle is dark while
            // the other one fires.
            w.Seconds(0.2);
        }

        Assert.Equal([1, 0, 1, 0], used);
    }

    [Theory]
    [InlineData(100f, -10f)]
    [InlineData(10f, -10f)] // the killing blow pulses too
    [InlineData(10f, -50f)]
    public void A_hit_pulses_the_body_and_the_pulse_fades_back_to_nothing(float health, float damage)
    {
        using var w = new VisualWorld();
        var visual = w.Dress<BossUnitVisual>(w.Spawn(Vector3.Zero, health), KELTStatics.UnitVisualAddressablePath("EB_1"));
        var blink = visual.BlinkEffect!;
        VisualWorld.Hit(visual.MyUnit!, damage);
        w.Seconds(blink.BlinkTime);
        var body = blink.SMRenderer!;
        Assert.True(body.AdditiveColor.R > 0.3f, $"colour {body.AdditiveColor}");
        // A pulse rises and falls in 2 × BlinkTime. It was read at 1.0, near its peak, and 2.2
        // lies past its end.
        w.Seconds(blink.BlinkTime * 1.2);
        Assert.Equal(BlinkOnDamage.Rest, body.AdditiveColor);
        Assert.False(blink.bBlinking);
    }

    [Fact]
    public void A_second_hit_during_a_pulse_does_not_restart_it()
    {
        using var w = new VisualWorld();
        var visual = w.Dress<BossUnitVisual>(w.Spawn(Vector3.Zero), KELTStatics.UnitVisualAddressablePath("EB_3"));
        var blink = visual.BlinkEffect!;
        var time = blink.BlinkTime;
        VisualWorld.Hit(visual.MyUnit!, -5f);
        w.Step();
        w.Seconds(time * 1.5);
        Assert.True(blink.bBlinking);
        VisualWorld.Hit(visual.MyUnit!, -5f);
        // A restarted pulse would run for another 2 × the blink time from here.
        w.Seconds(time * 0.7);
        // 1.5 + 0.7 = 2.2 blink times since the first hit, so the first pulse is over, while one
        // restarted at 1.5 would last until 3.5.
        Assert.False(blink.bBlinking);
        Assert.Equal(BlinkOnDamage.Rest, blink.SMRenderer!.AdditiveColor);
    }

    [Fact]
    public void A_pulse_without_a_renderer_says_why_it_cannot_work()
    {
        using var w = new VisualWorld();
        var blink = new GameObject(w.World, "Boss").AddComponent<BlinkOnDamage>();
        blink.BeginPlay(w.Spawn(Vector3.Zero));
        Assert.Contains(BlinkOnDamage.MissingRendererError, w.Log.Errors);
        blink.Blink(BlinkOnDamage.Rest, 0.1f, true);
        Assert.False(blink.bBlinking);
    }
}
