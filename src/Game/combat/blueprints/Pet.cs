using System.Numerics;
using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>
/// A pet that runs at the enemy nearest to it and bites it, quicker and more often with each level of the related
/// ability; with no enemy in sight it runs back to its resting place beside the hero and stops exactly on it.
/// </summary>
public class Pet : CombatBPBase
{
    /// <summary>Closer than this the pet does not turn.</summary>
    public const float MinFacingDistance = 0.00001f;

    public float m_baseMoveSpeed = 1f;
    public float m_moveSpeedPerLevelStep = 0.25f;
    public float m_moveSpeed;
    public float m_baseFireRate = 0.2f;
    public float m_fireRatePerLevelStep = 0.2f;
    public float m_currentFirerate;

    /// <summary>The bite, on a child with a circle collider; the child switches itself off again.</summary>
    public Trigger2DAttributeModifier? m_DamageTrigger;

    public Trigger2DUnitsTracker? m_unitTracker;
    public Animator? m_ballAnimator;

    /// <summary>The picture turned to the way the pet runs.</summary>
    public Transform? m_spriteObject;

    public float m_attackDelayRemained = 1f;
    public float m_sqrDamageRadius;
    public Vector3 m_unitFollowOffset;

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        m_unitTracker?.BeginPlay();
        var level = GetAbilityLevel();
        m_currentFirerate = m_baseFireRate + m_fireRatePerLevelStep * level;
        m_moveSpeed = m_baseMoveSpeed + m_moveSpeedPerLevelStep * level;
        m_unitFollowOffset = GetFollowOffsetByIndex(GetObjectIndex<Pet>());
        if (MyUnit.IsAlive())
            Transform.Position = MyUnit!.Transform.Position + m_unitFollowOffset;
        m_ballAnimator?.SetBool(QVAUnitVisual.MoveParameter, true);
    }

    /// <summary>The resting places of the first four pets around the hero; any further one rests on the hero.</summary>
    public static Vector3 GetFollowOffsetByIndex(int InIndex) => InIndex switch
    {
        0 => new Vector3(-2f, -2f, 0f),
        1 => new Vector3(2f, 2f, 0f),
        2 => new Vector3(2f, -2f, 0f),
        3 => new Vector3(-2f, 2f, 0f),
        _ => Vector3.Zero,
    };

    /// <summary>Seconds between bites at the current rate.</summary>
    public float BitePeriod => m_currentFirerate > 0f ? 1f / m_currentFirerate : float.PositiveInfinity;

    public void Fire()
    {
        if (m_DamageTrigger is null)
            return;
        m_DamageTrigger.BeginPlay(DamageModifiersOf(MyUnit));
        m_DamageTrigger.GameObject.SetActive(true);
    }

    /// <summary>Turns to the aim and runs straight at it, stopping exactly on it; true when it moved.</summary>
    public bool MoveRoutine(Vector3 a_myPos, Vector3 a_aimPos)
    {
        var way = a_aimPos - a_myPos;
        var distance = way.Length();
        if (m_spriteObject is not null && distance >= MinFacingDistance)
            m_spriteObject.LocalScale = QVAStatics.ScaleXMoveDir(m_spriteObject.LocalScale, way.X);
        if (distance <= 0f)
            return false;
        var step = m_moveSpeed * Time.DeltaTime;
        Transform.Position = step >= distance ? a_aimPos : a_myPos + way * (step / distance);
        return step > 0f;
    }

    /// <summary>Bites when the delay has run out and the enemy stands within the bite.</summary>
    public void AttackRoutine(float a_sqrDistanceToEnemy)
    {
        if (m_attackDelayRemained > 0f || a_sqrDistanceToEnemy > m_sqrDamageRadius)
            return;
        Fire();
        m_attackDelayRemained = BitePeriod;
    }

    protected override void Awake()
    {
        m_unitTracker ??= GetComponent<Trigger2DUnitsTracker>();
        if (m_DamageTrigger?.GetComponent<CircleCollider2D>() is { } bite)
            m_sqrDamageRadius = bite.Radius * bite.Radius;
    }

    protected override void OnDisable()
    {
        m_unitTracker?.EndPlay();
        m_DamageTrigger?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (m_attackDelayRemained > 0f)
            m_attackDelayRemained -= dt;
        if (!MyUnit.IsAlive())
            return;
        var position = Transform.Position;
        Vector3 aim;
        if (m_unitTracker?.GetNearestUnit(position) is { } enemy)
        {
            aim = enemy.Transform.Position;
            AttackRoutine(Vector3.DistanceSquared(position, aim));
        }
        else
        {
            aim = MyUnit!.Transform.Position + m_unitFollowOffset;
        }

        MoveRoutine(position, aim);
    }
}
