using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A drone hovering at a fixed place beside the hero, eased after it as it moves, lobbing grenades at the enemy
/// nearest to it, faster with each level of the related ability. Its shooting is timed by its own update: fire,
/// wait a period, take the nearest tracked enemy as the next target. A drone taken from the pool again may still
/// hold a target that died or went back to the pool meanwhile; it fires only at a living one.
/// </summary>
public class Drone : CombatBPBase
{
    public const float MinFirerate = 0.25f;
    public const float MaxFirerate = 3f;

    /// <summary>The share of the remaining way covered per second.</summary>
    public float FollowSpeed = 1f;

    /// <summary>The grenade it throws.</summary>
    public string BulletObjectToSpawn = "";

    /// <summary>Shots per second, set at start.</summary>
    public float Firerate = MinFirerate;

    public Transform? MuzzlePoint;
    public GameObject? MuzzleVFX;
    public Vector3 FollowOffset;
    public Transform? m_spriteObject;
    public Trigger2DUnitsTracker? UnitsTracker;
    public Unit? NearestEnemy;

    private float _untilShot;

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        UnitsTracker?.BeginPlay();
        Firerate = GetFirerate(GetAbilityLevel());
        FollowOffset = GetFollowOffsetByIndex(GetObjectIndex<Drone>());
        _untilShot = 0f;
    }

    /// <summary>Shots per second at a level: a quarter more per level from a quarter, at most three.</summary>
    public static float GetFirerate(int InLevel) => Math.Clamp(0.25f * InLevel + 0.25f, MinFirerate, MaxFirerate);

    /// <summary>Left, right, above and below the hero for the first four drones; any further one sits on the hero.</summary>
    public static Vector3 GetFollowOffsetByIndex(int InIndex) => InIndex switch
    {
        0 => new Vector3(-3f, 0f, 0f),
        1 => new Vector3(3f, 0f, 0f),
        2 => new Vector3(0f, 3f, 0f),
        3 => new Vector3(0f, -3f, 0f),
        _ => Vector3.Zero,
    };

    /// <summary>Throws a grenade at the target, when it has a living one.</summary>
    public void Fire()
    {
        if (!NearestEnemy.IsAlive() || !NearestEnemy!.Alive || !NearestEnemy.GameObject.ActiveInHierarchy)
            return;
        var at = (MuzzlePoint ?? Transform).Position;
        var bullet = TheObjectPool.Get(BulletObjectToSpawn, at, Quaternion.Identity, true);
        if (bullet is null)
            return;
        if (bullet.GetComponent<Grenade>() is not { } grenade)
        {
            bullet.PoolDestroy();
            return;
        }

        grenade.SourceAbilityID = SourceAbilityID;
        grenade.BeginPlay(MyUnit, NearestEnemy.Transform.Position);
        if (MuzzleVFX is { ActiveSelf: false })
            MuzzleVFX.SetActive(true);
    }

    protected override void Awake()
    {
        UnitsTracker ??= GetComponent<Trigger2DUnitsTracker>();
        MuzzlePoint ??= Transform;
    }

    protected override void OnDisable() => UnitsTracker?.EndPlay();

    protected override void Update()
    {
        if (!MyUnit.IsAlive())
            return;
        var dt = Time.DeltaTime;
        var place = MyUnit!.Transform.Position + FollowOffset;
        Transform.Position = Vector3.Lerp(Transform.Position, place, Math.Clamp(FollowSpeed * dt, 0f, 1f));
        Face();

        _untilShot -= dt;
        if (_untilShot > 0f)
            return;
        Fire();
        _untilShot += 1f / Firerate;
        NearestEnemy = UnitsTracker?.GetNearestUnit(Transform.Position);
    }

    private void Face()
    {
        if (m_spriteObject is null || !NearestEnemy.IsAlive())
            return;
        var toTarget = NearestEnemy!.Transform.Position - (MuzzlePoint ?? Transform).Position;
        if (toTarget == Vector3.Zero)
            return;
        var x = Vector3.Normalize(toTarget).X;
        if (MathF.Abs(x) > 0.1f)
            m_spriteObject.LocalScale = QVAStatics.ScaleXMoveDir(m_spriteObject.LocalScale, x);
    }
}
