using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Combat.Player;

/// <summary>
/// Picking the hero's target from the units inside its perception. The tracked set is filled by hand
/// (<see cref="Track"/>), not by trigger contacts; every test that does so lives in this class.
/// </summary>
public sealed class NearestEnemyTests : IDisposable
{
    private readonly GasWorld _w = new();
    private readonly PlayerPerception _perception;
    private readonly Trigger2DUnitsTracker _tracker;

    public NearestEnemyTests()
    {
        var hero = _w.Hero();
        hero.Transform.Position = new Vector3(1f, 1f, 0f);
        var go = new GameObject(_w.World, "Perception");
        _tracker = go.AddComponent<Trigger2DUnitsTracker>();
        _perception = go.AddComponent<PlayerPerception>();
        _perception.MyUnit = hero;
        _tracker.BeginPlay();
    }

    public void Dispose() => _w.Dispose();

    private Unit Track(float x, float y, float z = 0f)
    {
        var unit = _w.Enemy(new Vector3(x, y, z));
        _tracker.ToggleUnit(unit, true);
        return unit;
    }

    [Fact]
    public void The_nearest_unit_in_three_dimensions_is_the_target()
    {
        Track(4f, 1f);
        var near = Track(1f, 3f, 0f); // 2 away
        Track(1f, 1f, 2.5f); // above the hero: 2.5 away

        Assert.Same(near, _perception.GetNearestEnemy());
    }

    [Fact]
    public void A_tie_goes_to_the_unit_listed_first()
    {
        var first = Track(3f, 1f);
        Track(-1f, 1f);
        Track(1f, -1f);

        Assert.Same(first, _perception.GetNearestEnemy());
    }

    [Fact]
    public void Nothing_tracked_or_only_units_far_beyond_reach_give_no_target()
    {
        Assert.Null(_perception.GetNearestEnemy());

        Track(3200f, 1f); // about 10 240 000 squared

        Assert.Null(_perception.GetNearestEnemy());
    }
}
