using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Turns a blueprint's look so that its up axis points where the blueprint's instigator aims (its nearest enemy),
/// for strikes that carry no direction of their own: the sword's sweep faces the enemy it swings at.
/// </summary>
public sealed class AimAlongInstigator : Behaviour
{
    private CombatBPBase? _blueprint;

    protected override void Awake() => _blueprint = GetComponentInParent<CombatBPBase>(includeInactive: true);

    protected override void LateUpdate()
    {
        if (_blueprint?.MyUnit is { } unit && unit.IsAlive() && unit.NearestEnemyDirection.LengthSquared() > 0f)
            Transform.Rotation = BlueprintStatics.UpAlong(unit.NearestEnemyDirection);
    }
}
