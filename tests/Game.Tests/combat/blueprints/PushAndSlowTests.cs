/*
 * Checks the areas that push or slow units: the force push, the repeating impulse volume, the
 * frost field and the fire and ice trails. One group of tests sets a level and reads size and
 * strength straight from the component. The other puts units inside, steps the world so that
 * overlaps are noticed, and reads impulse, SPEED and health. A slow lasts only as long as its
 * area, so speed is read both while the area is there and after it has ended.
 */
using System.Numerics;
using KELT.Authoring;
using KELT.GAS;
using static KELT.Tests.ArenaWorld;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Combat.Blueprints;

public sealed class PushAndSlowTests : IDisposable
{
    private static readonly string Push0 = CombatBlueprints.Tag(SkillBlueprints.ForcePush, 0);

    private readonly ArenaWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The large health lets a walker outlive all hits, so damage can be read as a difference.
    /// SPEED is added because the slowing tests compare it.
    /// </summary>
    private Unit Walker(Vector3 at, float speed = 4f) => _w.Unit(at, health: 10000f, extra: Attr(Attribute.EType.SPEED, speed, 10f));

    // The push is 2 x c x 1.5 with the defaults: 3, 4.5 and 7.5 (the formula's value at the top, not 6.5).
    [Theory]
    [InlineData(0, 2f, 3f, 1f)]
    [InlineData(2, 3f, 4.5f, 1.5f)]
    [InlineData(6, 5f, 7.5f, 2.5f)]
    [InlineData(20, 5f, 7.5f, 2.5f)]
    public void A_push_widens_and_strengthens_with_the_level_up_to_its_top_coefficient(int level, float radius, float magnitude, float vfx)
    {
        _w.StartSkillPools();
        // Not started with BeginPlay, so the level comes only from the InitForLevel call.
        var push = TheObjectPool.Get(Push0, Vector3.Zero, Quaternion.Identity, true)!.GetComponent<ForcePush>()!;

        // One coefficient c = 1 + 0.25 x level, at most 2.5, drives all three values. Level 2
        // gives c = 1.5: radius 2c = 3, magnitude 3c = 4.5 and a visual scale of c itself.
        push.InitForLevel(level);

        Assert.Equal(radius, push.MyCollider!.Radius, 4);
        Assert.Equal(magnitude, push.ImpulseComp!.ApplyMe.Magnitude, 4);
        Assert.Equal(new Vector3(vfx), push.VFX!.Transform.LocalScale);
    }

    // The level-up push has a template of its own: it must not be the small push of whatever the hero owns.
    [Theory]
    [InlineData("BP_ForcePush_{0}", -1, 5f)] // the skill's template on a hero without the skill: level 7
    [InlineData("BP_ForcePush_{0}", 0, 2f)]
    [InlineData("BP_ForcePush_{0}", 3, 3.5f)]
    [InlineData(SkillBlueprints.LevelUpPush, -1, 5f)]
    [InlineData(SkillBlueprints.LevelUpPush, 0, 5f)]
    [InlineData(SkillBlueprints.LevelUpPush, 3, 5f)]
    public void The_level_up_push_is_always_the_full_push_and_the_skills_follows_its_level(string template, int owned, float radius)
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_FORCE_PUSH", owned);

        // The tag index is 0 in all rows, so a difference in radius comes from the template or
        // from the hero's level and not from the index. Owned level 3 gives 2 x 1.75 = 3.5.
        var push = Spawn<ForcePush>(CombatBlueprints.Tag(template, 0), Vector3.Zero, hero);

