using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A grenade lobbed in an arc: it flies from where it is taken to its aim in <see cref="Duration"/> seconds at
/// constant speed, along a smooth curve through a midpoint raised by <see cref="MiddlePointHeightOffset"/> along z,
/// and leaves its blast where it lands. The flight is driven by this component's own update, so a throw allocates
/// nothing, and a grenade sent back to the pool mid-flight simply stops: it never places a blast afterwards.
/// </summary>
public class Grenade : CombatBPBase
{
    /// <summary>Without a target the grenade lands this far away at least, and at most <see cref="NoTargetMaxDistance"/>.</summary>
    public const float NoTargetMinDistance = 5f;

    public const float NoTargetMaxDistance = 8f;

    // Points along the curve whose lengths make the flight even in speed.
    private const int ArcSamples = 32;

    /// <summary>Shift applied at launch.</summary>
    public Vector3 SpawnPosOffset;

    /// <summary>How far the arc's middle is raised along z.</summary>
    public float MiddlePointHeightOffset = 3f;

    /// <summary>Flight time in seconds.</summary>
    public float Duration = 1f;

    /// <summary>The blast, placed on landing.</summary>
    public SpawnTriggerAttribMFWithCombines? SpawnOnDestroy;

    private readonly float[] _arcLength = new float[ArcSamples + 1];
    private Vector3 _start;
    private Vector3 _middle;
    private Vector3 _end;
    private float _elapsed;
    private bool _flying;

    public bool IsFlying => _flying;

    /// <summary>Where the grenade will land.</summary>
    public Vector3 Aim => _end;

    public override void BeginPlay(Unit? InInstigator) => BeginPlay(InInstigator, GetAimPos(InInstigator));

    public void BeginPlay(Unit? a_instigator, Vector3 a_aim)
    {
        MyUnit = a_instigator;
        SpawnOnDestroy?.BeginPlay(DamageModifiersOf(a_instigator));
        Transform.Position += SpawnPosOffset;
        _flying = false;
        (_start, _middle, _end) = GetPath(Transform.Position, a_aim);
        MeasureArc();
        _elapsed = 0f;
        _flying = true;
        if (Duration <= 0f)
            Land();
    }

    /// <summary>The nearest enemy's position; without one, a random point 5 to 8 units from the instigator at its height.</summary>
    public virtual Vector3 GetAimPos(Unit? InInstigator)
    {
        if (InInstigator.IsAlive() && InInstigator!.NearestEnemy is { } enemy && enemy.IsAlive() && enemy.Alive)
            return enemy.Transform.Position;
        var from = InInstigator.IsAlive() ? InInstigator!.Transform.Position : Transform.Position;
        var direction = World.Random.OnUnitCircle * World.Random.Range(NoTargetMinDistance, NoTargetMaxDistance);
        return new Vector3(from.X + direction.X, from.Y + direction.Y, from.Z);
    }

    /// <summary>The start, the midpoint of start and end raised along z, and the end.</summary>
    public (Vector3 Start, Vector3 Middle, Vector3 End) GetPath(Vector3 InStartPos, Vector3 InEndPos) =>
        (InStartPos, (InStartPos + InEndPos) * 0.5f + new Vector3(0f, 0f, MiddlePointHeightOffset), InEndPos);

    /// <summary>Places the blast where the grenade is, and goes back to the pool.</summary>
    public void EndPlay()
    {
        _flying = false;
        if (GameObject.ActiveSelf)
        {
            SpawnOnDestroy?.SpawnPlease(Transform.Position);
            GameObject.PoolDestroy();
        }
    }

    /// <summary>The point a share <paramref name="InT"/> (0 to 1) of the way along the curve, by parameter.</summary>
    public static Vector3 CatmullRom(Vector3 InStart, Vector3 InMiddle, Vector3 InEnd, float InT)
    {
        // Two spans through the three points; the ends are mirrored so the curve starts and ends on them.
        var before = 2f * InStart - InMiddle;
        var after = 2f * InEnd - InMiddle;
        return InT < 0.5f
            ? Span(before, InStart, InMiddle, InEnd, InT * 2f)
            : Span(InStart, InMiddle, InEnd, after, InT * 2f - 1f);
    }

    protected override void Awake() => SpawnOnDestroy ??= GetComponent<SpawnTriggerAttribMFWithCombines>();

    // A grenade sent back to the pool early must not land later from the pool.
    protected override void OnDisable() => _flying = false;

    protected override void Update()
    {
        if (!_flying)
            return;
        _elapsed += Time.DeltaTime;
        // Frame times summed in floats fall a hair short of a flight time they should reach exactly.
        if (_elapsed >= Duration - BlueprintStatics.TimeSlack)
        {
            Land();
            return;
        }

        Transform.Position = PointAt(_elapsed / Duration);
    }

    private void Land()
    {
        Transform.Position = _end;
        EndPlay();
    }

    /// <summary>The point a share of the whole length along the curve: equal times cover equal lengths.</summary>
    private Vector3 PointAt(float InShare)
    {
        var total = _arcLength[ArcSamples];
        if (total <= 0f)
            return _end;
        var wanted = InShare * total;
        var i = 1;
        while (i < ArcSamples && _arcLength[i] < wanted)
            i++;
        var from = _arcLength[i - 1];
        var span = _arcLength[i] - from;
        var within = span > 0f ? (wanted - from) / span : 0f;
        return CatmullRom(_start, _middle, _end, (i - 1 + within) / ArcSamples);
    }

    private void MeasureArc()
    {
        _arcLength[0] = 0f;
        var previous = _start;
        for (var i = 1; i <= ArcSamples; i++)
        {
            var point = CatmullRom(_start, _middle, _end, i / (float)ArcSamples);
            _arcLength[i] = _arcLength[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    private static Vector3 Span(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
