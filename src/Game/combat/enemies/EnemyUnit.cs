using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>A pooled enemy or boss: melee when its range is 0, otherwise it stops at range and shoots.</summary>
public sealed class EnemyUnit : Unit
{
    public EnemyMeleeAttack? MeleeAttack;
    public EnemyRangeAttack? RangeAttack;
    public float Range;

    /// <summary>
    /// How many enemies this one stands for: 1, or more for an elite the load governor merged far-off
    /// enemies of its kind into. Its death drops that much experience and counts that many kills.
    /// </summary>
    public int Members = 1;

    public override void BeginPlay(UnitData InData)
    {
        Members = 1;
        Transform.LocalScale = Vector3.One;
        base.BeginPlay(InData);
        InitAttackComponent();
    }

    public void InitAttackComponent()
    {
        Range = GetValue(Attribute.EType.RANGE);
        var firerate = GetValue(Attribute.EType.FIRERATE);
        var damage = GetValue(Attribute.EType.DAMAGE);
        if (Range > 0)
        {
            MeleeAttack?.GameObject.SetActive(false);
            RangeAttack?.BeginPlay(this, firerate, GetValue(Attribute.EType.PROJECTILE));
            return;
        }

        RangeAttack?.GameObject.SetActive(false);
        MeleeAttack?.BeginPlay(this, damage, firerate);
    }

    public override void EndPlay()
    {
        base.EndPlay();
        MeleeAttack?.EndPlay();
    }

    public void RangedAttackRoutine()
    {
        if (Range > 0)
            RangeAttack?.Fire();
        else
            World.Log.Error("Range attack for non range unit? Are you sure?)", GameObject);
    }

    protected override void OnCollisionEnter2D(Collision2D InCollision)
    {
        if (Range <= 0 && InCollision.GameObject.Layer == Constants.CollisionLayers.Player)
            MeleeAttack?.GameObject.SetActive(true);
    }
}
