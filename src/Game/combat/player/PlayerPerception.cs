using System.Numerics;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>
/// A wide area dragged along with the hero: it keeps the hero's nearest target current and reports every
/// object that leaves it, which is how far-away enemies and pickups get removed.
/// </summary>
public sealed class PlayerPerception : Behaviour
{
    public const float NeverPickedSquaredDistance = 9999999f;

    public delegate void OnFallOutsidePerception(object InGO);

    public event OnFallOutsidePerception? EventOnFallOutside;

    public float PerceptionTickInSeconds = 0.5f;
    public Trigger2DUnitsTracker? UnitsTracker;
    public CancellationTokenSource? CToken;
    public Unit? MyUnit;

    private Unit? _target;
    private Unit.OnUnitDead? _onTargetDead;

    public void BeginPlay(Unit InUnit)
    {
        MyUnit = InUnit;
        CToken?.Cancel();
        CToken = CancellationTokenSource.CreateLinkedTokenSource(TheGameMode.GetCancellationToken());
        UnitsTracker?.BeginPlay();
        TargetTask(CToken.Token).Forget(this);
    }

    public void EndPlay()
    {
        UnitsTracker?.EndPlay();
        CToken?.Cancel();
        SetTarget(null);
    }

    public Unit? GetNearestEnemy()
    {
        if (UnitsTracker?.UnitsInRange is not { Count: > 0 } units || MyUnit is null)
            return null;
        var origin = MyUnit.Transform.Position;
        Unit? best = null;
        var bestDistance = NeverPickedSquaredDistance;
        foreach (var unit in units)
        {
            // A unit whose death is being reported may still be listed; it must not become the target again.
            if (!unit.IsAlive() || !unit.Alive)
                continue;
            var distance = Vector3.DistanceSquared(origin, unit.Transform.Position);
            if (distance < bestDistance)
            {
                best = unit;
                bestDistance = distance;
            }
        }

        return best;
    }

    protected override void Awake()
    {
        UnitsTracker ??= GetComponent<Trigger2DUnitsTracker>();
        _onTargetDead = InUnitOnEventOnUnitDead;
    }

    protected override void OnTriggerExit2D(Collider2D InOther) => EventOnFallOutside?.Invoke(InOther.GameObject);

    private void InUnitOnEventOnUnitDead(Unit InUnit) => RefreshTarget();

    private void RefreshTarget() => SetTarget(GetNearestEnemy());

    private void SetTarget(Unit? InTarget)
    {
        if (_target is not null)
            _target.EventOnUnitDead -= _onTargetDead;
        _target = InTarget;
        if (MyUnit is not null)
            MyUnit.NearestEnemy = InTarget;
        if (_target is not null)
            _target.EventOnUnitDead += _onTargetDead;
    }

    // Started while the hero may still be switching on, so an inactive round waits instead of ending the loop;
    // EndPlay cancels it.
    private async Task TargetTask(CancellationToken InToken)
    {
        while (this.IsAlive() && !InToken.IsCancellationRequested)
        {
            if (IsActiveAndEnabled)
                RefreshTarget();
            await Wait.Seconds(PerceptionTickInSeconds, InToken);
        }
    }
}
