/*
 * Freezes two spawned enemies in a real combat run and follows the VFXFreeze objects found in the
 * world. Active ones are matched to their enemy through MyUnit, then checked for position, for the
 * enemy's death and for the end of the effect.
 */
using System.Numerics;

namespace KELT.Tests.Combat.Visual;

public class FreezeVisualTests
{
    [Fact]
    public void Frost_rides_each_frozen_enemy_and_leaves_with_it()
    {
        using var run = new CombatRun();
        run.Unpause();
        var enemies = run.Enemies;
        enemies.SpawnEnemy(Configs.I.Units!.Get(CombatRun.Melee)!);
        enemies.SpawnEnemy(Configs.I.Units!.Get(CombatRun.Melee)!);
        var first = enemies.Enemies.First();
        var second = enemies.Enemies.Last();

        enemies.AddEffectToEnemies(CombatEnemiesController.FreezeEffect);
        var frosts = run.World.FindObjectsByType<VFXFreeze>().Where(f => f.GameObject.ActiveSelf).ToList();
        Assert.Equal(2, frosts.Count);

        first.Transform.Position = new Vector3(3f, 2f, 0f);
        run.Step(2);
        var onFirst = frosts.Single(f => f.MyUnit == first);
        Assert.Equal(first.Transform.Position, onFirst.Transform.Position);

        CombatRun.Kill(first);
        // No step runs between the kill and this check, so the frost has to be switched off during
        // the kill itself, and only for the dead enemy.
        Assert.False(onFirst.GameObject.ActiveSelf);
        Assert.True(frosts.Single(f => f.MyUnit == second).GameObject.ActiveSelf);

        // The freeze lasts three seconds; the frost goes with it.
        run.Game.Host.RunSeconds(3.2f);
        Assert.DoesNotContain(run.World.FindObjectsByType<VFXFreeze>(), f => f.GameObject.ActiveSelf);
    }
}
