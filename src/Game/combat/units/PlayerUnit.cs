/*
 * Layers the hero's own behaviour over the attribute-driven flow of Unit. A health loss goes
 * through the pre-change hook, which scales it by armour, while the change hook updates the bar,
 * the haptic and the pickup radius. BeginPlay and EndPlay bracket a run, and UnitUpdate moves the
 * helper objects along with the hero in between.
 */
using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>The hero: armour softens incoming damage, the pickup area follows its radius, its bar shows when hurt.</summary>
public class PlayerUnit : Unit
{
    /// <summary>
    /// Share of maximum health: with a maximum of 100, a change of -5 reaches it and -4 does not.
    /// </summary>
    public const float BigHitShare = 0.05f;

    public UnitRangeIndication? m_RangeIndication;
    public CircleCollider2D? MyPickupCollider;
    public GameObject? UI;
    public PlayerPerception? MyPerception;
    public Vector3 PerceptionFollowOffset;

    /// <summary>The trigger that tells the endless arena where the hero is.</summary>
    public PlayerEnvironmentBuilderTrigger? EnvBuildTrigger;

    public PlayerPerception? Perception => MyPerception;

    public override void BeginPlay(UnitData InData)
    {
        base.BeginPlay(InData);
        // The base replays only SPEED at the start, so the radius is pushed here; otherwise the
        // collider could keep its old size until the attribute next changed.
        AttributesOnEventOnAttributeChange(Attributes?.GetAttribute(Attribute.EType.PICKUP_RADIUS) ?? default, default);
        MyPerception?.BeginPlay(this);
        UI?.SetActive(true);
        GameObject.SetActive(true);
        m_RangeIndication?.BeginPlay(this);
    }

    public override void EndPlay()
    {
        base.EndPlay();
        MyPerception?.EndPlay();
        UI?.SetActive(false);
        Transform.Position = Vector3.Zero;
        m_RangeIndication?.ToggleSubsToUnit(false);
    }

    public override void UnitUpdate(float InDeltaTime)
    {
        var position = Transform.Position;
        // A collider on the hero's own object already moves with it; only a separate object needs
        // the position copied.
        if (MyPickupCollider is not null && MyPickupCollider.GameObject != GameObject)
            MyPickupCollider.Transform.Position = position;
        if (EnvBuildTrigger is not null && EnvBuildTrigger.GameObject != GameObject)
            EnvBuildTrigger.Transform.Position = position;
        if (MyPerception is not null)
            MyPerception.Transform.Position = position + PerceptionFollowOffset;
    }

    public override void AttributesOnEventOnAttributeChange(Attribute InChangedAttrib, AttributeModifier InModifier)
    {
        // The base goes first, so Alive is updated and death handlers have run before the bar and
        // haptic react.
        base.AttributesOnEventOnAttributeChange(InChangedAttrib, InModifier);
        switch (InChangedAttrib.UID)
        {
            case Attribute.EType.PICKUP_RADIUS:
                if (MyPickupCollider is not null)
                    MyPickupCollider.Radius = MathF.Max(0f, InChangedAttrib.CurrentValue);
                break;
            case Attribute.EType.HEALTH:
                UI?.SetActive(InChangedAttrib.CurrentValue != InChangedAttrib.MaxValue);
                // A hit worth feeling (a twentieth of the bar or more) nudges the screen or the pad.
                if (InModifier.Value < 0 && -InModifier.Value >= InChangedAttrib.MaxValue * BigHitShare)
                    GameInstance.HapticPositiveLight();
                break;
        }
    }

    public override void AttributesOnEventOnPreAttributeChange(ref AttributeModifier InModifier)
    {
        if (InModifier.AffectedAttribute != Attribute.EType.HEALTH || InModifier.Value >= 0)
            return;
        // Armour is a fraction: 0.25 turns -20 into -15. Once the hero is dead, the loss becomes
        // zero.
        InModifier.Value = Alive ? (1f - GetValue(Attribute.EType.ARMOR)) * InModifier.Value : 0f;
    }

    public void OnCombatOver(CombatResultData InResult)
    {
        // Halts and hides the hero without EndPlay, so Alive and the attribute subscriptions stay
        // as they were.
        Movement?.Stop();
        GameObject.SetActive(false);
    }

    public void ToggleRangeIndication(bool a_on) => m_RangeIndication?.GameObject.SetActive(a_on);
}
