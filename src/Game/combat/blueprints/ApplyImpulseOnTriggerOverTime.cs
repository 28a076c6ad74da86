using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>
/// Pushes the units that stay in the collider on this object away from its centre, again and again: the first
/// time <c>DelayCooldown.X</c> seconds after a unit entered, then every <c>DelayCooldown.Y</c> seconds.
/// </summary>
public class ApplyImpulseOnTriggerOverTime : Behaviour
{
    public Movement2D.ImpulseData ApplyMe;

    /// <summary>X: delay before the first push of a unit that entered; Y: time between later pushes.</summary>
    public Vector2 DelayCooldown;

    /// <summary>Seconds left until each unit's next push.</summary>
    public Dictionary<Unit, float> Timers = [];

    public HashSet<Unit> Units = [];

    private readonly List<Unit> _walk = [];

    public void Apply(Unit? InUnit)
    {
        if (InUnit is null)
            return;
        ApplyMe.Direction = ApplyImpulseOnTrigger.AwayFrom(Transform, InUnit);
        InUnit.Movement?.ApplyImpulse(ApplyMe);
    }

    public void ToggleUnitInRange(Unit? InUnit, bool bInRange)
    {
        if (InUnit is null)
            return;
        if (!bInRange)
        {
            Units.Remove(InUnit);
            Timers.Remove(InUnit);
            return;
        }

        Units.Add(InUnit);
        Timers.TryAdd(InUnit, DelayCooldown.X);
    }

    protected override void OnEnable()
    {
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
            if (!Timers.TryGetValue(unit, out var timer))
                continue;
            timer -= deltaTime;
            if (timer <= 0f)
            {
                Apply(unit);
                timer = DelayCooldown.Y;
            }

            Timers[unit] = timer;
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
}
