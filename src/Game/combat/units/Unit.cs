using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>
/// One combatant. Its numbers live in the attribute set on the same object; every change to them,
/// damage included, arrives there as a modifier, and this class turns the changes into movement speed,
/// hit feedback and death.
/// </summary>
public class Unit : Behaviour
{
    public const string HitVFX = "VFX_ZHit";
    public const string DeathVFX = "VFX_ZDeath";

    public delegate void OnUnitDead(Unit InUnit);

    /// <summary>
    /// Kept as a plain list rather than a multicast delegate: triggers and targeting subscribe and leave all
    /// the time, and combining delegates would allocate on every subscription.
    /// </summary>
    public event OnUnitDead? EventOnUnitDead
    {
        add
        {
            if (value is not null)
                _deadHandlers.Add(value);
        }
        remove
        {
            if (value is null)
                return;
            // Like a delegate: the last matching subscription goes.
            var index = _deadHandlers.LastIndexOf(value);
            if (index >= 0)
                _deadHandlers.RemoveAt(index);
        }
    }

    public Transform? VisualParent;
    public string ID = "";
    public Unit? NearestEnemy;
    public CombatAbilitySystem? AbilitySystem;
    public bool Alive;
    public UnitVisual? Visual;
    public bool HasVisual;
    public Vector2 NearestEnemyDirection;
    public bool bLookAtEnemy;

    public AttributeSet? Attributes { get; private set; }

    // Made once: a method group handed to -= or += is a new delegate each time, and pooled units subscribe
    // at every start of play and leave at every end of it.
    private AttributeSet.OnPreAttributeChange? _onPreAttributeChange;
    private AttributeSet.OnAttributeChange? _onAttributeChange;

    private AttributeSet.OnPreAttributeChange OnPreChange => _onPreAttributeChange ??= AttributesOnEventOnPreAttributeChange;

    private AttributeSet.OnAttributeChange OnChange => _onAttributeChange ??= AttributesOnEventOnAttributeChange;

    public Movement2D? Movement { get; private set; }

    public float GetValue(Attribute.EType InType) => Attributes?.GetAttributeValue(InType) ?? 0f;

    public virtual void BeginPlay(UnitData InData)
    {
        HasVisual = false;
        bLookAtEnemy = false;
        Enabled = true;
        ID = InData.UID;
        Attributes?.Init(InData.Attributes);
        if (Attributes is not null)
        {
            Attributes.EventOnPreAttributeChange -= OnPreChange;
            Attributes.EventOnAttributeChange -= OnChange;
            Attributes.EventOnPreAttributeChange += OnPreChange;
            Attributes.EventOnAttributeChange += OnChange;
            AttributesOnEventOnAttributeChange(Attributes.GetAttribute(Attribute.EType.SPEED), default);
        }

        Movement?.BeginPlay();
        Alive = true;
        RefreshVisualRoutine(InData);
    }

    public virtual void InitAbilitySystem(CombatAbilitySystem a_abilitySystem)
    {
        AbilitySystem = a_abilitySystem;
        Visual?.InitAbilitySystem(a_abilitySystem);
    }

    /// <summary>
    /// The critical hit and damage multiplier this unit's attacks carry, in a list of their own that the caller
    /// may keep; null when there are none. Each call rolls the critical hit anew.
    /// </summary>
    public virtual List<AttributeModifier>? GetDamageAttributeModifiers()
    {
        var modifiers = new List<AttributeModifier>(2);
        return GetDamageAttributeModifiers(modifiers) ? modifiers : null;
    }

