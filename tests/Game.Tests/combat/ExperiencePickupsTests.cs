/*
 * Checks how experience gems are spawned, picked up, flown to the hero, merged and counted by
 * ExperiencePickupsController. The constructor builds a one-prefab pool and a controller in a bare
 * world, so each test calls the controller by hand and passes Tick the hero position and the time
 * step. A gem starts in SpawnedXP, moves to PickedUp with an entry in Timers and PickupStartFlyPos
 * when touched, and goes back to the pool on arrival. The later tests follow the points the gems
 * carry, which must still add up after merging, losing or leaving gems behind.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Combat;

/// <summary>The experience on the field without a running game mode: the hero stands at the origin and nothing is credited.</summary>
public sealed class ExperiencePickupsTests : IDisposable
{
    private readonly GasWorld _w = new();
    private readonly GOPool _pool;
    private readonly ExperiencePickupsController _xp;

    public ExperiencePickupsTests()
    {
        // The pool object stays inactive until its Pools list is filled, and PoolDict is read only
        // after activation, when the entry for the tag exists.
        var go = new GameObject(_w.World, nameof(TheObjectPool));
        go.SetActive(false);
        var manager = go.AddComponent<TheObjectPool>();
        manager.Pools.Add(new Pool
        {
            Tag = Constants.PoolObjects.XPPickup,
            Size = 12,
            Resize = Pool.ResizePolicy.LIMIT,
            Prefabs = [new Prefab(Constants.PoolObjects.XPPickup, root =>
            {
                root.AddComponent<PoolObject>();
                root.AddComponent<Pickup>();
            })],
        });
        go.SetActive(true);
        _pool = manager.PoolDict[Constants.PoolObjects.XPPickup];
        _xp = new GameObject(_w.World, "Enemies").AddComponent<ExperiencePickupsController>();
        _xp.BeginPlay();
    }

    public void Dispose() => _w.Dispose();

    private int InPoolUse => GasWorld.InUse(_pool).Count;

    /// <summary>
    /// Finds the new gem by comparing SpawnedXP before and after the call. It fails if the spawn
    /// was refused, so it can't be used once the field is at its limit.
    /// </summary>
    private Pickup Drop(Vector3 at)
    {
        var before = _xp.SpawnedXP.ToHashSet();
        _xp.SpawnXPPickup(at);
        return Assert.Single(_xp.SpawnedXP.Except(before));
    }

    /// <summary>
    /// The hero is at the origin, so the drop height is the flight distance. 5 / 10 gives 0.5 s and
    /// 2 / 1 gives 2 s, while 0.05 / 1 is raised to 0.1 s and 50 / 10 = 5 is cut to 3 s.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f, 0.1f)] // too short a hop still takes a tenth of a second
    [InlineData(50f, 10f, 3f)] // and the longest flight is three seconds
    [InlineData(5f, 10f, 0.5f)]
    [InlineData(2f, 1f, 2f)]
    public void A_touched_pickup_flies_for_its_distance_over_the_fly_speed_within_limits(float distance, float speed, float seconds)
    {
        _xp.XPFlySpeed = speed;
        var pickup = Drop(new Vector3(0f, distance, 0f));

        pickup.PickMeUp(null);

        Assert.Empty(_xp.SpawnedXP);
        Assert.Empty(_xp.IntermidiateContainer);
        Assert.Equal([pickup], _xp.PickedUp);
        // In a timer, X is the time flown so far and Y the planned duration.
        Assert.Equal(0f, _xp.Timers[pickup].X);
        Assert.Equal(seconds, _xp.Timers[pickup].Y, 4);
        Assert.Equal(new Vector3(0f, distance, 0f), _xp.PickupStartFlyPos[pickup]);
    }

    [Fact]
    public void A_flying_pickup_homes_in_on_the_hero_and_arrives_at_the_planned_time()
    {
        var pickup = Drop(new Vector3(2f, 0f, 0f));
        _xp.XPOnEventOnPickup(pickup); // two seconds at the default speed of one unit a second

        // Half of the two seconds has passed, so the gem is midway between its fixed start (2, 0,
        // 0) and where the hero is now (0, 1, 0). The hero's movement bends the path but leaves
        // the duration alone.
        _xp.Tick(new Vector3(0f, 1f, 0f), 1f);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), pickup.Transform.Position);
        // 1.9 of 2 seconds are flown, so the gem is still in the air; the next 0.1 ends the flight
        // and must clear every collection and free the pool slot.
        _xp.Tick(new Vector3(0f, 4f, 0f), 0.9f);
        Assert.Contains(pickup, _xp.PickedUp);

        _xp.Tick(new Vector3(0f, 4f, 0f), 0.1f);

        Assert.Empty(_xp.PickedUp);
        Assert.Empty(_xp.Timers);
        Assert.Empty(_xp.PickupStartFlyPos);
        Assert.False(pickup.GameObject.ActiveSelf);
        Assert.Equal(0, InPoolUse);
    }

    [Fact]
    public void No_more_pickups_lie_on_the_field_than_the_limit_allows()
    {
        _xp.XPObjectsLimit = 3;
        for (var i = 0; i < 5; i++)
            _xp.SpawnXPPickup(new Vector3(i, 5f, 0f));
        Assert.Equal((3, 3), (_xp.ActiveXPAmount, InPoolUse));

        // A flying gem no longer counts towards the limit but still holds its pool object. That
        // makes room for one of the next two spawns, leaving three lying and one flying, four in
        // use.
        _xp.SpawnedXP.First().PickMeUp(null);
        Assert.Equal(2, _xp.ActiveXPAmount);
        _xp.SpawnXPPickup(Vector3.Zero);
        _xp.SpawnXPPickup(Vector3.Zero);

        Assert.Equal((3, 4), (_xp.ActiveXPAmount, InPoolUse));
    }

    [Fact]
    public void The_magnet_starts_every_lying_pickup_and_leaves_flights_under_way_alone()
    {
        // With nothing on the field the magnet must do nothing.
        _xp.CollectAllCurrentXP();
        Assert.Empty(_xp.PickedUp);
        Assert.Empty(_xp.Timers);

        var early = Drop(new Vector3(0f, 2f, 0f));
        early.PickMeUp(null);
        _xp.Tick(Vector3.Zero, 0.5f);
        var lying = new[] { Drop(new Vector3(0f, 2.5f, 0f)), Drop(new Vector3(-1f, 0f, 0f)) };

        _xp.CollectAllCurrentXP();

        // The early gem keeps its 0.5 s of progress and its old start point; restarting it would
        // reset X to 0. The two lying gems get fresh timers from their own distances, 2.5 and 1.
        Assert.Equal(new Vector2(0.5f, 2f), _xp.Timers[early]);
        Assert.Equal(new Vector3(0f, 2f, 0f), _xp.PickupStartFlyPos[early]);
        Assert.Equal([new Vector2(0f, 2.5f), new Vector2(0f, 1f)], lying.Select(p => _xp.Timers[p]));
        Assert.Empty(_xp.SpawnedXP);
        Assert.Equal(3, _xp.PickedUp.Count);
    }

    [Fact]
    public void Only_a_lying_pickup_is_removed_when_it_leaves_the_perception()
    {
        var lying = Drop(new Vector3(20f, 0f, 0f));
        var flying = Drop(new Vector3(0f, 1f, 0f));
        flying.PickMeUp(null);

        // Both gems get the same call, but the one in flight must ignore it because it is already
        // on its way to the hero.
        _xp.DestroyPickup(lying);
        _xp.DestroyPickup(flying);

        Assert.Empty(_xp.SpawnedXP);
        Assert.False(lying.GameObject.ActiveSelf);
        Assert.Equal([flying], _xp.PickedUp);
        Assert.True(flying.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_ring_lies_between_the_two_radii_around_its_centre()
    {
        var centre = new Vector3(4f, -2f, 1f);

        _xp.SpawnPickupsAroundThePos(centre, 10, new Vector2(2f, 2.5f));

        Assert.Equal(10, _xp.ActiveXPAmount);
        // The distance is measured in the XY plane, as Z must stay that of the centre. The range
        // is widened by 0.001 for float rounding.
        Assert.All(_xp.SpawnedXP, p =>
        {
            var at = p.Transform.Position;
            Assert.Equal(centre.Z, at.Z);
            Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(centre.X, centre.Y)), 1.999f, 2.501f);
        });
    }

    [Fact]
    public void EndPlay_gives_every_pickup_back_whatever_its_state()
    {
        Drop(new Vector3(5f, 0f, 0f));
        Drop(new Vector3(0f, 5f, 0f)).PickMeUp(null);

        _xp.EndPlay();

        Assert.Equal(0, InPoolUse);
        Assert.Empty(_xp.SpawnedXP);
        Assert.Empty(_xp.PickedUp);
        Assert.Empty(_xp.Timers);
        Assert.Empty(_xp.PickupStartFlyPos);
        Assert.False(_xp.Enabled);
    }

    /// <summary>What the books say lies on the field against the points the gems really carry.</summary>
    private void AssertBooksBalance()
    {
        // Flying gems are included because their points stay on the field's account until they
        // arrive.
        var carried = _xp.SpawnedXP.Concat(_xp.PickedUp).Sum(_xp.PointsOf);
        Assert.Equal(_xp.XPOnField, carried);
        // Each dropped point must be in exactly one of the four accounts, so a point lost or
        // counted twice by a merge shows up here.
        Assert.Equal(_xp.XPDropped, _xp.XPCollected + _xp.XPOnField + _xp.XPLost + _xp.XPLeftBehind);
    }

    [Theory]
    [InlineData(false, 7)] // without merging, the points of the two gems that found no room are lost
    [InlineData(true, 0)] // with it, the crowded field merges before it is full
    public void A_point_dropped_on_a_full_field_is_lost_and_counted_unless_the_gems_merge_first(bool merge, int lost)
    {
        _xp.XPObjectsLimit = 10;
        _xp.bMergeBeforeFull = merge;
        // Ten gems of one point fill the field, then gems of 3 and 4 arrive: 17 points dropped,
        // and 7 lost when nothing merges. The positions alternate only 0.2 apart, close enough to
        // merge.
        for (var i = 0; i < 12; i++)
            _xp.SpawnXPPickup(new Vector3(i % 2 * 0.2f, 5f, 0f), i < 10 ? 1 : 3 + i - 10);

        Assert.Equal(lost, _xp.XPLost);
        Assert.Equal(10 + 3 + 4, _xp.XPDropped);
        Assert.True(_xp.ActiveXPAmount <= _xp.XPObjectsLimit);
        AssertBooksBalance();
    }

    [Fact]
    public void Gems_near_each_other_merge_into_one_carrying_their_sum_and_far_ones_stay_apart()
    {
        _xp.XPObjectsLimit = 5; // a pass stops at two gems
        foreach (var x in new[] { 0.1f, 0.2f, 0.3f, 0.4f })
            _xp.SpawnXPPickup(new Vector3(x, 0.5f, 0f), 2);
        var far = Drop(new Vector3(40f, 40f, 0f));

        _xp.MergeNearbyGems();

        Assert.Equal(2, _xp.ActiveXPAmount);
        // Four gems of 2 points become one of 8, which absorbs three others. Those three go back
        // to the pool, so only the merged gem and the far one remain in use.
        Assert.Equal(3, _xp.GemsMerged);
        Assert.Equal(1, _xp.PointsOf(far));
        Assert.Equal(8, _xp.PointsOf(_xp.SpawnedXP.Single(g => g != far)));
        Assert.Equal(2, InPoolUse);
        AssertBooksBalance();
    }

    [Fact]
    public void Widely_spread_gems_merge_in_ever_larger_cells_until_the_field_is_down_to_its_share()
    {
        _xp.XPObjectsLimit = 12;
        // Neighbours differ by 1.5 in X and the rows cycle through three heights, so the gems
        // start well apart. The pass must still reach the target count without losing any of the
        // 12 points.
        for (var i = 0; i < 12; i++)
            _xp.SpawnXPPickup(new Vector3(i * 1.5f, (i % 3) * 1.5f, 0f));

        _xp.MergeNearbyGems();

        Assert.True(_xp.ActiveXPAmount <= (int)(12 * ExperiencePickupsController.MergeDownToShare), $"{_xp.ActiveXPAmount} left");
        Assert.Equal(12, _xp.SpawnedXP.Sum(_xp.PointsOf));
        AssertBooksBalance();
    }

    [Fact]
    public void A_merged_gem_flies_in_with_all_its_points_and_a_gem_left_behind_is_booked_as_left_behind()
    {
        _xp.XPObjectsLimit = 5;
        var near = Drop(new Vector3(0f, 1f, 0f));
        Drop(new Vector3(30f, 0f, 0f));
        // This gem of 4 lies 0.1 from the gem of 1, so the merge leaves a single gem of 5 there,
        // while the near one stays alone with its 1 point.
        _xp.SpawnXPPickup(new Vector3(30.1f, 0f, 0f), 4);
        _xp.MergeNearbyGems();
        var behind = _xp.SpawnedXP.Single(g => g != near);
        Assert.Equal(5, _xp.PointsOf(behind));

        _xp.DestroyPickup(behind);
        Assert.Equal(5, _xp.XPLeftBehind);
        Assert.Equal(1, _xp.PointsOf(near));
        near.PickMeUp(null);
        // The gem is in flight, so the call must neither take its point nor raise XPLeftBehind
        // above 5.
        _xp.DestroyPickup(near); // a flying gem is not left behind
        Assert.Equal(1, _xp.PointsOf(near));
        Assert.Equal(5, _xp.XPLeftBehind);
        AssertBooksBalance();
    }
}
