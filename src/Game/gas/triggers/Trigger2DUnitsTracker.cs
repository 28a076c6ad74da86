using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>
/// Keeps the set of units inside the collider on this object and tells the nearest one to a point. Units
/// leave the set through their colliders, which are switched off when they die and go back to the pool.
/// </summary>
public class Trigger2DUnitsTracker : Behaviour
{
    /// <summary>None until <see cref="BeginPlay"/>: contacts before it are not tracked.</summary>
    public HashSet<Unit>? UnitsInRange { get; set; }

    /// <summary>Starts with an empty set; a pooled tracker empties the one it had, so a bolt in a crowd allocates nothing.</summary>
    public void BeginPlay()
    {
        if (UnitsInRange is null)
            UnitsInRange = [];
        else
            UnitsInRange.Clear();
        Enabled = true;
    }

    public void EndPlay()
    {
        Enabled = false;
        UnitsInRange?.Clear();
    }

    /// <summary>
    /// The unit nearest to <paramref name="InPos"/> in all three axes; the one met first on a tie. A unit that went
    /// back to its pool this frame (a kill) is passed over: its collider is off and its exit comes with the next step.
    /// </summary>
    public Unit? GetNearestUnit(Vector3 InPos)
    {
        if (UnitsInRange is null)
            return null;
        Unit? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var unit in UnitsInRange)
        {
            if (!unit.IsAlive() || !unit.GameObject.ActiveInHierarchy)
                continue;
            var distance = Vector3.DistanceSquared(unit.Transform.Position, InPos);
            if (nearest is null || distance < best)
            {
                nearest = unit;
                best = distance;
            }
        }

        return nearest;
    }

    public void ToggleUnit(Unit? InUnit, bool bInRange)
    {
        if (InUnit is null || UnitsInRange is null)
            return;
        if (bInRange)
            UnitsInRange.Add(InUnit);
        else
            UnitsInRange.Remove(InUnit);
    }

    protected override void OnTriggerEnter2D(Collider2D InOther) => ToggleUnit(TriggerUnits.UnitOf(InOther), true);

    protected override void OnTriggerExit2D(Collider2D InOther) => ToggleUnit(TriggerUnits.UnitOf(InOther), false);
}
