/*
 * Checks how hits, shots, pickups and effects look, using a game taken to the lobby instead of a
 * combat run. Each test enters the harness's world, then calls the static helpers or the object
 * pool and inspects what comes back. Display settings are changed through the saved values, and
 * the tests then look at objects obtained after the change, or at the draws added to the render
 * list.
 */
using System.Globalization;
using System.Numerics;
using KELT.Authoring;
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.UI.Combat;

/// <summary>What keeps a swarm readable, through the templates the game really spawns: hit numbers, the colour-safe preset, the display settings.</summary>
public sealed class ReadableFightTests
{
    /// <summary>
    /// Damage is given as a positive number and negated here, since a hit is an addition to health;
    /// a crit differs only by its flag.
    /// </summary>
    private static AttributeModifier Hit(float InDamage, bool bCrit = false) =>
        new(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, -InDamage, bCrit ? AttributeModifier.EPayloadFlags.CRIT : AttributeModifier.EPayloadFlags.NONE);

    /// <summary>
    /// The caller owns the harness and has to dispose it.
    /// </summary>
    private static GameHarness Lobby()
    {
        var game = new GameHarness();
        game.RunToLobby();
        return game;
    }

    /// <summary>
    /// The middle of the camera's view, moved to Z 0. It reads the running game mode, so the game
    /// must have reached the lobby first.
    /// </summary>
    private static Vector3 Centre() =>
        TheGameMode.I.CamController!.MyCam!.Transform.Position with { Z = 0f };

    [Fact]
    public void Hits_on_one_unit_add_up_in_one_number_until_its_window_closes_and_a_crit_or_a_hero_wound_starts_its_own()
    {
        using var g = Lobby();
        using var scope = g.Host.World.Enter();
        var enemy = new object();
        var other = new object();
        var at = Centre();

        var first = KELTStatics.PlayHPChangeIndication(at, Hit(12f), enemy)!;
        // Handing back the earlier number lets the hit join it: same owner, no crit, window still
        // open, so 12 + 30 reads 42 on the same object.
        Assert.Same(first, KELTStatics.PlayHPChangeIndication(at, Hit(30f), enemy, first));
        Assert.Equal("42", first.MyText!.Content);
        // Another unit's hit, a crit and the hero's own wound are never folded into it.
        var elsewhere = KELTStatics.PlayHPChangeIndication(at, Hit(5f), other, first)!;
        var crit = KELTStatics.PlayHPChangeIndication(at, Hit(50f, bCrit: true), enemy, first)!;
        var wound = KELTStatics.PlayHPChangeIndication(at, Hit(7f), enemy, first, bHero: true)!;
        Assert.NotSame(first, elsewhere);
        Assert.NotSame(first, crit);
        Assert.NotSame(first, wound);
        // Still 42 after three more hits, so none of them leaked into the first number.
        Assert.Equal("42", first.MyText.Content);
        Assert.Equal("50!", crit.MyText!.Content);
        // Slots 2 and 3 of the colour list belong to crits and to the hero's wounds, so reordering
        // that list breaks these checks.
        Assert.Equal(first.Colors[2], crit.MyText.Color);
        Assert.Equal(first.Colors[3], wound.MyText!.Color);
        Assert.Equal(CombatPools.HeroHurtColor, wound.MyText.Color);
        Assert.True(wound.MyText.Transform.LocalScale.X > first.MyText.Transform.LocalScale.X, "the hero's wound is drawn larger");

        // Goes just past the summing window. The next hit has the same owner and the same earlier
        // number, so only the elapsed time can make it start afresh at 3.
        g.Host.RunSeconds(first.SumSeconds + 0.1);
        var later = KELTStatics.PlayHPChangeIndication(at, Hit(3f), enemy, first)!;
        Assert.NotSame(first, later);
        Assert.Equal("3", later.MyText!.Content);
    }

