using System.Numerics;
using System.Runtime.CompilerServices;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A volley: <see cref="SpawnAmount"/> blueprints from the pool, <see cref="Delay"/> seconds of game time
/// apart, each leaving from the instigator's muzzle as it is at that shot.
/// </summary>
public class SpawnObjectsFromMuzzles : CombatBPBase
{
    public string SpawnObjectFromPool = "";
    public int SpawnAmount = 1;
    public float Delay = 0.15f;

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        SpawnTask(InInstigator, SourceAbilityID, TheGameMode.GetCancellationToken()).Forget(this);
    }

    // The volley outlives this object's stay out of the pool, so it keeps its own instigator, source and tag.
    // It is started at every use of the skill and waits between shots: its state is pooled.
    [AsyncMethodBuilder(typeof(PooledValueTaskBuilder))]
    private async ValueTask SpawnTask(Unit? InInstigator, string InSource, CancellationToken InToken)
    {
        var tag = SpawnObjectFromPool;
        if (string.IsNullOrEmpty(tag))
            return;
        for (var i = 0; i < SpawnAmount; i++)
        {
            await Wait.Seconds(Delay, InToken);
            FireOne(tag, InInstigator, InSource);
        }
    }

    private void FireOne(string InTag, Unit? InInstigator, string InSource)
    {
        var visual = BlueprintStatics.VisualOf(InInstigator);
        var position = visual is not null ? visual.GetMuzzlePoint().Position : Transform.Position;
        var spawned = TheObjectPool.Get(InTag, position, Quaternion.Identity, true);
        if (spawned?.GetComponent<CombatBPBase>() is not { } blueprint)
            return;
        blueprint.SourceAbilityID = InSource;
        blueprint.BeginPlay(InInstigator);
        visual?.OnShot();
    }
}
