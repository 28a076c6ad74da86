/*
 * Moves to a living instigator once at start, then answers each trigger contact with one outward
 * impulse on the touched unit's movement.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>A ring that shoves every enemy it touches straight away from its centre, giving the hero room.</summary>
public sealed class PushWave : CombatBPBase
{
    public float Magnitude = 14f;
    public float Seconds = 0.25f;

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        if (InInstigator.IsAlive())
            Transform.Position = InInstigator!.Transform.Position;
    }

    protected override void OnTriggerEnter2D(Collider2D InOther)
    {
        if (TriggerUnits.UnitOf(InOther) is not { Movement: { } movement } unit)
            return;
        var away = unit.Transform.Position - Transform.Position;
        var direction = new Vector2(away.X, away.Y);
        // Within 0.0001 units of the centre (squared, 1e-8) there is no usable direction, and
        // normalising zero would give NaN, so the push goes along +x.
        direction = direction.LengthSquared() > 1e-8f ? Vector2.Normalize(direction) : Vector2.UnitX;
        movement.ApplyImpulse(new Movement2D.ImpulseData(direction, Magnitude, Seconds));
    }
}
