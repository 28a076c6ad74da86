using System.Numerics;

namespace KELT.Tests.Framework;

/// <summary>
/// A pooled copy counts its lifetime only while it has one: without one it sits out of the update pass, and
/// a lifetime given to it later, or taken away, is followed from that frame on.
/// </summary>
public sealed class PoolLifetimeInRunTests
{
    [Fact]
    public void An_authored_hit_number_goes_back_after_its_lifetime_and_stays_while_it_has_none()
    {
        using var run = new CombatRun();
        run.Unpause();
        var tag = Constants.PoolObjects.UIUnitHPChangeIndication;
        var timed = TheObjectPool.Get(tag, Vector3.Zero, Quaternion.Identity, true)!;
        var kept = TheObjectPool.Get(tag, Vector3.Zero, Quaternion.Identity, true)!;
        var keptCopy = kept.GetComponent<PoolObject>()!;
        keptCopy.Lifetime = 0f;

        run.Step(30);
        Assert.True(timed.ActiveSelf);
        run.Step(15);
        Assert.False(timed.ActiveSelf);
        run.Step(120);
        Assert.True(kept.ActiveSelf);
        Assert.Equal(0f, keptCopy.Timer);

        keptCopy.Lifetime = 0.25f;
        run.Step(14);
        Assert.True(kept.ActiveSelf);
        Assert.True(keptCopy.Timer > 0.2f);
        run.Step(2);
        Assert.False(kept.ActiveSelf);
    }
}
