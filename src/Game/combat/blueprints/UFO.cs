using System.Numerics;
using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>
/// A flying saucer circling the hero at a distance given by <see cref="RadiusCurve"/>, switching a damaging ray on
/// for <c>FireAndCooldown.x</c> seconds and off for a time that shrinks with each level of the related ability
/// until, from level 4, the ray stays on. The saucers of one hero are spread evenly around it, however many.
/// </summary>
public class UFO : CombatBPBase
{
    /// <summary>Distance from the hero as time passes; past its last key it holds the last value.</summary>
    public const float MinPhaseSeconds = 0.05f;

    public AnimationCurve RadiusCurve = AnimationCurve.Constant(3f);

    public float RotateSpeedDegrees = 1f;

    /// <summary>x: seconds the ray stays on; y: seconds it stays off at level 0.</summary>
    public Vector2 FireAndCooldown = new(2f, 4f);

    public GameObject? RayAndTrail;
    public float ElapsedTime;
    public float Cooldown;
    public float CurrentAngle;
    public Trigger2DAttributeModifier? MyAttribModifier;
    public CircleCollider2D? MyCollider;

    private bool _rayOn;
    private float _phaseLeft;

    public bool IsRayOn => _rayOn;

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        MyAttribModifier?.BeginPlay(DamageModifiersOf(InInstigator));
        Cooldown = GetCooldown(FireAndCooldown.Y, GetAbilityLevel());
        var index = GetObjectIndex<UFO>();
        ElapsedTime = index * LastKeyTime;
        Spread();
        _phaseLeft = 0f;
        SwitchRay(true);
    }

    /// <summary>The ray's off time at a level: a quarter less per level, none from level 4; level -1 counts as 0.</summary>
    public static float GetCooldown(float InBase, int InLevel) => InBase * Math.Clamp(1f - 0.25f * Math.Max(InLevel, 0), 0f, 1f);

    /// <summary>The start angle of saucer <paramref name="InIndex"/> of <paramref name="InCount"/>: an even share of the circle.</summary>
    public static float GetStartAngle(int InIndex, int InCount) => InCount <= 0 ? 0f : 360f / InCount * InIndex;

    /// <summary>Goes on round the hero by the frame's turn; the angle stays below 360 without losing the overshoot.</summary>
    public Vector3 CalculatePos(float InDeltaTime)
    {
        ElapsedTime += InDeltaTime;
        var angle = CurrentAngle + RotateSpeedDegrees * InDeltaTime;
        if (angle >= 360f)
            angle -= 360f * MathF.Floor(angle / 360f);
        CurrentAngle = angle;
        var centre = MyUnit.IsAlive() ? MyUnit!.Transform.Position : Vector3.Zero;
        var offset = BlueprintStatics.Rotate(Vector2.UnitY, angle) * RadiusCurve.Evaluate(ElapsedTime);
        return new Vector3(centre.X + offset.X, centre.Y + offset.Y, 0f);
    }

    protected override void Awake()
    {
        MyAttribModifier ??= GetComponent<Trigger2DAttributeModifier>();
        MyCollider ??= GetComponent<CircleCollider2D>();
    }

    protected override void OnDisable() => _rayOn = false;

    protected override void Update()
    {
        if (!MyUnit.IsAlive())
            return;
        Transform.Position = CalculatePos(Time.DeltaTime);
        _phaseLeft -= Time.DeltaTime;
        if (_phaseLeft > 0f)
            return;
        SwitchRay(!_rayOn || Cooldown <= 0f);
    }

    private float LastKeyTime => RadiusCurve.Keys.Count > 0 ? RadiusCurve.Keys[^1].Time : 0f;

    private void SwitchRay(bool InOn)
    {
        _rayOn = InOn;
        if (InOn)
            MyAttribModifier?.BeginPlay(DamageModifiersOf(MyUnit));
        if (MyCollider is not null)
            MyCollider.Enabled = InOn;
        RayAndTrail?.SetActive(InOn);
        _phaseLeft += InOn ? FireAndCooldown.X : Cooldown;
        // A phase shorter than a frame still lasts a moment, so the switch never spins within one frame.
        if (_phaseLeft <= 0f)
            _phaseLeft = MathF.Max(InOn ? FireAndCooldown.X : Cooldown, MinPhaseSeconds);
    }

    /// <summary>Every saucer of the hero takes an even share of the circle, counted from the first one's angle.</summary>
    private void Spread()
    {
        if (MyUnit?.AbilitySystem is not { } system)
        {
            CurrentAngle = 0f;
            return;
        }

        var count = 0;
        UFO? first = null;
        foreach (var go in system.EffectsRelatedGameObjects)
        {
            if (!go.IsAlive() || go.GetComponent<UFO>() is not { } saucer)
                continue;
            first ??= saucer;
            count++;
        }

        if (count == 0 || first is null)
        {
            CurrentAngle = 0f;
            return;
        }

        var from = ReferenceEquals(first, this) ? 0f : first.CurrentAngle;
        var index = 0;
        foreach (var go in system.EffectsRelatedGameObjects)
        {
            if (!go.IsAlive() || go.GetComponent<UFO>() is not { } saucer)
                continue;
            var angle = from + GetStartAngle(index++, count);
            saucer.CurrentAngle = angle >= 360f ? angle - 360f : angle;
        }
    }
}
