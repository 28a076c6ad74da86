using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Places damage objects for other blueprints: takes one from the pool, scales it and starts its damage
/// trigger with the modifiers given at start (normally the instigator's critical hit and multiplier).
/// </summary>
public class SpawnTriggerAttribMFWithCombines : Behaviour
{
    public string PoolObjectUID = "";
    public float SpawnObjectScale = 1f;
    public List<AttributeModifier>? CombineWith;

    /// <summary>Keeps its own copy: whoever handed the list over refills it at its next start.</summary>
    public void BeginPlay(List<AttributeModifier>? InCombineWith)
    {
        if (InCombineWith is null)
        {
            CombineWith = null;
            return;
        }

        _combineWith.Clear();
        _combineWith.AddRange(InCombineWith);
        CombineWith = _combineWith;
    }

    // Room for the critical hit and the multiplier a unit's attacks carry, made with the pooled blueprint so its
    // first throw in a fight does not grow the list.
    private readonly List<AttributeModifier> _combineWith = new(4);

    public void SpawnPlease(Vector3 InPosition)
    {
        var spawned = TheObjectPool.Get(PoolObjectUID, InPosition, Quaternion.Identity, true);
        if (spawned is null)
            return;
        spawned.Transform.LocalScale = new Vector3(SpawnObjectScale);
        // The placed object deals the damage of whatever skill put out the blueprint this spawner serves.
        if (spawned.GetComponent<CombatBPBase>() is { } placed)
        {
            var owner = GetComponent<CombatBPBase>();
            placed.SourceAbilityID = owner?.SourceAbilityID ?? "";
            placed.MyUnit = owner?.MyUnit;
        }

        if (spawned.GetComponent<Trigger2DAttributeModifier>() is { } trigger)
            trigger.BeginPlay(CombineWith);
        else
            spawned.GetComponent<Trigger2DAttributeModifierOverTime>()?.BeginPlay(CombineWith);
    }
}
