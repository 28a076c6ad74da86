using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>
/// Waits for the first unit to touch it, then places <see cref="SpawnMe"/> at <see cref="SpawnPos"/> and goes back
/// to the pool. Only a unit's own collider sets it off, as with the trigger volumes: a perception collider or a
/// scenery collider touching it at its spawn does nothing.
/// </summary>
public class SpawnObjectOnTriggerEnter : CombatBPBase
{
    public string SpawnMe = "";
    public Transform? SpawnPos;

    private bool _spent;

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        _spent = false;
    }

    /// <summary>Sets up what was placed; nothing here.</summary>
    public virtual void SpawnObjectRoutine(GameObject? InSpawned)
    {
    }

    protected override void Awake() => SpawnPos ??= Transform;

    protected override void OnEnable() => _spent = false;

    protected override void OnTriggerEnter2D(Collider2D InOther)
    {
        if (_spent || TriggerUnits.UnitOf(InOther) is null)
            return;
        _spent = true;
        if (!string.IsNullOrEmpty(SpawnMe) && SpawnPos is not null)
        {
            var spawned = TheObjectPool.Get(SpawnMe, SpawnPos.Position, Quaternion.Identity, true);
            if (spawned?.GetComponent<CombatBPBase>() is { } placed)
            {
                placed.SourceAbilityID = SourceAbilityID;
                placed.MyUnit = MyUnit;
            }

            SpawnObjectRoutine(spawned);
        }

        GameObject.PoolDestroy();
    }
}
