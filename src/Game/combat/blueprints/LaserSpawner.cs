using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Fires a fan of lasers from the hero at once, more with each level of the related ability, spread in steps of
/// <see cref="LaserAngleStep"/> on both sides of the aim, and goes back to the pool in the same frame.
/// </summary>
public class LaserSpawner : CombatBPBase
{
    public const int MaxLasers = 12;

    private static readonly int[] LasersByLevel = [1, 3, 5, 7, 9, MaxLasers];
    private static readonly int[] TurnSteps = [0, -1, 1, -2, 2, 3, -3, 4, -4, 5, -5, 6];

    public Transform? LaserSpawnPoint;
    public float LaserAngleStep = 30f;

    /// <summary>The pool tag of one laser.</summary>
    public string LaserObjectToSpawn = "BP_Laser";

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        SpawnLasersRoutine(GetAbilityLevel());
    }

    /// <summary>Lasers in the fan at a level: 1, 3, 5, 7, 9, then 12; 12 too above 5 and for a skill not owned.</summary>
    public static int GetLasersAmountByLevel(int InLevel) =>
        InLevel >= 0 && InLevel < LasersByLevel.Length ? LasersByLevel[InLevel] : MaxLasers;

    /// <summary>The turn of laser <paramref name="InIndex"/>, in steps (positive is counter-clockwise).</summary>
    public static float GetRotateDirectionForLaserByIndex(int InIndex) =>
        InIndex >= 0 && InIndex < TurnSteps.Length ? TurnSteps[InIndex] : 0f;

    /// <summary>Towards the instigator's target, or straight up without one.</summary>
    public Vector2 GetInitialDirection()
    {
        var direction = MyUnit.IsAlive() ? MyUnit!.NearestEnemyDirection : Vector2.Zero;
        return direction == Vector2.Zero ? Vector2.UnitY : direction;
    }

    public void SpawnLasersRoutine(int InLevel)
    {
        var at = (LaserSpawnPoint ?? Transform).Position;
        var aim = GetInitialDirection();
        var count = GetLasersAmountByLevel(InLevel);
        for (var i = 0; i < count; i++)
        {
            var laser = TheObjectPool.Get(LaserObjectToSpawn, at, Quaternion.Identity, true);
            if (laser?.GetComponent<Projectile>() is not { } projectile)
                continue;
            projectile.SourceAbilityID = SourceAbilityID;
            projectile.BeginPlay(MyUnit, BlueprintStatics.Rotate(aim, GetRotateDirectionForLaserByIndex(i) * LaserAngleStep));
        }

        KELTStatics.PlayInGameSound(Constants.Sounds.Laser, at, true);
        GameObject.PoolDestroy();
    }

    protected override void Awake() => LaserSpawnPoint ??= Transform;
}