    /// <summary>
    /// Values below 10000 are written in full. Above that the rest is cut off, not rounded: 54321
    /// gives 54K, and 999999 gives 999K instead of 1000K or 1M.
    /// </summary>
    [Theory]
    [InlineData(9999f, false, "9999")]
    [InlineData(10000f, true, "10K!")]
    [InlineData(54321f, false, "54K")]
    [InlineData(999999f, true, "999K!")]
    [InlineData(1234567f, false, "1M")]
    [InlineData(987654321f, true, "987M!")]
    public void A_big_hit_number_reads_short_in_thousands_or_millions_and_costs_no_allocation(float InDamage, bool bCrit, string InText)
    {
        using var g = Lobby();
        using var scope = g.Host.World.Enter();
        // Made before the measurement, so the cost of creating and placing the number is not
        // counted, only that of changing its text.
        var number = KELTStatics.PlayHPChangeIndication(Centre(), Hit(1f), new object())!;

        var bytes = Allocations.Of(() => number.Show(Hit(InDamage, bCrit), number.Owner));

        Assert.Equal(InText, number.MyText!.Content);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Hit_numbers_can_be_switched_off_and_hide_while_the_run_is_paused()
    {
        using var g = Lobby();
        using var scope = g.Host.World.Enter();
        var shown = KELTStatics.PlayHPChangeIndication(Centre(), Hit(9f), new object())!;
        g.Host.Step();
        Assert.True(shown.MyText!.Enabled);
        Time.TimeScale = 0f;
        // The text reacts to the time scale during a frame, so a step is needed before the check.
        g.Host.Step();
        Assert.False(shown.MyText.Enabled);
        Time.TimeScale = 1f;

        // The setting is respected when a number is asked for: none is made and the caller gets
        // null, which callers must be ready for.
        Persistence.SaveEncrypted(Constants.SaveKeys.ToggleDamageNumbers, 0);
        Assert.Null(KELTStatics.PlayHPChangeIndication(Centre(), Hit(9f), new object()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_colour_safe_preset_turns_enemy_shots_into_yellow_stars_and_rings_every_pickup(bool bSafe)
    {
        using var g = Lobby();
        using var scope = g.Host.World.Enter();
        // Saved before anything is taken from the pool, because the look is chosen as an object
        // comes out.
        Persistence.SaveEncrypted(Constants.SaveKeys.ToggleColourSafe, bSafe ? 1 : 0);
        var shotTag = string.Format(CultureInfo.InvariantCulture, EnemyRangeAttack.ProjectileFormat, 1);

        var shot = TheObjectPool.Get(shotTag, Centre(), Quaternion.Identity, true)!;
        var gem = TheObjectPool.Get(Constants.PoolObjects.XPPickup, Centre(), Quaternion.Identity, true)!;

        var look = shot.GetComponent<SpriteRenderer>()!;
        // Compares two truths, so one line covers both rows: the star sprite must be there with
        // the preset on and must be absent with it off.
        Assert.Equal(bSafe, look.Sprite!.Name == "fx_spark");
        Assert.Equal(bSafe, look.Color == ColourSafeParts.ThreatColor);
        // The layer does not depend on the preset; enemy shots stay on the threat layer in both
        // looks.
        Assert.Equal(CombatBlueprints.ThreatSortingLayer, look.SortingLayer);
        Assert.Equal(bSafe, gem.Transform.Find("ColourSafeRing")!.GameObject.ActiveSelf);

        // Back in its pool and out again after the switch: the shot wears the other look.
        TheObjectPool.PutBack(shot.GetComponent<PoolObject>());
        // Turns the preset the other way while the shot lies in its pool, so a look kept from the
        // first use would be noticed.
        Persistence.SaveEncrypted(Constants.SaveKeys.ToggleColourSafe, bSafe ? 0 : 1);
        var again = TheObjectPool.Get(shotTag, Centre(), Quaternion.Identity, true)!;
        Assert.Equal(!bSafe, again.GetComponent<SpriteRenderer>()!.Sprite!.Name == "fx_spark");
    }

    [Fact]
    public void The_own_effects_opacity_steps_round_its_choices_and_fades_only_the_heros_effect_layers()
    {
        using var g = Lobby();
        using var scope = g.Host.World.Enter();
        Assert.Equal(100, DisplaySettings.EffectsOpacity);
        // Array elements are evaluated from left to right, so the three calls step from 100 to 70,
        // to 40 and back to 100.
        Assert.Equal([70, 40, 100], new[] { DisplaySettings.NextEffectsOpacity(), DisplaySettings.NextEffectsOpacity(), DisplaySettings.NextEffectsOpacity() });
        // A value the store should never hold reads as the default.
        Persistence.SaveEncrypted(Constants.SaveKeys.EffectsOpacity, 55);
        Assert.Equal(100, DisplaySettings.EffectsOpacity);

        DisplaySettings.EffectsOpacity = 40;
        DisplaySettings.Apply(g.Host.World);
        var list = RenderList.Of(g.Host.World);
        // The two draws differ only in their layer: the first sits on the lowest layer that fades,
        // the second on the threat layer. At 40 percent the first alpha becomes 0.4 and the second
        // stays 1.
        list.Add(new SpriteDraw { SortingLayer = DisplaySettings.OwnEffectsFromLayer, Color = new(1f, 1f, 1f, 1f) });
        list.Add(new SpriteDraw { SortingLayer = CombatBlueprints.ThreatSortingLayer, Color = new(1f, 1f, 1f, 1f) });
        var draws = list.Draws;
        // Counted from the end, so draws already in the list do not matter.
        Assert.Equal(0.4f, draws[^2].Color.A, 3);
        Assert.Equal(1f, draws[^1].Color.A, 3);
    }
}
