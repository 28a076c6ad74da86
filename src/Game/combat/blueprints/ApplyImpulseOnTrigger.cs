using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>Pushes every unit that enters the collider on this object straight away from its centre.</summary>
public class ApplyImpulseOnTrigger : Behaviour
{
    /// <summary>Below this length there is no direction to push in.</summary>
    public const float MinPushLength = 0.00001f;

    public Movement2D.ImpulseData ApplyMe;

    public void Apply(Unit? InUnit)
    {
        if (InUnit is null)
            return;
        ApplyMe.Direction = AwayFrom(Transform, InUnit);
        InUnit.Movement?.ApplyImpulse(ApplyMe);
    }

    /// <summary>The unit's direction from the volume, normalised in all three axes; none when they coincide.</summary>
    public static Vector2 AwayFrom(Transform InVolume, Unit InUnit)
    {
        var away = InUnit.Transform.Position - InVolume.Position;
        if (away.Length() < MinPushLength)
            return Vector2.Zero;
        away = Vector3.Normalize(away);
        return new Vector2(away.X, away.Y);
    }

    protected override void OnTriggerEnter2D(Collider2D InOther)
    {
        if (TriggerUnits.UnitOf(InOther) is { } unit)
            Apply(unit);
    }
}