        Assert.Equal(radius, push.MyCollider!.Radius, 4);
    }

    [Fact]
    public void The_authored_push_throws_each_enemy_straight_away_from_the_hero_and_hurts_it_once()
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_FORCE_PUSH", 0, new Vector3(1f, 1f, 0f));
        // Both walkers are inside the level 0 radius of 2: this one is 1.5 from the hero, the
        // other about 1.41.
        var east = Walker(new Vector3(2.5f, 1f, 0f));
        var southWest = Walker(new Vector3(0f, 0f, 0f));

        Spawn<ForcePush>(Push0, hero.Transform.Position, hero);
        _w.Step();

        Assert.Equal(new Movement2D.ImpulseData(Vector2.UnitX, 3f, 0.45f), east.Movement!.Impulse);
        // The way from the hero is (-1, -1), normalised to about -0.707 on each axis, so the push
        // is equally strong at any angle.
        Assert.Equal(-MathF.Sqrt(0.5f), southWest.Movement!.Impulse.Direction.X, 4);
        Assert.Equal(-MathF.Sqrt(0.5f), southWest.Movement.Impulse.Direction.Y, 4);
        // Runs on for a second, so that a repeated hit would show in the health.
        _w.Host.RunSeconds(1);
        var damage = ShippedBlueprints.Value.GetDamage("AB_FORCE_PUSH", 0);
        Assert.Equal(10000f - damage, Health(east));
        Assert.Equal(10000f - damage, Health(southWest));
    }

    [Fact]
    public void Units_staying_in_a_pushing_area_are_pushed_after_the_delay_and_then_every_cooldown()
    {
        var fling = _w.Volume<ApplyImpulseOnTriggerOverTime>(Vector3.Zero, radius: 3f);
        // The direction is left at zero because the volume fills it in for each unit, pointing
        // away from its centre.
        fling.ApplyMe = new Movement2D.ImpulseData(Vector2.Zero, 2f, 0.01f);
        // X is the wait after entering, Y the time between later pushes.
        fling.DelayCooldown = new Vector2(0.5f, 1f);
        // Right above the centre, so each push must point along +Y.
        var unit = Walker(new Vector3(0f, 1f, 0f));
        var pushedAt = new List<int>();

        // Pushes are due at about 0.5, 1.5 and 2.5 seconds; 2.6 seconds takes in the third and
        // ends long before a fourth.
        for (var frame = 1; frame <= HeadlessWorld.Of(2.6); frame++)
        {
            _w.Step();
            if (unit.Movement!.Impulse.Magnitude > 0f)
            {
                pushedAt.Add(frame);
                Assert.Equal(Vector2.UnitY, unit.Movement.Impulse.Direction);
            }

            // Cleared after each frame, so a magnitude above zero can only be a new push and not
            // the rest of an earlier one.
            unit.Movement.Impulse = default;
        }

        // Half a second after it entered on the first step, then every second (to a frame: the timer counts frame times).
        Assert.Equal(3, pushedAt.Count);
        Assert.InRange(pushedAt[0], HeadlessWorld.Of(0.5), HeadlessWorld.Of(0.5) + 1);
        Assert.InRange(pushedAt[1] - pushedAt[0], HeadlessWorld.Of(1) - 1, HeadlessWorld.Of(1) + 1);
        Assert.InRange(pushedAt[2] - pushedAt[1], HeadlessWorld.Of(1) - 1, HeadlessWorld.Of(1) + 1);
    }

    /// <summary>
    /// The factor is 0.6 - 0.1 x level and the scale 1 + 0.25 x level. Level 6 would bring the
    /// factor to 0, but it stops at 0.1, so the field alone does not bring a unit to a halt. The
    /// scale stops at 2.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f, 1f)]
    [InlineData(2, 0.4f, 1.5f)]
    [InlineData(6, 0.1f, 2.5f)]
    [InlineData(9, 0.1f, 2.5f)]
    public void A_slowing_field_slows_more_and_grows_with_the_level(int level, float factor, float scale)
    {
        var field = _w.Volume<SlowDownArea>(Vector3.Zero);
        // This bare volume has no template to supply the modifier component, so it is added before
        // the level is set.
        field.MyAttribModifier = field.GameObject.AddComponent<Trigger2DAttributeModifier>();
        field.BaseModifier = new AttributeModifier(Attribute.EType.SPEED, AttributeModifier.EModifierType.MULTIPLY, 0.6f);

        field.SetSlowDownAttribMF(level);
        field.SetScale(level);

        Assert.Equal(factor, field.MyAttribModifier.ApplyMeModified.Value, 4);
        Assert.Equal(AttributeModifier.EModifierType.MULTIPLY, field.MyAttribModifier.ApplyMeModified.Type);
        Assert.Equal(new Vector3(scale), field.Transform.LocalScale);
    }

    [Fact]
    public void The_authored_frost_field_slows_and_chills_what_is_inside_and_gives_the_speed_back_when_it_ends()
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_SLOW_FIELD", 2);
        var inside = Walker(new Vector3(1f, 0f, 0f));
        var tag = CombatBlueprints.Tag(SkillBlueprints.SlowField, 2);

        var field = Spawn<SlowDownArea>(tag, Vector3.Zero, hero);
        _w.Step();
        // Level 2 leaves 0.4 of the speed, 1.6 out of 4.
        Assert.Equal(4f * 0.4f, inside.GetValue(Attribute.EType.SPEED), 4);

        _w.Host.RunSeconds(SkillBlueprints.SlowFieldSeconds);

        Assert.False(field.GameObject.ActiveSelf);
        // The speed must come back to its exact start value, not just rise.
        Assert.Equal(4f, inside.GetValue(Attribute.EType.SPEED), 4);
        Assert.True(Health(inside) < 10000f);
    }

    // A freeze holds the speed at 0; the field's slow and its end, whenever they come, apply underneath.
    [Theory]
    [InlineData(true, 4f, 4f)]
    [InlineData(false, 4f * 0.4f, 4f)]
    public void A_freeze_and_an_authored_frost_field_give_the_full_speed_back_in_either_order(bool fieldFirst, float afterFreeze, float afterBoth)
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_SLOW_FIELD", 2);
        var enemy = Walker(new Vector3(1f, 0f, 0f));
        var freeze = ConfigLoader.Load(LocaleFiles.FindContentDirectory()!).Abilities.GetEffectData(CombatEnemiesController.FreezeEffect);
        // The freeze runs on the Tick calls made here, the field on world time. Keeping the two
        // clocks apart lets the test choose which of them ends first.
        var effects = new EffectsController([enemy]);
        var tag = CombatBlueprints.Tag(SkillBlueprints.SlowField, 2);

        if (fieldFirst)
        {
            Spawn<SlowDownArea>(tag, Vector3.Zero, hero);
            _w.Step();
        }

        effects.AddEffect(freeze);
        effects.Tick(0.1f);
        Assert.Equal(0f, enemy.GetValue(Attribute.EType.SPEED));
        if (!fieldFirst)
        {
            Spawn<SlowDownArea>(tag, Vector3.Zero, hero);
            _w.Step();
            Assert.Equal(0f, enemy.GetValue(Attribute.EType.SPEED));
        }
        else
        {
            // The field runs out while the freeze still holds, as the effects are not ticked
            // meanwhile. That is why the full 4 is expected once the freeze ends.
            _w.Host.RunSeconds(SkillBlueprints.SlowFieldSeconds);
        }

        // Goes through the whole freeze and a little beyond. If the field came second it is still
        // lying there, so the speed returns only to 4 x 0.4 = 1.6.
        effects.Tick(CombatEnemiesController.FreezeSeconds);
        effects.Tick(0.1f);
        Assert.Equal(afterFreeze, enemy.GetValue(Attribute.EType.SPEED), 4);

        // Ends a field that came second; one that came first is already over, and the speed must
        // stay as it is.
        _w.Host.RunSeconds(SkillBlueprints.SlowFieldSeconds);
        Assert.Equal(afterBoth, enemy.GetValue(Attribute.EType.SPEED), 4);
        Assert.Empty(_w.Errors);
    }

    /// <summary>
    /// The lifetime is 1 + level / 2 seconds and the scale 1 + level / 4, so level 2 gives 2
    /// seconds and 1.5.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f)]
    [InlineData(2, 2f, 1.5f)]
    [InlineData(4, 3f, 2f)]
    public void A_trail_lives_longer_and_lies_wider_with_the_level(int level, float seconds, float scale)
    {
        _w.StartSkillPools();
        // Both trails are read through FireTrail and must follow the same growth.
        foreach (var (format, ability) in new[] { (SkillBlueprints.FireTrail, "AB_FIRE_TRAIL"), (SkillBlueprints.IceTrail, "AB_ICE_TRAIL") })
        {
            var hero = _w.HeroOwning(ability, level);
            var trail = Spawn<FireTrail>(CombatBlueprints.Tag(format, level), Vector3.Zero, hero);

            Assert.Equal(seconds, trail.m_poolObj!.Lifetime, 4);
            Assert.Equal(new Vector3(scale), trail.Transform.LocalScale);
            // The extra 0.05 seconds carries the run safely over the frame in which the lifetime
            // ends.
            _w.Host.RunSeconds(seconds + 0.05);
            Assert.False(trail.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void An_ice_trail_slows_what_stands_on_it_until_it_melts_and_burns_it_meanwhile()
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_ICE_TRAIL", 0);
        var enemy = Walker(new Vector3(0.3f, 0f, 0f));
        var slow = ShippedBlueprints.Value.IceTrailModifier.Value;

        Spawn<IceTrail>(CombatBlueprints.Tag(SkillBlueprints.IceTrail, 0), Vector3.Zero, hero);
        _w.Step();
        Assert.Equal(4f * slow, enemy.GetValue(Attribute.EType.SPEED), 4);
        // Outlasts the one-second life of a level 0 trail, so the slow must be gone by now.
        _w.Host.RunSeconds(1.1);

        Assert.Equal(4f, enemy.GetValue(Attribute.EType.SPEED), 4);
        // On entry, then every half second of its one-second life.
        Assert.Equal(10000f - 3 * ShippedBlueprints.Value.GetDamage("AB_ICE_TRAIL", 0), Health(enemy));
    }
}
