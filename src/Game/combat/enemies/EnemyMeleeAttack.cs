using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>
/// An enemy's bite: a damage volume switched on when the enemy bumps the hero, hitting at the enemy's
/// fire rate while the hero stays inside, and switched off as soon as the hero leaves.
/// </summary>
public sealed class EnemyMeleeAttack : Behaviour
{
    public const string AttackTrigger = "Attack";

    public Trigger2DAttributeModifierOverTime? AMOverTimeComponent;

    private Trigger2DAttributeModifierOverTime.OnAttributeMFApplied? _onApplied;
    public Unit? MyUnit;


    public void BeginPlay(Unit InUnit, float InDamage, float InFirerate)
    {
        MyUnit = InUnit;
        if (AMOverTimeComponent is null)
            return;
        AMOverTimeComponent.BeginPlay(
            new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, -InDamage), null);
        AMOverTimeComponent.SetCooldown(KELTStatics.CooldownFromFirerate(InFirerate));
        _onApplied ??= MeleeDamageOnEventOnAttribMfApplied;
        AMOverTimeComponent.EventOnAttribMFApplied -= _onApplied;
        AMOverTimeComponent.EventOnAttribMFApplied += _onApplied;
    }

    public void EndPlay()
    {
        if (AMOverTimeComponent is not null && _onApplied is not null)
            AMOverTimeComponent.EventOnAttribMFApplied -= _onApplied;
    }

    protected override void OnTriggerExit2D(Collider2D InOther) => GameObject.SetActive(false);

    private void MeleeDamageOnEventOnAttribMfApplied(AttributeModifier InMF) => MyUnit?.Visual?.SetAnimationTrigger(AttackTrigger);
}
