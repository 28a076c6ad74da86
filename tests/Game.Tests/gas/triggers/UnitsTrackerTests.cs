/*
 * Checks which units a tracking volume holds and which of them it names as nearest. Units normally
 * get in and out through contacts, which the host delivers on a Step after a position changes. The
 * nearest-unit test calls ToggleUnit instead, so it controls the order of entry without stepping.
 * The set exists from BeginPlay on and is emptied by EndPlay.
 */
using System.Numerics;
using static KELT.Tests.ArenaWorld;

namespace KELT.Tests.Gas.Triggers;

public sealed class UnitsTrackerTests : IDisposable
{
    private static readonly Vector3 Outside = new(6f, 0f, 0f);

    private readonly ArenaWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_set_follows_units_in_and_out_between_begin_and_end_of_play()
    {
        var tracker = _w.Volume<Trigger2DUnitsTracker>(Vector3.Zero, 2f);
        _w.Unit(Vector3.Zero);
        _w.Host.Step();
        // Before the first BeginPlay the set is null, not empty, although a unit already stands
        // inside.
        Assert.Null(tracker.UnitsInRange);

        tracker.BeginPlay();
        var a = _w.Unit(new Vector3(1f, 0f, 0f));
        var b = _w.Unit(new Vector3(-1f, 0f, 0f));
        _w.Host.Step();
        // The early unit's contact started before play and is not replayed.
        Assert.Equal([a, b], tracker.UnitsInRange!.ToHashSet());

        a.Transform.Position = Outside;
        _w.Host.Step();
        Assert.Equal([b], tracker.UnitsInRange);

        tracker.EndPlay();
        a.Transform.Position = Vector3.Zero;
        _w.Host.Step();
        // Stopping leaves an empty set in place of null, and a unit that walks back in is no
        // longer added.
        Assert.Empty(tracker.UnitsInRange!);
    }

    [Fact]
    public void A_unit_that_dies_inside_leaves_the_tracker_when_it_is_stopped()
    {
        var tracker = _w.Volume<Trigger2DUnitsTracker>(Vector3.Zero, 2f);
        tracker.BeginPlay();
        var dying = _w.Unit(Vector3.Zero, mortal: true);
        var other = _w.Unit(new Vector3(1f, 0f, 0f));
        _w.Host.Step();

        // 200 damage is twice the unit's 100 health, so this kills it.
        dying.Attributes!.ApplyAttributeModifier(Damage(200f));
        dying.EndPlay();
        _w.Host.Step();

        Assert.Equal([other], tracker.UnitsInRange);
        Assert.Same(other, tracker.GetNearestUnit(Vector3.Zero));
    }

    [Fact]
    public void The_nearest_unit_counts_depth_and_keeps_the_first_met_on_a_tie()
    {
        var tracker = _w.Volume<Trigger2DUnitsTracker>(Vector3.Zero);
        Assert.Null(tracker.GetNearestUnit(Vector3.Zero));
        tracker.BeginPlay();
        Assert.Null(tracker.GetNearestUnit(Vector3.Zero));

        // Its distance is √(1 + 25) ≈ 5.1 against 3 for the flat unit. Without Z it would be 1 and
        // this unit would win.
        var deep = _w.Unit(new Vector3(1f, 0f, 5f));
        var flat = _w.Unit(new Vector3(3f, 0f, 0f));
        var tieFirst = _w.Unit(new Vector3(0f, -2f, 0f));
        var tieSecond = _w.Unit(new Vector3(-2f, 0f, 0f));
        tracker.ToggleUnit(deep, true);
        tracker.ToggleUnit(flat, true);
        Assert.Same(flat, tracker.GetNearestUnit(Vector3.Zero));

        // Both are exactly 2 away, so the order of these two calls decides the winner.
        tracker.ToggleUnit(tieFirst, true);
        tracker.ToggleUnit(tieSecond, true);
        Assert.Same(tieFirst, tracker.GetNearestUnit(Vector3.Zero));

        tracker.ToggleUnit(tieFirst, false);
        Assert.Same(tieSecond, tracker.GetNearestUnit(Vector3.Zero));
    }

    [Fact]
    public void A_unit_gone_back_to_its_pool_is_not_the_nearest_while_its_exit_is_still_on_the_way()
    {
        var tracker = _w.Volume<Trigger2DUnitsTracker>(Vector3.Zero, radius: 5f);
        tracker.BeginPlay();
        var killed = _w.Unit(new Vector3(1f, 0f, 0f));
        var next = _w.Unit(new Vector3(3f, 0f, 0f));
        _w.Host.Step();
        Assert.Same(killed, tracker.GetNearestUnit(Vector3.Zero));

        // There is no Step after this, so the exit has not been delivered and the set still holds
        // the unit at distance 1. The search has to pass over the inactive unit and return the one
        // at distance 3.
        killed.GameObject.SetActive(false);

        Assert.Contains(killed, tracker.UnitsInRange!);
        Assert.Same(next, tracker.GetNearestUnit(Vector3.Zero));
    }
}
