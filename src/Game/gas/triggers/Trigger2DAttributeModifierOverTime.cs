using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT.GAS;

/// <summary>
/// Applies its modifier again and again to every unit that stays inside the collider on this object: the
/// first time after <c>DelayCooldown.X</c> seconds (at once when it is 0), then every <c>DelayCooldown.Y</c>
/// seconds of game time. Burning trails, auras and enemy bites use it. A unit that dies inside leaves at once.
/// </summary>
public class Trigger2DAttributeModifierOverTime : Behaviour
{
    public delegate void OnAttributeMFApplied(AttributeModifier InMF);

    /// <summary>Raised after each application, with what was applied.</summary>
    public event OnAttributeMFApplied? EventOnAttribMFApplied;

    public AttributeModifier ApplyMe;

    /// <summary>X: delay before the first application to a unit that entered; Y: time between later ones.</summary>
    public Vector2 DelayCooldown;

    // Both tables are sized when the pool builds the object: an empty one would allocate at the first unit
    // entering, which for a bite happens in the middle of a fight (a bite wakes only when it first touches).

    /// <summary>Seconds left until each unit's next application.</summary>
    public Dictionary<Unit, float> Timers = new(4);

    public HashSet<Unit> Units = new(4);

    public AttributeModifier ApplyMeModified;

    // Applying can kill a unit, and its death removes it from Units, so each frame walks a copy.
    private readonly List<Unit> _walk = new(4);
    private readonly Unit.OnUnitDead _onUnitDead;
    private CombatBPBase? _source;

    // The unit this volume belongs to (an enemy's bite), named as the one behind a blow on the hero.
    private Unit? _owner;

    public Trigger2DAttributeModifierOverTime() => _onUnitDead = UnitOnEventOnUnitDead;

    public void BeginPlay(List<AttributeModifier>? InCombineWith) =>
        ApplyMeModified = AttributeModifiersStatics.Combined(ApplyMe, InCombineWith);

    public void BeginPlay(AttributeModifier InApplyMe, List<AttributeModifier>? InCombineWith)
    {
        ApplyMe = InApplyMe;
        BeginPlay(InCombineWith);
    }

    public void SetCooldown(float NewCooldown) => DelayCooldown.Y = NewCooldown;

    public void ToggleUnitInRange(Unit? InUnit, bool bInRange)
    {
        if (InUnit is null)
            return;
        InUnit.EventOnUnitDead -= _onUnitDead;
        if (!bInRange)
        {
            Units.Remove(InUnit);
            Timers.Remove(InUnit);
            return;
        }

        InUnit.EventOnUnitDead += _onUnitDead;
        Units.Add(InUnit);
        // A unit already timed (a second collider of it entering) keeps its rhythm instead of being hit twice.
        if (!Timers.TryAdd(InUnit, DelayCooldown.X))
            return;
        if (DelayCooldown.X == 0f)
            ApplyModifier(InUnit);
    }

    public void ApplyModifier(Unit? InUnit)
    {
        if (!InUnit.IsAlive() || InUnit.Attributes is null || !AttributeModifiersStatics.IsValid(ApplyMe))
            return;
        SkillDamage.Apply(InUnit, ApplyMeModified, _source, _owner);
        // A lethal application has already taken the unit out; a timer for it now would outlive its stay.
        if (Units.Contains(InUnit))
            Timers[InUnit] = DelayCooldown.Y;
        EventOnAttribMFApplied?.Invoke(ApplyMeModified);
    }

    /// <summary>How many units a skill's volume (an aura, a trail, a field) is sized for when it is built: a crowd stands in it.</summary>
    public const int CrowdCapacity = 64;

    protected override void Awake()
    {
        _source = GetComponentInParent<CombatBPBase>(includeInactive: true);
        _owner = GetComponentInParent<Unit>(includeInactive: true);
        // A unit's own bite meets a few at a time; a skill's volume meets the crowd, and growing its tables at the
        // first big crowd would allocate in the middle of a fight.
        if (_source is not null && _owner is null)
        {
            Timers.EnsureCapacity(CrowdCapacity);
            Units.EnsureCapacity(CrowdCapacity);
            _walk.Capacity = CrowdCapacity;
        }
    }

    protected override void OnEnable()
    {
        foreach (var unit in Units)
        {
            if (unit is not null)
                unit.EventOnUnitDead -= _onUnitDead;
        }

        Units.Clear();
        Timers.Clear();
    }

    protected override void OnDisable() => Timers.Clear();

    protected override void Update()
    {
        if (Units.Count == 0)
            return;
        var deltaTime = Time.DeltaTime;
        _walk.Clear();
        foreach (var unit in Units)
            _walk.Add(unit);
        for (var i = 0; i < _walk.Count; i++)
        {
            var unit = _walk[i];
            if (!unit.IsAlive())
            {
                // Destroyed outright rather than pooled: its exit can no longer name it.
                ToggleUnitInRange(unit, false);
                continue;
            }

            if (!Timers.TryGetValue(unit, out var timer))
                continue;
            timer -= deltaTime;
            Timers[unit] = timer;
            if (timer <= 0f)
                ApplyModifier(unit);
        }

        _walk.Clear();
    }

    protected override void OnTriggerEnter2D(Collider2D InOther)
    {
        if (TriggerUnits.UnitOf(InOther) is { } unit)
            ToggleUnitInRange(unit, true);
    }

    protected override void OnTriggerExit2D(Collider2D InOther)
    {
        if (TriggerUnits.UnitOf(InOther) is { } unit)
            ToggleUnitInRange(unit, false);
    }

    private void UnitOnEventOnUnitDead(Unit InUnit) => ToggleUnitInRange(InUnit, false);
}
