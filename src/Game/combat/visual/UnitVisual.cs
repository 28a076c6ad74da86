/*
 * Base for unit looks, bound to one unit at a time. BeginPlay takes the unit and enables the
 * behaviour, Update then hands the frame time to UnitVisualUpdate, and EndPlay disables it again.
 * The empty virtual methods are hooks for subclasses.
 */
using Swarmbreak.Engine.Core;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>The look of a unit, loaded by its type and attached under it; the unit drives it.</summary>
public class UnitVisual : Behaviour
{
    public const string StaleID = "NONE";

    public Transform? MuzzlePoint;
    public string CurrentID = StaleID;
    public Unit? MyUnit;

    /// <summary>
    /// Runs from Awake, so Update stays off until BeginPlay enables the behaviour.
    /// </summary>
    public virtual void OnAwakeRoutine() => Enabled = false;

    public virtual void BeginPlay(Unit InUnit)
    {
        CurrentID = InUnit.ID;
        Enabled = true;
        MyUnit = InUnit;
        // Needed besides the call in OnEnable, which may run while MyUnit is still null or the
        // previous unit.
        UpdateSpeed(InUnit.GetValue(Attribute.EType.SPEED));
    }

    public virtual void InitAbilitySystem(CombatAbilitySystem a_system)
    {
    }

    public virtual void SetAnimationTrigger(string InAnimTrigger)
    {
    }

    public virtual void UpdateSpeed(float InNewSpeed)
    {
    }

    public virtual Transform GetMuzzlePoint() => MuzzlePoint ?? Transform;

    public virtual void OnShot()
    {
    }

    public virtual void Blink()
    {
    }

    /// <summary>
    /// MyUnit and CurrentID keep their last values.
    /// </summary>
    public virtual void EndPlay() => Enabled = false;

    public virtual void UnitVisualUpdate(float InDeltaTime)
    {
    }

    protected override void Awake() => OnAwakeRoutine();

    protected override void OnEnable()
    {
        if (MyUnit.IsAlive())
            UpdateSpeed(MyUnit!.GetValue(Attribute.EType.SPEED));
    }

    protected override void Update() => UnitVisualUpdate(Time.DeltaTime);
}
