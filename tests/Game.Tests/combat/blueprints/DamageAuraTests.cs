using System.Numerics;
using KELT.Authoring;
using Swarmbreak.Engine.Core;
using static KELT.Tests.ArenaWorld;

namespace KELT.Tests.Combat.Blueprints;

public sealed class DamageAuraTests : IDisposable
{
    private readonly ArenaWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>An aura with the class defaults, its blades plain objects under a parent.</summary>
    private DamageAura DefaultAura(int perCircle = 4)
    {
        var aura = _w.Volume<DamageAura>(Vector3.Zero);
        var parent = new GameObject(_w.World, "Blades");
        parent.Transform.SetParent(aura.Transform, false);
        aura.m_shurikensParent = parent.Transform;
        aura.m_shurikenPrefab = new Prefab("Blade", _ => { });
        aura.m_shurikensPerCircle = perCircle;
        return aura;
    }

    private static float AngleOf(Transform blade) =>
        (MathF.Atan2(-blade.LocalPosition.X, blade.LocalPosition.Y) * 180f / MathF.PI + 360f) % 360f;

    [Theory]
    [InlineData(0, 1f, 4)]
    [InlineData(2, 1.7f, 8)]
    [InlineData(6, 3f, 12)] // clamped to the largest radius
    [InlineData(-1, 1f, 4)] // not owned: never below the level-0 radius
    public void The_radius_grows_with_the_level_and_brings_a_ring_of_blades_per_whole_unit(int level, float radius, int blades)
    {
        var aura = DefaultAura();

        aura.InitAura(level);

        Assert.Equal(radius, aura.MyCollider!.Radius, 4);
        Assert.Equal(blades, aura.m_currentShurikens.Count);
        Assert.All(aura.m_currentShurikens, b => Assert.True(b.GameObject.ActiveSelf));
    }

    // Ring d sits at radius d + 1, its blades 360 / per-circle apart, each ring turned a further angle step.
    [Theory]
    [InlineData(4, new[] { 0f, 90f, 180f, 270f, 45f, 135f, 225f, 315f })]
    [InlineData(3, new[] { 0f, 120f, 240f, 45f, 165f, 285f })]
    public void Blades_stand_evenly_on_each_ring_for_any_number_per_ring(int perCircle, float[] angles)
    {
        var aura = DefaultAura(perCircle);

        aura.RefreshShurikens(2f);

        var blades = aura.m_currentShurikens;
        Assert.Equal(angles.Length, blades.Count);
        for (var i = 0; i < blades.Count; i++)
        {
            Assert.Equal(angles[i], AngleOf(blades[i]), 3);
            Assert.Equal(i / perCircle + 1, blades[i].LocalPosition.Length(), 4);
        }
    }

    [Fact]
    public void An_authored_aura_taken_again_at_a_lower_level_keeps_its_blades_and_hides_the_extra_ones()
    {
        var pools = _w.StartSkillPools();
        var tag = CombatBlueprints.Tag(SkillBlueprints.DamageAura, 0);
        var strong = _w.HeroOwning("AB_DAMAGE_AURA", 4);
        var aura = Spawn<DamageAura>(tag, Vector3.Zero, strong);
        var blades = aura.m_currentShurikens.ToList();
        Assert.Equal(12, blades.Count(b => b.GameObject.ActiveSelf));
        aura.GameObject.PoolDestroy();

        var weak = _w.HeroOwning("AB_DAMAGE_AURA", 0);
        // The pool hands its copies out in turn: the other one first, then this one again.
        Assert.NotSame(aura, Spawn<DamageAura>(tag, Vector3.Zero, weak));
        var again = Spawn<DamageAura>(tag, Vector3.Zero, weak);

        Assert.Same(aura, again);
        Assert.Equal(blades, again.m_currentShurikens);
        Assert.Equal(4, blades.Count(b => b.GameObject.ActiveSelf));
        Assert.All(blades.Skip(4), b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Equal(2, InUse(pools[tag]).Count);
    }

    [Fact]
    public void The_authored_aura_follows_the_hero_and_hurts_what_stands_in_it_twice_a_second()
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_DAMAGE_AURA", 0);
        var aura = Spawn<DamageAura>(CombatBlueprints.Tag(SkillBlueprints.DamageAura, 0), Vector3.Zero, hero);
        var damage = ShippedBlueprints.Value.GetDamage("AB_DAMAGE_AURA", 0);
        // Pushed along with the hero, so the fling of the blades never carries it out of reach.
        var enemy = _w.Unit(new Vector3(5.8f, 0.4f, 0f), health: 10000f);

        hero.Transform.Position = new Vector3(5f, 0f, 0f);
        _w.Host.Step();
        Assert.Equal(hero.Transform.Position, aura.Transform.Position);
        enemy.Movement!.ToggleImpulse(false);
        _w.Host.RunSeconds(1.1);

        // At once on entry, then every half second.
        Assert.Equal(10000f - 3 * damage, Health(enemy));
    }
}
