/*
 * Checks contact and distance rules around the hero in a real run. One test lays a gem and some
 * coins where only the perception reaches them, then moves both onto the hero and expects them to
 * be collected. The other puts a bare object with KeepNearThePlayer just inside, on and just
 * beyond the distance limit.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Combat.Pickups;

/// <summary>What touches a pickup in a real run, and what keeps an object from being left behind by the hero.</summary>
public sealed class PickupReachTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so every case
    /// gets its own run and Dispose ends it.
    /// </summary>
    private readonly CombatRun _run = new();

    public void Dispose() => _run.Dispose();

    private Vector3 Hero => _run.HeroUnit.Transform.Position;

    private int Soft => _run.User.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT)?.Amount ?? 0;

    /// <summary>
    /// Spawning finishes through a task, so the host is stepped until it completes; reading the
    /// result earlier would block the very thread that runs the frames.
    /// </summary>
    private Pickup SpawnSoft(Vector3 at)
    {
        var spawn = _run.Combat.PickupSpawner!.SpawnPickupPlease(Constants.Pickups.RES_SOFT, at);
        Assert.True(_run.Game.Host.RunUntil(() => spawn.IsCompleted, 10), "the pickup never arrived");
        return spawn.Result!;
    }

    [Fact]
    public void The_perception_never_collects_a_pickup_and_the_hero_pickup_area_always_does()
    {
        var xp = _run.Enemies.XPController!;
        xp.SpawnXPPickup(Hero + new Vector3(0f, 8f, 0f));
        var gem = xp.SpawnedXP.Last();
        var coins = SpawnSoft(Hero + new Vector3(8f, 0f, 0f));
        var soft = Soft;
        _run.Unpause();
        _run.Step(5);

        Assert.Contains(gem, xp.SpawnedXP);
        Assert.True(coins.IsAlive());
        Assert.Equal(soft, Soft);

        gem.Transform.Position = Hero;
        coins.Transform.Position = Hero;
        _run.Step(2);

        // A collected gem moves from one list to the other, while the coins are destroyed and pay
        // 25 into the profile.
        Assert.DoesNotContain(gem, xp.SpawnedXP);
        Assert.Contains(gem, xp.PickedUp);
        Assert.False(coins.IsAlive());
        Assert.Equal(soft + 25, Soft);
    }

    [Theory]
    [InlineData(14.9f, false)]
    [InlineData(15f, false)] // only farther than the limit counts
    [InlineData(15.2f, true)]
    public void An_object_is_put_back_seven_units_from_the_hero_only_once_it_is_over_fifteen_away(float distance, bool moved)
    {
        var at = Hero + new Vector3(0f, -distance, 0f);
        var go = new GameObject("Straggler");
        go.Transform.Position = at;
        go.AddComponent<KeepNearThePlayer>();

        _run.Step(3);

        var expected = moved ? 7f : distance;
        Assert.Equal(expected, Vector3.Distance(go.Transform.Position, Hero), 3);
        // Exact equality proves that a near object was left alone; the distance by itself would
        // also fit another spot on the same circle.
        Assert.Equal(!moved, go.Transform.Position == at);
    }
}
