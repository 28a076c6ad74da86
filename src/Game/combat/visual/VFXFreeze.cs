using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>The frost on a frozen enemy: it rides the enemy and goes back to the pool when the freeze ends or the enemy dies.</summary>
public sealed class VFXFreeze : Behaviour
{
    public PoolObject? POComp;
    public PositionFollower? PFComp;
    public Unit? MyUnit;

    private Unit.OnUnitDead? _onDead;

    public void BeginPlay(Unit? InUnit, float InLifeTime)
    {
        Unsubscribe();
        MyUnit = InUnit;
        if (InUnit is null)
            return;
        if (POComp is not null)
        {
            POComp.Lifetime = InLifeTime;
            POComp.Timer = 0f;
        }

        PFComp?.BeginPlay(InUnit);
        InUnit.EventOnUnitDead += _onDead ??= UnitOnEventOnUnitDead;
    }

    public void EndPlay() => GameObject.PoolDestroy();

    protected override void Awake()
    {
        POComp = GetComponent<PoolObject>();
        PFComp = GetComponent<PositionFollower>();
    }

    protected override void OnDisable() => Unsubscribe();

    private void UnitOnEventOnUnitDead(Unit InUnit)
    {
        Unsubscribe();
        GameObject.PoolDestroy();
    }

    private void Unsubscribe()
    {
        if (MyUnit is not null && _onDead is not null)
            MyUnit.EventOnUnitDead -= _onDead;
        MyUnit = null;
    }
}
