using System.Numerics;
using KELT.GAS;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Combat.Units;

/// <summary>A pooled enemy of the running game ending its play, as one that strays out of the hero's perception does.</summary>
public sealed class EnemyEndPlayTests
{
    [Fact]
    public void An_enemy_ending_its_play_stops_hearing_its_attributes_and_allocates_nothing()
    {
        using var run = new CombatRun();
        // An enemy the content really has, so it is dressed in its authored look.
        var data = CombatRun.Unit("E_TANK", health: 10f, speed: 2f, range: 0f);
        var enemies = Enumerable.Range(0, 5)
            .Select(i => run.Enemies.SpawnEnemyAt(data, run.HeroUnit.Transform.Position + new Vector3(3f, i, 0f))!)
            .ToList();
        run.Step(5); // the enemies' looks are dressed
        Assert.Empty(run.Errors);
        Assert.All(enemies, e => Assert.IsType<QVAUnitVisual>(e.Visual));
        enemies[0].EndPlay(); // the path warmed up

        // Only the end of play is measured: the pool's hand-back starts an async method, which a debug build
        // makes an object of even when it finishes at once.
        var next = 1;
        var bytes = Allocations.Of(() => enemies[next++].EndPlay());

        Assert.Equal(0, bytes);
        // Leaving really let go: a slowed or hurt enemy that is off the field neither moves slower nor flashes.
        var gone = enemies[1];
        var speed = gone.Movement!.Speed;
        gone.Attributes!.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.SPEED, AttributeModifier.EModifierType.SET, speed / 2f));
        gone.Attributes.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, -1f));
        Assert.Equal(speed, gone.Movement.Speed);
        Assert.Equal(0f, ((QVAUnitVisual)gone.Visual!).m_unitSprite!.FlashAmount);
    }
}
