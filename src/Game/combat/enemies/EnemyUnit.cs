using System.Numerics;
using KELT.GAS;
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

    // An enemy has nothing of its own to do each frame (its movement, look and attacks are behaviours of their
    // own), so it stays out of the frame's update pass: a crowd of thousands would pay a call each for nothing.
    public EnemyUnit() => WantsUpdate = false;

    /// <summary>The factor its move speed and attack rate carry from a boss's rage (1: calm).</summary>
    public float EnragedSpeed { get; private set; } = 1f;

    /// <summary>The factor its every hit carries from a boss's rage (1: calm).</summary>
    public float EnragedDamage { get; private set; } = 1f;

    public override void BeginPlay(UnitData InData)
    {
        Members = 1;
        EnragedSpeed = 1f;
        EnragedDamage = 1f;
        Transform.LocalScale = Vector3.One;
        base.BeginPlay(InData);
        InitAttackComponent();
    }

    /// <summary>
    /// Sets the rage a boss fights with: its move speed and attack rate become <paramref name="InSpeed"/> times,
    /// its bite or shots <paramref name="InDamage"/> times what they were when calm. Applied as the change from
    /// the rage it had, so a slow or a freeze on it keeps its share.
    /// </summary>
    public void Enrage(float InSpeed, float InDamage)
    {
        if (Attributes is not { } attributes || !(InSpeed > 0f && InDamage > 0f))
            return;
        if (InSpeed == EnragedSpeed && InDamage == EnragedDamage)
            return;
        var speed = InSpeed / EnragedSpeed;
        var damage = InDamage / EnragedDamage;
        EnragedSpeed = InSpeed;
        EnragedDamage = InDamage;
        attributes.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.SPEED, AttributeModifier.EModifierType.MULTIPLY, speed));
        attributes.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.FIRERATE, AttributeModifier.EModifierType.MULTIPLY, speed));
        // A bite hits for DAMAGE; a shot carries the damage multiplier into its projectile.
        attributes.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.DAMAGE, AttributeModifier.EModifierType.MULTIPLY, damage));
        attributes.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.DAMAGE_MULTIPLIER, AttributeModifier.EModifierType.MULTIPLY, damage));
        var firerate = GetValue(Attribute.EType.FIRERATE);
        if (Range > 0)
        {
            if (RangeAttack is not null)
                RangeAttack.Cooldown = KELTStatics.CooldownFromFirerate(firerate);
            return;
        }

        MeleeAttack?.BeginPlay(this, GetValue(Attribute.EType.DAMAGE), firerate);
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
