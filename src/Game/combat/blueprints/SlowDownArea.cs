using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A field that slows every enemy inside (the slow is taken back when it leaves) and hurts it over time. Each
/// level of the related ability slows by <see cref="SlowStepPerLevel"/> more and makes the field larger.
/// </summary>
public class SlowDownArea : CombatBPBase
{
    /// <summary>The strongest slow a field comes down to, as a factor.</summary>
    public const float MinSlowValue = 0.1f;

    /// <summary>The slow, normally a <c>MULTIPLY</c> of <c>SPEED</c>.</summary>
    public AttributeModifier BaseModifier;

    public float SlowStepPerLevel = 0.1f;

    /// <summary>Kept for the templates; the field does not read it.</summary>
    public Vector2 RadiusAround;

    public float ScaleStepPerLevel = 0.25f;
    public float MaxScale = 2.5f;
    public Trigger2DAttributeModifier? MyAttribModifier;

#pragma warning disable IDE1006 // the editor field keeps the name the game's design gives it
    public Trigger2DAttributeModifierOverTime? m_overTime;
#pragma warning restore IDE1006

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        var level = GetAbilityLevel();
        SetSlowDownAttribMF(level);
        m_overTime?.BeginPlay(DamageModifiersOf(InInstigator));
        SetScale(level);
    }

    public void SetSlowDownAttribMF(int InLevel)
    {
        var value = BaseModifier.Value - SlowStepPerLevel * InLevel;
        if (value <= 0f)
            value = MinSlowValue;
        MyAttribModifier?.BeginPlay(BaseModifier with { Value = value }, null);
    }

    public void SetScale(int InLevel)
    {
        var scale = Math.Clamp(1f + ScaleStepPerLevel * InLevel, 0f, Math.Max(0f, MaxScale));
        Transform.LocalScale = new Vector3(scale);
    }

    protected override void Awake()
    {
        MyAttribModifier ??= GetComponent<Trigger2DAttributeModifier>();
        m_overTime ??= GetComponent<Trigger2DAttributeModifierOverTime>();
    }
}
