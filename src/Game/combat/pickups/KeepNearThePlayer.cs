/*
 * Each frame compares the object's distance to the hero with a limit and, beyond it, moves the
 * object to PutBackDistance from the hero, near its heading.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>Puts an object back ahead of the hero when the hero leaves it far behind.</summary>
public sealed class KeepNearThePlayer : Behaviour
{
    public const float PutBackDistance = 7f;

    public float m_limitDistance = 15f;

    /// <summary>
    /// Squared once in Start to spare a square root per frame, so later changes to m_limitDistance
    /// have no effect; 15 gives 225.
    /// </summary>
    private float _limitSquared;

    protected override void Start() => _limitSquared = m_limitDistance * m_limitDistance;

    protected override void Update()
    {
        if (!TheGameMode.Exist || TheGameMode.I.CombatStateCtr?.PlayerUnit is not { } hero || !hero.IsAlive())
            return;
        var heroPos = hero.Transform.Position;
        if (Vector3.DistanceSquared(Transform.Position, heroPos) <= _limitSquared)
            return;
        var d = hero.Movement?.MoveInput ?? Vector2.Zero;
        if (d.LengthSquared() < 1e-10f)
            d = World.Random.OnUnitCircle;
        d = d.Rotate(World.Random.Range(-30, 30));
        Transform.Position = new Vector3(heroPos.X + d.X * PutBackDistance, heroPos.Y + d.Y * PutBackDistance, heroPos.Z);
    }
}
