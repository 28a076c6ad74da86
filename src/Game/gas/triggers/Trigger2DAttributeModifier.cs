using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>
/// Applies one modifier to every unit that enters the collider on this object, once per entry, and can
/// take it back when the unit leaves. Projectiles, explosions and blades deal their damage through it;
/// slowing fields use it with <see cref="bRemoveOnExit"/>.
/// </summary>
public class Trigger2DAttributeModifier : Behaviour
{
    public AttributeModifier ApplyMe;
    public bool bRemoveOnExit;

    /// <summary>What really lands: <see cref="ApplyMe"/> combined with the instigator's modifiers at start.</summary>
    public AttributeModifier ApplyMeModified;

    // The collider whose entry was handled last, so an entry handed over early by the owning blueprint is
    // not applied a second time when the engine delivers it here too.
    private Collider2D? _lastEntered;

    // With remove-on-exit: each unit changed and still inside, with what it was given. A volume that goes back to
    // the pool hears no exits any more, so it takes its change back from these itself.
    private readonly List<(Unit Unit, AttributeModifier Applied)> _changed = [];

    private CombatBPBase? _source;

    public void BeginPlay(List<AttributeModifier>? InCombineWith)
    {
        ApplyMeModified = AttributeModifiersStatics.Combined(ApplyMe, InCombineWith);
        _lastEntered = null;
    }

    public void BeginPlay(AttributeModifier InApplyMe, List<AttributeModifier>? InCombineWith)
    {
        ApplyMe = InApplyMe;
        BeginPlay(InCombineWith);
    }

    /// <summary>
    /// Handles a collider's entry now. A blueprint that leaves the pool on its first contact calls it before
    /// going: once its object is inactive the engine no longer delivers that contact to this component.
    /// </summary>
    public void ApplyOnEnter(Collider2D InOther)
    {
        if (!IsActiveAndEnabled || ReferenceEquals(_lastEntered, InOther))
            return;
        _lastEntered = InOther;
        if (TriggerUnits.UnitOf(InOther) is not { } unit)
            return;
        SkillDamage.Apply(unit, ApplyMeModified, _source);
        if (bRemoveOnExit)
            _changed.Add((unit, ApplyMeModified));
    }

    protected override void Awake()
    {
        _source = GetComponentInParent<CombatBPBase>(includeInactive: true);
        // A slowing field holds a crowd: its list is sized when it is built, not grown in the middle of a fight.
        if (bRemoveOnExit)
            _changed.Capacity = Trigger2DAttributeModifierOverTime.CrowdCapacity;
    }

    protected override void OnTriggerEnter2D(Collider2D InOther) => ApplyOnEnter(InOther);

    protected override void OnTriggerExit2D(Collider2D InOther)
    {
        if (ReferenceEquals(_lastEntered, InOther))
            _lastEntered = null;
        if (!bRemoveOnExit || TriggerUnits.UnitOf(InOther) is not { } unit)
            return;
        var applied = ApplyMeModified;
        var index = IndexOfChanged(unit);
        if (index >= 0)
        {
            applied = _changed[index].Applied;
            _changed.RemoveAt(index);
        }

        // A SET has no inverse: Revert logs it and hands the same SET back, which is applied again.
        unit.Attributes?.ApplyAttributeModifier(AttributeModifiersStatics.Revert(applied));
    }

    protected override void OnDisable()
    {
        _lastEntered = null;
        for (var i = 0; i < _changed.Count; i++)
        {
            var (unit, applied) = _changed[i];
            // A unit gone back to its pool meanwhile is set up afresh when it comes out again.
            if (unit.IsAlive() && unit.GameObject.ActiveInHierarchy)
                unit.Attributes?.ApplyAttributeModifier(AttributeModifiersStatics.Revert(applied));
        }

        _changed.Clear();
    }

    private int IndexOfChanged(Unit InUnit)
    {
        for (var i = 0; i < _changed.Count; i++)
        {
            if (ReferenceEquals(_changed[i].Unit, InUnit))
                return i;
        }

        return -1;
    }
}
