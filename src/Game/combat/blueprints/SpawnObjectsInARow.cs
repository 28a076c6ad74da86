using System.Numerics;
using System.Runtime.CompilerServices;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A row of damage objects along the instigator's aim, one <see cref="SpawnStep"/> apart and
/// <see cref="SpawnDelay"/> seconds apart, more of them as the related ability levels up.
/// </summary>
public class SpawnObjectsInARow : CombatBPBase
{
    public int DefaultSpawnAmount = 1;
    public int MaxSpawnAmount = 5;
    public float SpawnStep = 3f;
    public float SpawnDelay = 0.1f;
    public SpawnTriggerAttribMFWithCombines? SpawnComp;

    /// <summary>Kept for the templates; the count comes from <see cref="GetAmountForLevel"/>.</summary>
    public int Amount;

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        var level = GetAbilityLevel();
        SpawnComp = GetComponent<SpawnTriggerAttribMFWithCombines>();
        SpawnComp?.BeginPlay(DamageModifiersOf(InInstigator));
        var direction = InInstigator.IsAlive() ? InInstigator!.NearestEnemyDirection : Vector2.Zero;
        SpawnTask(direction, GetAmountForLevel(level)).Forget(this);
    }

    /// <summary>The default count plus the level, at least 1 (an ability not owned counts -1) and at most the maximum.</summary>
    public int GetAmountForLevel(int InLevel)
    {
        var amount = InLevel + DefaultSpawnAmount;
        return amount <= 0 ? 1 : Math.Min(amount, MaxSpawnAmount);
    }

    /// <summary>
    /// The first object lands one step from this object, each later one a step further. Started at every use of
    /// the skill and waiting between blasts, it keeps its state in a pooled box: await its task once.
    /// </summary>
    [AsyncMethodBuilder(typeof(PooledValueTaskBuilder))]
    public async ValueTask SpawnTask(Vector2 InDirection, int InAmount)
    {
        var token = TheGameMode.GetCancellationToken();
        var spawner = SpawnComp;
        for (var i = 1; i <= InAmount; i++)
        {
            await Wait.Seconds(SpawnDelay, token);
            if (spawner is null || !this.IsAlive())
                return;
            spawner.SpawnPlease(Transform.Position + new Vector3(InDirection * (i * SpawnStep), 0f));
        }
    }
}
