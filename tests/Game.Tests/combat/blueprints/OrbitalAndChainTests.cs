/*
 * Checks how orbiting blades share the circle around the hero and how chain lightning spends its
 * charges. The spread of the blades is tested in a full CombatRun, where the ability system spawns
 * them; the lightning tests place hero, targets and bolt by hand in an ArenaWorld. A bolt takes
 * its first aim from the hero's NearestEnemy, so that is set before the bolt starts. Expected
 * damage is read from the shipped blueprints, which leaves the number and the targets of the
 * strikes as what is fixed here.
 */
using System.Numerics;
using KELT.Authoring;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using static KELT.Tests.ArenaWorld;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Combat.Blueprints;

public sealed class OrbitalAndChainTests : IDisposable
{
    private static readonly string Chain0 = CombatBlueprints.Tag(SkillBlueprints.ChainLightning, 0);

    private readonly ArenaWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The turn is index x 360 / total, so index 3 of 4 gives 270. A total of 0 gives 0 and must
    /// not divide.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0f)]
    [InlineData(1, 3, 120f)]
    [InlineData(2, 3, 240f)]
    [InlineData(3, 4, 270f)]
    [InlineData(0, 0, 0f)]
    public void An_orbitals_turn_is_its_share_of_the_full_circle(int index, int total, float degrees) =>
        Assert.Equal(degrees, OrbitalDamage.GetZAngleLocalRotation(index, total), 4);

    [Fact]
    public void Orbitals_spawned_one_after_the_other_by_the_skill_end_evenly_spread_and_keep_turning_together()
    {
        using var run = new CombatRun();
        run.HeroUnit.AbilitySystem!.AddAbility(new AbilityUIDLevelpair("AB_ORBITALS", 1));
        run.Unpause();
        // One second is enough for all three orbitals to have been spawned and to have taken their
        // final share of the circle.
        run.Step(HeadlessWorld.Of(1));

        var orbitals = run.HeroUnit.AbilitySystem.EffectsRelatedGameObjects.Select(go => go.GetComponent<OrbitalDamage>()!).ToList();
        Assert.Equal(3, orbitals.Count);
        // Brings negative angles into 0 to 360, so that -120 reads as 240.
        Assert.Equal([0f, 120f, 240f], orbitals.Select(o => MathF.Round((Rotations.ZAngle(o.Transform.LocalRotation) + 360f) % 360f)));
        // The blades themselves stand a third of a circle apart around the hero, whenever one looks.
        var hero = run.HeroUnit.Transform.Position;
        var blades = orbitals.Select(o => o.AModifier!.Transform.Position - hero).ToList();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(SkillBlueprints.OrbitRadius, blades[i].Length(), 2);
            // The dot product of two unit vectors is the cosine of the angle between them, and 120
            // degrees gives -0.5. The modulo also compares the last blade with the first, which
            // closes the circle.
            var cos = Vector3.Dot(Vector3.Normalize(blades[i]), Vector3.Normalize(blades[(i + 1) % 3]));
            Assert.Equal(-0.5f, cos, 2);
        }
    }

    /// <summary>
    /// Charges are 3 + 2 x level, at most 10: level 2 gives 7, level 4 would give 11 and is cut to
    /// 10. A level of -1 counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 7)]
    [InlineData(4, 10)]
    [InlineData(6, 10)]
    [InlineData(-1, 3)]
    public void A_bolt_has_more_charges_with_each_level_up_to_ten(int level, int charges)
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_CHAIN_LIGHTNING", -1);
        hero.NearestEnemy = _w.Unit(new Vector3(2f, 0f, 0f));
        // Wired by hand so that the level comes from the argument and not from the hero. Unit, aim
        // and tracker have to be ready first, because InitForLevel already makes the first jump.
        var bolt = TheObjectPool.Get(Chain0, Vector3.Zero, Quaternion.Identity, true)!.GetComponent<ChainLightning>()!;
        bolt.MyUnit = hero;
        bolt.UTracker!.BeginPlay();

        bolt.InitForLevel(level);

        // One charge is already spent on the jump to the first aim.
        Assert.Equal(charges - 1, bolt.ChargesLeft);
        Assert.True(bolt.IsJumping);
    }

    [Fact]
    public void A_bolt_with_nothing_to_strike_is_back_in_the_pool_in_the_same_frame()
    {
        var pools = _w.StartSkillPools();
        // The hero has no NearestEnemy and the world holds no other unit, so even a level 4 bolt
        // must drop its charges and return within the spawn, before any step.
        var hero = _w.HeroOwning("AB_CHAIN_LIGHTNING", 4);

        var bolt = Spawn<ChainLightning>(Chain0, Vector3.Zero, hero);

        Assert.Equal(0, bolt.ChargesLeft);
        Assert.False(bolt.GameObject.ActiveSelf);
        Assert.Empty(InUse(pools[Chain0]));
    }

    [Fact]
    public void A_bolt_strikes_its_aim_then_jumps_to_the_nearest_survivor_never_the_one_it_killed_and_ends_when_spent()
    {
        var pools = _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_CHAIN_LIGHTNING", 0, new Vector3(-10f, 0f, 0f));
        var damage = ShippedBlueprints.Value.GetDamage("AB_CHAIN_LIGHTNING", 0);
        // With half the strike's damage as health, the first strike kills it. From there near is 1
        // unit away and far is 3.
        var weak = _w.Unit(new Vector3(-8f, 0f, 0f), mortal: true, health: damage / 2f);
        var far = _w.Unit(new Vector3(-5f, 0f, 0f), health: 10000f);
        var near = _w.Unit(new Vector3(-7f, 0f, 0f), health: 10000f);
        // Takes the dead unit off the field, as nothing else in this setup is asked to do so.
        weak.EventOnUnitDead += u => u.GameObject.SetActive(false);
        hero.NearestEnemy = weak;

        Spawn<ChainLightning>(Chain0, hero.Transform.Position, hero);
        _w.Host.RunSeconds(1.5);

        Assert.False(weak.GameObject.ActiveSelf);
        // Three charges: the weak one, then the nearest survivor twice (it stays the nearest), the far one never.
        Assert.Equal(10000f - 2 * damage, Health(near));
        Assert.Equal(10000f, Health(far));
        Assert.Empty(InUse(pools[Chain0]));
    }

    [Fact]
    public void A_strike_carries_the_instigators_critical_hit()
    {
        _w.StartSkillPools();
        var hero = _w.HeroOwning("AB_CHAIN_LIGHTNING", 0);
        // A chance of 1 makes each strike critical, so the result does not depend on luck.
        hero.Attributes!.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.CRIT_CHANCE, AttributeModifier.EModifierType.SET, 1f));
        var enemy = _w.Unit(new Vector3(2f, 0f, 0f), health: 10000f);
        hero.NearestEnemy = enemy;
        var hits = new List<AttributeModifier>();
        enemy.Attributes!.EventOnAttributeChange += (_, mf) => hits.Add(mf);

        Spawn<ChainLightning>(Chain0, Vector3.Zero, hero);
        _w.Host.RunSeconds(1);

        var damage = ShippedBlueprints.Value.GetDamage("AB_CHAIN_LIGHTNING", 0);
        // All three charges of level 0 land on the only enemy there is.
        Assert.Equal(3, hits.Count);
        // The critical hit doubles the damage. Comparing whole modifiers also checks that the CRIT
        // flag comes through.
        Assert.All(hits, h => Assert.Equal(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, -2f * damage,
            AttributeModifier.EPayloadFlags.CRIT), h));
    }
}
