using System.Numerics;
using KELT.Authoring;

namespace KELT.Tests.Combat.Visual;

/// <summary>An authored enemy's animations, as a pooled enemy brought into a running fight plays them.</summary>
public sealed class EnemyAnimationTests
{
    [Theory]
    [InlineData("E_TANK", 0)]
    [InlineData("E_TANK", 2)]
    public void A_new_enemy_is_posed_from_its_first_frame_and_that_frame_allocates_nothing(string enemy, int arena)
    {
        using var w = new VisualWorld();
        var address = UnitVisualPrefabs.EnemyAddress(enemy, arena);
        var first = w.Dress<QVAUnitVisual>(w.Spawn(new Vector3(-2f, 0f, 0f)), address);
        w.Step();
        var firstPose = Pose(first);
        w.Step(30); // the world and the first enemy's code paths warmed up

        var second = w.Dress<QVAUnitVisual>(w.Spawn(new Vector3(2f, 0f, 0f)), address);
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.True(second.m_ballAnimatorCTR!.NormalizedTime > 0f);
        Assert.Equal(firstPose, Pose(second));
    }

    // What the animators write, read off every part of the visual below its root (the root's scale is the facing).
    private static string Pose(QVAUnitVisual visual) =>
        string.Join(';', visual.GetComponentsInChildren<Swarmbreak.Engine.Core.Transform>(includeInactive: true)
            .Where(t => t != visual.Transform)
            .Select(t => $"{t.GameObject.Name} {t.LocalPosition} {t.LocalScale} {t.LocalRotation} {t.GameObject.ActiveSelf}"));
}
