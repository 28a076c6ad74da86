using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>
/// A pooled shot flying straight at <see cref="MoveSpeed"/>. It deals no damage itself: the
/// <see cref="Trigger2DAttributeModifier"/> on the same object does, with the instigator's critical hit and
/// damage multiplier folded in at start. On contact it may knock the unit back and goes back to the pool.
/// </summary>
public class Projectile : CombatBPBase
{
    /// <summary>Below this length the aim has no direction.</summary>
    public const float MinAimLength = 0.00001f;

    /// <summary>The sprite leans towards the camera by this much about x.</summary>
    public const float LeanDegrees = -45f;

    public float MoveSpeed = 1f;

    /// <summary>Smallest and largest random turn of the aim, in degrees.</summary>
    public Vector2 RandomDirectionOffset;

    public bool bDestroyOnTrigger = true;

    /// <summary>Knock-back given to a unit it touches, along the flight; a magnitude of 0 means none.</summary>
    public Movement2D.ImpulseData ApplyImpluse;

    public Trigger2DAttributeModifier? MyAttribMFCaried;

    public Vector3 MyMoveDirection;

    /// <summary>
    /// The kind of unit that fired this shot, taken as it left: the shooter may fall and come back from the pool
    /// as another kind while the shot is still in flight.
    /// </summary>
    public string ShooterID = "";

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        if (BlueprintStatics.VisualOf(InInstigator) is { } visual)
            Transform.Position = visual.GetMuzzlePoint().Position;
        BeginPlay(InInstigator, GetDirection());
    }

    public virtual void BeginPlay(Unit? InInstigator, Vector2 InMoveDirection)
    {
        MyUnit = InInstigator;
        ShooterID = InInstigator?.ID ?? "";
        MyMoveDirection = new Vector3(InMoveDirection, 0f);
        Transform.Rotation = BlueprintStatics.UpAlong(InMoveDirection);
        var turned = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(LeanDegrees, turned.Y, turned.Z);
        MyAttribMFCaried?.BeginPlay(DamageModifiersOf(InInstigator));
    }

    /// <summary>
    /// Towards the instigator's target, turned by a random angle within <see cref="RandomDirectionOffset"/>.
    /// Without a target the shot goes diagonally, unnormalised.
    /// </summary>
    public Vector2 GetDirection()
    {
        if (!MyUnit.IsAlive() || MyUnit!.NearestEnemy is not { } enemy || !enemy.IsAlive())
            return Vector2.One;
        var from = Transform.Position;
        var to = enemy.Transform.Position;
        var aim = new Vector2(to.X - from.X, to.Y - from.Y);
        aim = aim.Length() < MinAimLength ? Vector2.Zero : Vector2.Normalize(aim);
        return BlueprintStatics.Rotate(aim, World.Random.Range(RandomDirectionOffset.X, RandomDirectionOffset.Y));
    }

    public void EndPlay() => GameObject.PoolDestroy();

    protected override void Awake() => MyAttribMFCaried = GetComponent<Trigger2DAttributeModifier>();

    protected override void Update() => Transform.Position += MyMoveDirection * (MoveSpeed * Time.DeltaTime);

    protected override void OnTriggerEnter2D(Collider2D InOther)
    {
        if (ApplyImpluse.Magnitude != 0f && TriggerUnits.UnitOf(InOther)?.Movement is { } movement)
        {
            // The flight direction as it was set, not normalised: a shot without a target pushes diagonally harder.
            ApplyImpluse.Direction = new Vector2(MyMoveDirection.X, MyMoveDirection.Y);
            movement.ApplyImpulse(ApplyImpluse);
        }

        if (!bDestroyOnTrigger)
            return;
        // Going inactive hides this contact from the components after this one, the damage trigger included.
        MyAttribMFCaried?.ApplyOnEnter(InOther);
        GameObject.PoolDestroy();
    }
}
