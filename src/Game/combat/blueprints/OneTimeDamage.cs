using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A damage zone: whatever touches it while the pool keeps it out takes the hit of <see cref="AM"/>, made
/// with the instigator's damage modifiers. Its pooled lifetime brings it back.
/// </summary>
public class OneTimeDamage : CombatBPBase
{
    public Trigger2DAttributeModifier? AM;

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        if (InInstigator.IsAlive())
            AM?.BeginPlay(DamageModifiersOf(InInstigator));
    }

    protected override void Awake() => AM ??= GetComponent<Trigger2DAttributeModifier>();
}
