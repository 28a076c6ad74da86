/*
 * Tick adds up the planar path the owner covers while it has move input, and
 * AreActivationConditionsMet spends that total once it reaches the threshold. OnAdd records the
 * starting point, so the first step is measured from where the unit stood then.
 */
using System.Numerics;
using KELT.GAS;

namespace KELT;

/// <summary>Fires once its owner has walked far enough since the last firing; standing still never counts.</summary>
public class Ability_MoveDistanceRequired(AbilityData InData) : Ability_MoveRequired(InData)
{
    public float minTraveledDistanceRequired = 1.5f;
    public float moveDistance;
    public Vector2 prevPosition;

    public override void OnAdd(Unit? InUnit)
    {
        base.OnAdd(InUnit);
        if (InUnit is not null)
            prevPosition = Planar(InUnit);
    }

    public override void Tick(float InDeltaTime)
    {
        base.Tick(InDeltaTime);
        if (MyOwner is not { } owner || owner.Movement is not { } movement || movement.MoveInput == Vector2.Zero)
            return;
        var position = Planar(owner);
        moveDistance += Vector2.Distance(prevPosition, position);
        prevPosition = position;
    }

    public override bool AreActivationConditionsMet()
    {
        if (moveDistance < minTraveledDistanceRequired)
            return false;
        // The surplus is dropped, not carried over: 1.7 against a threshold of 1.5 starts again
        // from 0.
        moveDistance = 0;
        return true;
    }

    private static Vector2 Planar(Unit InUnit)
    {
        var p = InUnit.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
