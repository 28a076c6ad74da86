using System.Numerics;
using System.Runtime.CompilerServices;
using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;

namespace KELT.GAS;

/// <summary>
/// Takes objects from the pool next to its first unit and starts any blueprint on them. A persistent one
/// keeps what it placed and gives it all back when it is removed.
/// </summary>
public class Effect_SpawnGameObject(EffectData InData) : Effect(InData)
{
    public string? SpawnMe;
    public float SpawnDelayInSec;
    public int SpawnAmount;

    public override void InitVals()
    {
        base.InitVals();
        SpawnMe = MyData.S(0);
        SpawnAmount = (int)MathF.Round(MyData.F(0), MidpointRounding.ToEven);
        SpawnDelayInSec = MyData.F(1);
    }

    public override void OnAdd(Unit? InUnit)
    {
        base.OnAdd(InUnit);
        SpawnRoutine(TheGameMode.GetCancellationToken()).Forget();
    }

    public override void OnRemove()
    {
        base.OnRemove();
        if (RelatedObjects is null)
            return;
        foreach (var spawned in RelatedObjects)
            spawned.CustomDestroy();
        RelatedObjects.Clear();
    }

    public virtual Vector3 GetSpawnPos() => FirstOwner is { } owner && owner.IsAlive() ? owner.Transform.Position : Vector3.Zero;

    public virtual void ObjectSpecificInitializationRoutine(GameObject InObject)
    {
        if (InObject.GetComponent<CombatBPBase>() is { } blueprint)
            blueprint.BeginPlay(FirstOwner);
    }

    // Skills start this at every use, and a spread of grenades or meteors waits between its throws: the state of
    // a waiting routine is pooled rather than made anew each time.
    [AsyncMethodBuilder(typeof(PooledValueTaskBuilder))]
    private async ValueTask SpawnRoutine(CancellationToken InToken)
    {
        if (SpawnDelayInSec <= 0)
        {
            if (HasAffectedUnit())
                SpawnOne();
            return;
        }

        for (var i = 0; i < SpawnAmount; i++)
        {
            if (!HasAffectedUnit())
                return;
            SpawnOne();
            await Wait.Seconds(SpawnDelayInSec, InToken);
        }
    }

    private bool HasAffectedUnit() => AffectedUnits is { Count: > 0 };

    private void SpawnOne()
    {
        if (string.IsNullOrEmpty(SpawnMe))
        {
            LoomLog.Error("Unable to spawn object -> SpawnMe is empty!");
            return;
        }

        var spawned = TheObjectPool.Get(SpawnMe, GetSpawnPos(), Quaternion.Identity, true);
        if (spawned is null)
            return;
        if (Type == EffectData.EType.PERSISTENT)
            (RelatedObjects ??= []).Add(spawned);
        // A pooled copy may have served another skill before: it is told afresh whose damage it deals.
        if (spawned.GetComponent<CombatBPBase>() is { } blueprint)
            blueprint.SourceAbilityID = SourceAbilityID;
        ObjectSpecificInitializationRoutine(spawned);
    }
}
