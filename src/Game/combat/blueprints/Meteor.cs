using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A meteor falling onto a point exactly <see cref="RadiusRangeAroundTheInstigator"/> from the instigator: it starts
/// at the landing point plus <see cref="InitialPosOffset"/>, comes down in a straight line at constant speed in
/// <see cref="Duration"/> seconds and leaves its blast. Driven by its own update; one sent back early places nothing.
/// </summary>
public class Meteor : CombatBPBase
{
    public Vector3 InitialPosOffset = new(0f, 10f, 0f);
    public float Duration = 1f;
    public float RadiusRangeAroundTheInstigator = 7f;
    public SpawnTriggerAttribMFWithCombines? SpawnOnDestroy;

    private Vector3 _from;
    private Vector3 _to;
    private float _elapsed;
    private bool _falling;

    public bool IsFalling => _falling;

    /// <summary>Where the meteor lands.</summary>
    public Vector3 Aim => _to;

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        SpawnOnDestroy?.BeginPlay(DamageModifiersOf(InInstigator));
        _to = GetAimPos(InInstigator);
        _from = _to + InitialPosOffset;
        Transform.Position = _from;
        _elapsed = 0f;
        _falling = true;
        if (Duration <= 0f)
            Land();
    }

    /// <summary>A point in a random direction exactly the set distance from the instigator, at its height.</summary>
    public Vector3 GetAimPos(Unit? InInstigator)
    {
        var from = InInstigator.IsAlive() ? InInstigator!.Transform.Position : Transform.Position;
        var direction = World.Random.OnUnitCircle * RadiusRangeAroundTheInstigator;
        return new Vector3(from.X + direction.X, from.Y + direction.Y, from.Z);
    }

    public void EndPlay()
    {
        _falling = false;
        if (GameObject.ActiveSelf)
        {
            SpawnOnDestroy?.SpawnPlease(Transform.Position);
            GameObject.PoolDestroy();
        }
    }

    protected override void Awake() => SpawnOnDestroy ??= GetComponent<SpawnTriggerAttribMFWithCombines>();

    protected override void OnDisable() => _falling = false;

    protected override void Update()
    {
        if (!_falling)
            return;
        _elapsed += Time.DeltaTime;
        // Frame times summed in floats fall a hair short of a flight time they should reach exactly.
        if (_elapsed >= Duration - BlueprintStatics.TimeSlack)
        {
            Land();
            return;
        }

        Transform.Position = Vector3.Lerp(_from, _to, _elapsed / Duration);
    }

    private void Land()
    {
        Transform.Position = _to;
        EndPlay();
    }
}