    /// <summary>
    /// The same modifiers written into <paramref name="OutModifiers"/>, which is cleared first; true when there
    /// are any. Shots fire by the thousand, so they pass a list of their own and allocate nothing.
    /// </summary>
    public virtual bool GetDamageAttributeModifiers(List<AttributeModifier> OutModifiers)
    {
        OutModifiers.Clear();
        if (GetValue(Attribute.EType.CRIT_CHANCE) > (float)World.Random.NextDouble())
            OutModifiers.Add(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.MULTIPLY, 2f, AttributeModifier.EPayloadFlags.CRIT));
        var multiplier = GetValue(Attribute.EType.DAMAGE_MULTIPLIER);
        if (multiplier != 1f)
            OutModifiers.Add(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.MULTIPLY, multiplier));
        return OutModifiers.Count > 0;
    }

    public virtual void EndPlay()
    {
        Enabled = false;
        Movement?.EndPlay();
        Visual?.EndPlay();
        if (Attributes is not null)
        {
            Attributes.EventOnPreAttributeChange -= OnPreChange;
            Attributes.EventOnAttributeChange -= OnChange;
        }

        Alive = false;
    }

    public virtual void UnitUpdate(float InDeltaTime)
    {
    }

    public virtual void AttributesOnEventOnPreAttributeChange(ref AttributeModifier InModifier)
    {
    }

    public virtual void AttributesOnEventOnAttributeChange(Attribute InChangedAttrib, AttributeModifier InModifier)
    {
        switch (InChangedAttrib.UID)
        {
            case Attribute.EType.SPEED:
                if (Movement is not null)
                    Movement.Speed = InChangedAttrib.CurrentValue;
                Visual?.UpdateSpeed(InChangedAttrib.CurrentValue);
                break;
            case Attribute.EType.HEALTH:
                if (InModifier.Value < 0)
                {
                    var position = Transform.Position;
                    _hitNumber = KELTStatics.PlayHPChangeIndication(position, InModifier, this, _hitNumber, this is PlayerUnit);
                    KELTStatics.PlayVFXPool(InChangedAttrib.CurrentValue > 0 ? HitVFX : DeathVFX, position);
                }

                Alive = InChangedAttrib.CurrentValue > 0;
                if (InChangedAttrib.CurrentValue <= 0)
                    RaiseUnitDead();
                break;
        }
    }

    public virtual void SetNewVisual(UnitVisual InNewUnitVisual)
    {
        DestroyCurrentVisual();
        Visual = InNewUnitVisual;
        InNewUnitVisual.Transform.SetParent(VisualParent ?? Transform, false);
        InNewUnitVisual.BeginPlay(this);
        HasVisual = true;
    }

    public void DestroyCurrentVisual()
    {
        if (Visual is null)
            return;
        var old = Visual;
        Visual = null;
        HasVisual = false;
        if (!old.IsAlive())
            return;
        old.EndPlay();
        old.GameObject.SetActive(false);
        old.GameObject.ADestroy();
    }

    public void RefreshVisualRoutine(UnitData InData)
    {
        ID = InData.UID;
        if (Visual is null || !Visual.IsAlive() || Visual.CurrentID != InData.UID)
        {
            UpdateVisual(InData.UID).Forget(this);
            return;
        }

        Visual.BeginPlay(this);
        HasVisual = true;
    }

    public async Task UpdateVisual(string InVisualID)
    {
        var address = KELTStatics.UnitVisualAddressablePath(InVisualID);
        if (string.IsNullOrEmpty(address))
            return;
        var loaded = await World.Assets.InstantiateAsync(address, null, DestroyToken);
        if (!loaded.IsAlive())
            return;
        if (!this.IsAlive())
        {
            loaded.ADestroy();
            return;
        }

        if (loaded.GetComponent<UnitVisual>() is { } visual)
        {
            SetNewVisual(visual);
            return;
        }

        World.Log.Error("Unable to find UnitVisual component!", GameObject);
        loaded.ADestroy();
    }

    protected override void Awake()
    {
        Attributes = GetComponent<AttributeSet>();
        Movement = GetComponent<Movement2D>();
    }

    protected override void Update() => UnitUpdate(Time.DeltaTime);

    protected override void OnDestroy() => _destroyed.Cancel();

    private readonly CancellationTokenSource _destroyed = new();
    // Sized when the unit is built: in a crowd standing in auras and trails (a trail is many segments, each
    // listening) a pooled unit gathers dozens of subscribers, and growing the lists at its first stay in one
    // would allocate in the middle of a fight.
    private readonly List<OnUnitDead> _deadHandlers = new(InitialDeadHandlers);
    private OnUnitDead[] _raising = new OnUnitDead[InitialDeadHandlers];

    /// <summary>The hit number this unit's latest hits went to: hits soon after add to it.</summary>
    private UIUnitHPChangeIndication? _hitNumber;

    /// <summary>Every subscriber as it was when the death happened, so handlers may leave while it is raised.</summary>
    private void RaiseUnitDead()
    {
        var count = _deadHandlers.Count;
        if (count == 0)
            return;
        // A handler can kill this unit again (a revive that fails), so a nested raise takes a fresh copy.
        var handlers = _raising.Length >= count ? _raising : new OnUnitDead[Math.Max(count, 4)];
        _raising = [];
        _deadHandlers.CopyTo(handlers);
        for (var i = 0; i < count; i++)
            handlers[i](this);
        Array.Clear(handlers, 0, count);
        _raising = handlers;
    }

    private const int InitialDeadHandlers = 32;

    private CancellationToken DestroyToken => _destroyed.Token;
}
