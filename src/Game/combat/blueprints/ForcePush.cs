using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>
/// A shock wave around the instigator that throws every enemy it touches away and hurts it. The related
/// ability's level widens and strengthens it; a push nobody owns (level -1) counts as level 7.
/// </summary>
public class ForcePush : PositionFollower
{
    /// <summary>The level a push is started at when its instigator does not own the related ability, and by <see cref="InitSeparateEffect"/>.</summary>
    public const int SeparateEffectLevel = 7;

    public GameObject? VFX;
    public float DefaultVFXScale = 1f;
    public float DefaultImpulseMagnitude = 2f;
    public float DefaultRadius = 2f;
    public float MaxLevelCoef = 2.5f;

    /// <summary>
    /// A push of its own, not a skill's (the level-up and revive push): started through <see cref="InitSeparateEffect"/>
    /// whatever the instigator owns, so it is never the small push of a skill at level 0.
    /// </summary>
    public bool bSeparateEffect;

    public ApplyImpulseOnTrigger? ImpulseComp;
    public CircleCollider2D? MyCollider;
    public Trigger2DAttributeModifier? AM;

    public override void BeginPlay(Unit? InInstigator)
    {
        base.BeginPlay(InInstigator);
        if (!InInstigator.IsAlive())
            return;
        if (bSeparateEffect)
        {
            InitSeparateEffect();
        }
        else
        {
            var level = GetAbilityLevel();
            InitForLevel(level == -1 ? SeparateEffectLevel : level);
        }

        AM?.BeginPlay(DamageModifiersOf(InInstigator));
    }

    public void InitForLevel(int InLevel)
    {
        var coefficient = Math.Clamp(1f + 0.25f * InLevel, 1f, Math.Max(1f, MaxLevelCoef));
        if (MyCollider is not null)
            MyCollider.Radius = coefficient * DefaultRadius;
        if (ImpulseComp is not null)
            ImpulseComp.ApplyMe.Magnitude = DefaultImpulseMagnitude * coefficient * 1.5f;
        if (VFX is not null)
            VFX.Transform.LocalScale = new Vector3(coefficient * DefaultVFXScale);
    }

    public void InitSeparateEffect() => InitForLevel(SeparateEffectLevel);

    protected override void Awake()
    {
        ImpulseComp ??= GetComponent<ApplyImpulseOnTrigger>();
        MyCollider ??= GetComponent<CircleCollider2D>();
        AM ??= GetComponent<Trigger2DAttributeModifier>();
    }
}
