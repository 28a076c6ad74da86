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

    public Behaviour? AMOverTimeComponent;
    public Unit? MyUnit;


    public void BeginPlay(Unit InUnit, float InDamage, float InFirerate) => MyUnit = InUnit;

    public void EndPlay()
    {
    }

    protected override void OnTriggerExit2D(Collider2D InOther) => GameObject.SetActive(false);

    private void MeleeDamageOnEventOnAttribMfApplied(AttributeModifier InMF) => MyUnit?.Visual?.SetAnimationTrigger(AttackTrigger);
}
