/*
 * Checks how a hero's armour changes what reaches its health. StartHero spawns a player unit with
 * the given armour, and Hit sends a signed health change through its attributes: negative for
 * damage, positive for healing.
 */
using System.Numerics;
using KELT.GAS;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Combat.Units;

public sealed class HeroArmourTests : IDisposable
{
    private readonly GasWorld _w = new();

    public void Dispose() => _w.Dispose();

    private PlayerUnit StartHero(float armour, float health = 100f)
    {
        var hero = _w.Spawn<PlayerUnit>(Vector3.Zero);
        hero.BeginPlay(new UnitData
        {
            UID = "P_1",
            Attributes =
            [
                GasWorld.Attr(Attribute.EType.HEALTH, health),
                GasWorld.Attr(Attribute.EType.ARMOR, armour, 1f),
                GasWorld.Attr(Attribute.EType.SPEED, 4f, 10f),
            ],
        });
        return hero;
    }

    private static float Health(Unit hero) => GasWorld.Value(hero, Attribute.EType.HEALTH);

    private static void Hit(Unit hero, float value) =>
        hero.Attributes!.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, value));

    /// <summary>
    /// Health left is 100 minus the hit times one minus the armour: 40 at 0.25 costs 30 and leaves
    /// 70. Armour of 1 lets nothing through.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -40f, 70f)]
    [InlineData(0f, -40f, 60f)]
    [InlineData(1f, -40f, 100f)]
    [InlineData(0.5f, -10f, 95f)]
    public void Armour_takes_its_share_off_every_hit(float armour, float hit, float left)
    {
        var hero = StartHero(armour);

        Hit(hero, hit);

        Assert.Equal(left, Health(hero), 3);
    }

    [Fact]
    public void Armour_does_not_shrink_healing()
    {
        var hero = StartHero(0.5f, health: 100f);
        Hit(hero, -80f);
        Assert.Equal(60f, Health(hero), 3);

        // Half of the 80 got through, leaving 60. The full 30 is added back; halved healing would
        // end at 75.
        Hit(hero, 30f);

        Assert.Equal(90f, Health(hero), 3);
    }

    [Fact]
    public void A_dead_hero_takes_no_damage()
    {
        var hero = StartHero(0.25f);
        var deaths = 0;
        hero.EventOnUnitDead += _ => deaths++;
        // Divided by the share armour lets through: 133.3 × 0.75 takes exactly the 100 health.
        Hit(hero, -100f / 0.75f);
        Assert.Equal((false, 1), (hero.Alive, deaths));
        Assert.Equal(0f, Health(hero), 3);
        var landed = new List<float>();
        // Subscribed only after the killing blow, so the list holds just the second hit, already
        // cut to 0 when it arrives here.
        hero.Attributes!.EventOnPreAttributeChange += (ref AttributeModifier mf) => landed.Add(mf.Value);

        Hit(hero, -40f);

        Assert.Equal([0f], landed);
        Assert.Equal(0f, Health(hero), 3);
        Assert.Equal(1, deaths);
    }
}
