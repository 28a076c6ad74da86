using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A burning patch left where the hero walked: it hurts what stands in it over time and goes out by itself,
/// later and wider with each level of the related ability.
/// </summary>
public class FireTrail : CombatBPBase
{
#pragma warning disable IDE1006 // the editor fields keep the names the game's design gives them
    public PoolObject? m_poolObj;
    public Trigger2DAttributeModifierOverTime? m_triggerAttributeMF;
    public float m_initialLifetime = 1f;
    public float m_lifetimePerLevel = 0.5f;
    public float m_initialScale = 1f;
    public float m_scalePerLevel = 0.25f;
#pragma warning restore IDE1006

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        m_triggerAttributeMF?.BeginPlay(DamageModifiersOf(InInstigator));
        var level = GetAbilityLevel();
        if (m_poolObj is not null)
            m_poolObj.Lifetime = m_initialLifetime + m_lifetimePerLevel * level;
        Transform.LocalScale = new Vector3(m_initialScale + m_scalePerLevel * level);
    }

    protected override void Awake()
    {
        m_poolObj ??= GetComponent<PoolObject>();
        m_triggerAttributeMF ??= GetComponent<Trigger2DAttributeModifierOverTime>();
    }
}
