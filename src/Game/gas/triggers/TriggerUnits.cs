using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>What a trigger volume meets: only colliders on a unit's own object count, everything else is scenery.</summary>
internal static class TriggerUnits
{
    public static Unit? UnitOf(Collider2D? InOther) => InOther?.GetComponent<Unit>();
}
